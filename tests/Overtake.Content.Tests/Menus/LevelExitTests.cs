/*
 * Checks where each way out of a level leads, by clicks and by keys. Level1 starts the first
 * level, with or without a second one in the game, and Win or Lose brings up an end panel.
 * MenuPlayer then presses a button, and the test compares the scene's name. Where a panel stopped
 * time, the time scale must be back at 1 afterwards.
 */
using Overtake.Content.Levels;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Menus;

/// <summary>The ways out of a level: its end panels and its pause panel, by click and by key.</summary>
public class LevelExitTests
{
    /// <summary>
    /// Without level2 the game has no scene for the row's next, so the win panel must do without
    /// its next button.
    /// </summary>
    private static SceneFixture Level1(bool withLevel2)
    {
        var level1 = LevelFixture.Row();
        IReadOnlyList<LevelRow> rows = withLevel2 ? [level1, level1 with { Level = "level2", Next = "level3" }] : [level1];
        var f = new SceneFixture(GameContent.CreateScenes(rows), "level1");
        f.Step(5);
        return f;
    }

    /// <summary>
    /// The points are added before the win ends the run, and two frames let the panel appear.
    /// </summary>
    private static void Win(SceneFixture f)
    {
        f.Run.AddPoints(15_000);
        f.Run.Win();
        f.Step(2);
    }

    [Theory]
    [InlineData(true, "WinNext", "level2")]
    [InlineData(true, "WinRetry", "level1")]
    [InlineData(true, "WinMap", "main_level")]
    [InlineData(false, "WinRetry", "level1")]
    [InlineData(false, "WinMap", "main_level")]
    public void The_win_panel_leads_to_the_next_level_where_the_game_has_it_again_or_to_the_map(bool withLevel2, string button, string scene)
    {
        var f = Level1(withLevel2);
        // Kept because a retry loads a scene of the same name; only a different object proves that
        // the level was started again.
        var level = f.Scene;
        Win(f);
        var player = new MenuPlayer(f.Game);

        Assert.Equal(withLevel2, player.Shown("WinNext"));
        player.Click(button, settle: 2);

        Assert.NotSame(level, f.Scene);
        Assert.Equal(scene, f.Scene.Name);
        Assert.Equal(1f, f.TimeScale);
    }

    [Theory]
    [InlineData(true, "level2")]
    [InlineData(false, "level1")]
    public void Enter_on_the_win_panel_presses_next_or_else_play_again(bool withLevel2, string scene)
    {
        var f = Level1(withLevel2);
        Win(f);

        new MenuPlayer(f.Game).Press(Key.Enter, settle: 2);

        Assert.Equal(scene, f.Scene.Name);
    }

    [Fact]
    public void The_last_level_opens_itself_and_its_win_panel_has_no_next_level()
    {
        // The game has only level1 and level105. The last row names itself as next, so Enter
        // replays level105.
        var last = LevelFixture.Row("level105");
        var f = new SceneFixture(GameContent.CreateScenes([LevelFixture.Row(), last]), last.Level);
        f.Step(5);
        Win(f);
        var player = new MenuPlayer(f.Game);

        Assert.Equal(last.Level, last.Next);
        Assert.False(player.Shown("WinNext"));
        player.Press(Key.Enter, settle: 2);
        Assert.Equal("level105", f.Scene.Name);
    }

    [Fact]
    public void The_loss_panel_s_map_button_opens_the_map_on_the_level_s_page()
    {
        var f = Level1(withLevel2: false);
        f.Run.Lose();
        f.Step(2);
        var player = new MenuPlayer(f.Game);

        player.Click("LossMap", settle: 3);

        Assert.Equal(SceneNames.MainLevel, f.Scene.Name);
        Assert.True(player.Shown("MapPage1"));
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_the_pause_panel_restarts_or_leaves_for_the_map()
    {
        var f = Level1(withLevel2: false);
        var player = new MenuPlayer(f.Game);

        // A time scale of 0 is the pause itself, so it is checked together with the panel: the
        // first press sets 0 and shows it, the second restores 1 and hides it.
        player.Press(Key.Escape);
        Assert.Equal((0f, true), (f.TimeScale, player.Shown("PausePanel")));
        player.Press(Key.Escape);
        Assert.Equal((1f, false), (f.TimeScale, player.Shown("PausePanel")));

        player.Click("PauseButton");
        // Taken before the restart, which must give a new scene under the same name with time
        // running again.
        var level = f.Scene;
        player.Click("PauseRestart", settle: 2);
        Assert.NotSame(level, f.Scene);
        Assert.Equal(("level1", 1f), (f.Scene.Name, f.TimeScale));

        player.Click("PauseButton");
        player.Click("PauseMap", settle: 2);
        Assert.Equal(SceneNames.MainLevel, f.Scene.Name);
        Assert.Equal(1f, f.TimeScale);
    }
}
