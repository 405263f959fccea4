/*
 * Drives "level1" to its win or loss panel in several ways, then checks that further time and
 * input change nothing behind it. DriveToPanel returns a level whose panel is already up. Each
 * test then takes a text picture of the state, steps on, and compares a second picture with the
 * first. Snapshot covers the run, panels, car and saved values, while WhatMoves covers the road
 * and what it carries.
 */
using System.Numerics;
using System.Text;
using Overtake.Checking;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Scenes;

/// <summary>Once an end panel of "level1" shows, the game behind it is frozen and the panel is final.</summary>
public class EndPanelFreezeTests
{
    private const int TwoMinutes = 2 * 60 * 60;
    private const int TenSeconds = 10 * 60;

    /// <summary>
    /// Finish is driven by the pilot, Rail by steering right without a break, and Enemy by giving
    /// no input.
    /// </summary>
    public enum Ending { Finish, Rail, Enemy }

    [Theory]
    [InlineData(Ending.Finish)]
    [InlineData(Ending.Rail)]
    [InlineData(Ending.Enemy)]
    public void Ten_seconds_of_input_after_the_panel_shows_change_nothing(Ending ending)
    {
        var level = DriveToPanel(ending);
        var (game, run, prefs) = (level.Game, level.Run, level.Prefs);
        var input = new InputFrame();
        // Taken only after the panel is up, so points and lives from the drive itself are already
        // in it.
        var before = Snapshot(game, run, prefs);

        // The side changes every 30 frames: frames 0 to 29 press right, 30 to 59 left, and so on
        // for 600 frames.
        for (int i = 0; i < TenSeconds; i++)
        {
            // Both halves in turn, a click in the middle of the road, and time for any crash countdown.
            Hold(game, input, right: i / 30 % 2 == 0);
        }

        Assert.Equal(0f, game.Time.TimeScale);
        Assert.Equal(before, Snapshot(game, run, prefs));
        // Guards the setup: a Finish drive that lost, or a crash that counted as a win, would
        // otherwise pass the comparison above.
        Assert.Equal(ending == Ending.Finish, run.IsWon);
    }

    [Theory]
    [InlineData(Ending.Finish)]
    [InlineData(Ending.Enemy)]
    public void Road_traffic_and_enemies_stand_still_behind_the_panel(Ending ending)
    {
        var level = DriveToPanel(ending);
        var game = level.Game;
        var before = WhatMoves(level.Scene);
        // The enemy that ended the run is still on the road.
        if (ending == Ending.Enemy) Assert.Contains(SceneSearch.All<RoadMover>(level.Scene), m => m.Object.Tag == Tags.Enemy);

        // 300 frames with no input, so anything still moving by itself would shift in the second
        // picture.
        level.Step(5 * 60);

        Assert.Equal(before, WhatMoves(level.Scene));
        Assert.True(game.Freeze.IsHeld(FreezeReason.EndPanel));
    }

    private static SceneFixture DriveToPanel(Ending ending)
    {
        var level = LevelFixture.Start(seed: 7);
        var game = level.Game;
        level.Step(2);
        var pilot = LevelPilot.For(game);
        var input = new InputFrame();

        int frames = 0;
        while (!PanelShown(game) && frames++ < TwoMinutes)
        {
            // The loop does not step the game on its own, so each branch has to advance it; a
            // branch that did not would only use up the frame limit.
            switch (ending)
            {
                case Ending.Finish: pilot.Step(); break;
                case Ending.Rail: Hold(game, input, right: true); break;
                // No finger at all: the car waits in the middle lane, where the enemies come.
                case Ending.Enemy: game.Step(); break;
            }
        }
        Assert.True(PanelShown(game), $"no panel after {frames} frames");
        // One more frame with the panel showing, so the callers' first picture is not taken on the
        // very frame in which the panel appeared.
        game.Step();
        return level;
    }

    /// <summary>The road's scroll, and where every object the road carries is: traffic, enemies, pickups, markers.</summary>
    private static string WhatMoves(Scene scene)
    {
        var scrollers = SceneSearch.All<TextureScroller>(scene);
        var movers = SceneSearch.All<RoadMover>(scene);
        // Without this check and the next, two empty pictures would be equal and the test would
        // pass with nothing on the road.
        Assert.NotEmpty(scrollers);
        Assert.Contains(movers, m => m.Object.Tag is Tags.Lane1 or Tags.Lane2 or Tags.Lane3);
        var seen = new StringBuilder();
        // Four decimals are kept, so a drift that stays below that rounding does not count as
        // movement.
        foreach (var scroller in scrollers) seen.Append($"road {scroller.Offset.Y:F4}\n");
        foreach (var mover in movers)
        {
            var at = mover.Object.Position;
            seen.Append($"{mover.Object.Name} {mover.Object.Tag} {at.X:F4},{at.Y:F4}\n");
        }
        return seen.ToString();
    }

    private static void Hold(Engine.Core.Game game, InputFrame input, bool right)
    {
        input.Clear();
        // A touch at nine tenths or one tenth of the width lies well inside the right or left
        // half, whatever the screen size.
        input.AddTouch(game.Screen.Width * (right ? 0.9f : 0.1f), 300f);
        game.Step(input: input);
    }

    private static bool PanelShown(Engine.Core.Game game)
    {
        var hud = game.Scene!.FindComponent<RunHud>()!;
        return hud.WinPanel!.ActiveSelf || hud.LossPanel!.ActiveSelf;
    }

    /// <summary>
    /// Builds one string so that a single comparison covers everything, and a failure shows which
    /// value changed. Stars appear as one character each, "*" for shown and "-" for hidden.
    /// </summary>
    private static string Snapshot(Engine.Core.Game game, LevelRun run, IPrefStore prefs)
    {
        var hud = game.Scene!.FindComponent<RunHud>()!;
        var car = game.Scene!.Find("PlayerCar")!;
        string stars = "";
        foreach (var star in hud.Stars) stars += star!.ActiveSelf ? "*" : "-";
        Vector3 at = car.Position;
        return $"state {run.State} score {run.Score} lives {run.Lives} stars {stars} win {hud.WinPanel!.ActiveSelf} " +
            $"loss {hud.LossPanel!.ActiveSelf} label {hud.EndScoreLabel!.Text} car {at.X:F4},{at.Y:F4} " +
            $"level2 '{prefs.GetString("level2")}' level1 '{prefs.GetString("level1")}'";
    }
}
