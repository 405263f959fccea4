/*
 * Shows that a muted session silences the host's output while the game's own volume and the stored
 * choice stay as they were, and that pressing the switch still changes both.
 */
using Overtake.Content.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Settings;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The sound switch in a muted session (the window's host is always muted).</summary>
[Collection(WindowCollection.Name)]
public class SoundWindowTests(WindowFixture window)
{
    [SkippableFact]
    public void A_muted_session_starts_silent_leaves_the_stored_choice_alone_and_still_keeps_a_press()
    {
        WindowGate.Require(window);

        var seen = window.Run(host =>
        {
            var game = host.StartGame(LevelScenes.Level1);
            // Sets a known choice, sound on, so that a value stored earlier cannot decide the
            // result.
            game.Prefs.SetInt(PrefKeys.SoundOff, 0);
            host.StepFrames(5);
            var atStart = (game.Audio.Volume, host.AudioVolume, game.Prefs.GetInt(PrefKeys.SoundOff));

            game.Scene!.FindComponent<SoundSwitch>()!.RequestToggle();
            host.StepFrames(2);
            var pressed = (game.Audio.Volume, host.AudioVolume, game.Prefs.GetInt(PrefKeys.SoundOff));
            // Toggles back after the readings are taken, so the choice is not left at off.
            game.Scene!.FindComponent<SoundSwitch>()!.RequestToggle();
            host.StepFrames(2);
            return (atStart, pressed);
        });

        Assert.Equal((SoundSwitch.OnVolume, 0f, 0), seen.atStart);
        Assert.Equal((0f, 0f, 1), seen.pressed);
    }
}
