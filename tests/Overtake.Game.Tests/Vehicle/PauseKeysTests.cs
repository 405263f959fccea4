/*
 * Drives PauseMenu and PauseKeys together and checks what the player would see after key presses
 * or direct calls. The rig wires both components to plain objects, runs one frame and then begins
 * a run. Tests act through Press or the components' own methods, step a frame so that the requests
 * are served, and compare the Seen string with an expected state. Seen folds the time scale and
 * four visibility flags into one text, so a single comparison catches a wrong mix of them.
 */
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Game.Menus;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class PauseKeysTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Fixture = new SceneFixture(scene =>
            {
                // The pause button hangs under this object, so switching the parent off hides the
                // button while its own flag stays on. That is why Seen asks for the button's
                // ActiveInHierarchy but for the other objects' ActiveSelf.
                var running = scene.CreateObject("RunningOnly");
                Menu = scene.CreateObject("Pause").AddComponent<PauseMenu>();
                Menu.PauseButton = scene.CreateObject("PauseButton", running);
                Menu.ResumeButton = scene.CreateObject("ResumeButton");
                Menu.Panel = scene.CreateObject("PausePanel");
                Keys = scene.CreateObject("Keys").AddComponent<PauseKeys>();
                Keys.Menu = Menu;
                Keys.HelpPanel = scene.CreateObject("Help");
                Keys.HelpPanel.SetActive(false);
                Keys.RunningOnly = running;
            });
            Fixture.Step();
            Fixture.Run.Begin(lives: 3, storedHighScore: 0);
        }

        public SceneFixture Fixture { get; }

        public PauseMenu Menu { get; private set; } = null!;

        public PauseKeys Keys { get; private set; } = null!;

        /// <summary>Time scale, then what shows: pause button, resume button, pause panel, help.</summary>
        public string Seen =>
            $"{Fixture.TimeScale} {(Menu.PauseButton!.ActiveInHierarchy ? "pause" : "")}|{(Menu.ResumeButton!.ActiveSelf ? "resume" : "")}|" +
            $"{(Menu.Panel!.ActiveSelf ? "panel" : "")}|{(Keys.HelpShown ? "help" : "")}";

        /// <summary>A key goes down; two frames later every request it made has been served.</summary>
        public void Press(Key key)
        {
            Fixture.Step(1, input => input.SetKey(key, wentDown: true));
            Fixture.Step();
        }
    }

    /// <summary>
    /// The bars stay when a part is hidden, so each position keeps its meaning: here the scale is 1
    /// and only the pause button shows.
    /// </summary>
    private const string Running = "1 pause|||";
    private const string Paused = "0 |resume|panel|";
    private const string Help = "0 |resume|panel|help";

    /// <summary>
    /// Closing the help returns to the state it was opened from. F1, P ends running, because the
    /// help was opened over a running game. In P, F1, P, P the second P only goes back to the
    /// paused panel and the third resumes; had the second resumed, the third would have paused
    /// again.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.P }, Paused)]
    [InlineData(new[] { Key.P, Key.P }, Running)]
    [InlineData(new[] { Key.F1 }, Help)]
    [InlineData(new[] { Key.F1, Key.F1 }, Running)]
    [InlineData(new[] { Key.F1, Key.P }, Running)]
    [InlineData(new[] { Key.P, Key.F1 }, Help)]
    [InlineData(new[] { Key.P, Key.F1, Key.F1 }, Paused)]
    [InlineData(new[] { Key.P, Key.F1, Key.P, Key.P }, Running)]
    // Esc belongs to the pause button and the panels, as their page's key.
    [InlineData(new[] { Key.Escape, Key.Space, Key.Enter }, Running)]
    public void P_pauses_and_resumes_and_f1_shows_the_controls_over_the_paused_game(Key[] keys, string seen)
    {
        var rig = new Rig();
        Assert.Equal(Running, rig.Seen);

        foreach (var key in keys) rig.Press(key);

        Assert.Equal(seen, rig.Seen);
    }

    [Fact]
    public void The_help_button_opens_the_help_from_the_pause_panel_and_closing_it_goes_back_to_the_panel()
    {
        var rig = new Rig();
        // Only a request: the pause shows after the next frame, hence a step before each
        // comparison.
        rig.Menu.RequestPause();
        rig.Fixture.Step();

        rig.Keys.ShowHelp();
        rig.Fixture.Step();
        Assert.Equal(Help, rig.Seen);
        rig.Keys.CloseHelp();
        rig.Fixture.Step();
        Assert.Equal(Paused, rig.Seen);
    }

    [Fact]
    public void Once_the_run_is_settled_the_keys_rest_and_the_pause_control_is_hidden()
    {
        var rig = new Rig();
        rig.Fixture.Run.Win();
        rig.Fixture.Run.Settle();

        rig.Press(Key.P);
        rig.Press(Key.F1);

        // Time still runs at scale 1 and neither key brought up a panel; the empty first part
        // shows that the pause button is gone too.
        Assert.Equal("1 |||", rig.Seen);
    }
}
