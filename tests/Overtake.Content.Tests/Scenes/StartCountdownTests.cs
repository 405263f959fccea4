/*
 * Runs the game with its level countdown switched on and checks what waits, what the label shows
 * and when the freeze ends. Level loads a scene and already steps one frame, which the frame
 * counts in the tests must include. The count holds the game through its own freeze reason, beside
 * that of a pause, so either can keep the road still. The last test records a whole run and
 * replays it.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Content.Tests.Support;
using Overtake.Game.Replays;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Scenes;

/// <summary>The player's game opens each level with "3", "2", "1", "GO!" over a road that waits for it.</summary>
public class StartCountdownTests
{
    private static readonly SceneCatalog Scenes = GameContent.CreateScenes();

    private static EngineGame Level(string level, bool countdown)
    {
        var game = new EngineGame(new GameSetup { Scenes = Scenes, Seed = 3, LevelCountdown = countdown });
        game.LoadScene(level);
        game.Step();
        return game;
    }

    /// <summary>
    /// A hidden label counts as empty text, whatever it last said.
    /// </summary>
    private static string Shown(EngineGame game)
    {
        var label = game.Scene!.Find("Countdown")!;
        return label.ActiveInHierarchy ? label.GetComponent<TextLabel>()!.Text.ToString() : "";
    }

    private static float RoadScroll(EngineGame game) => game.Scene!.Find("Road")!.GetComponent<Overtake.Game.Road.TextureScroller>()!.Offset.Y;

    [Theory]
    [InlineData("level1")]
    [InlineData("level5")]
    [InlineData("level6")]
    public void The_road_the_car_and_the_run_wait_for_the_count_and_start_with_go(string level)
    {
        var game = Level(level, countdown: true);
        var car = game.Scene!.Find("PlayerCar")!;
        var start = car.Position;
        float scroll = RoadScroll(game);
        var seen = new List<string> { Shown(game) };
        // Keys, axis and touch are all pressed at once, so the same input would steer under the
        // different controls of the three levels.
        var steer = new InputFrame().SetKey(Key.Right).SetKey(Key.Space, wentDown: true).SetAxis(Axis.Horizontal, 1f);
        steer.AddTouch(1000, 600, TouchPhase.Stationary, fingerId: 0);

        // Three seconds of steering hard right: nothing moves, nothing is lost.
        for (int frame = 1; frame < (int)(StartCountdown.CountSeconds * 60) - 1; frame++)
        {
            game.Step(input: steer);
            // Only changes are noted, so the list ends up as the sequence of texts without
            // repeats.
            if (seen[^1] != Shown(game)) seen.Add(Shown(game));
        }
        Assert.Equal(["3", "2", "1"], seen);
        Assert.Equal(start, car.Position);
        Assert.Equal(scroll, RoadScroll(game));
        Assert.Equal(RunState.Running, game.Shared<LevelRun>().State);
        Assert.True(game.Freeze.IsHeld(FreezeReason.Countdown));

        // With a count of 3 s, the first step and the loop's 178 make 179 frames, one short of the
        // end. Three more carry the game past it.
        game.StepFrames(3);
        Assert.Equal(StartCountdown.Go, Shown(game));
        Assert.False(game.Freeze.IsFrozen);
        game.StepFrames(60);
        Assert.Equal("", Shown(game));
        Assert.NotEqual(scroll, RoadScroll(game));
    }

    [Fact]
    public void A_pause_during_the_count_holds_the_count_and_the_count_holds_after_the_pause()
    {
        var game = Level("level1", countdown: true);
        // With the first step this is frame 61, just into the second number.
        game.StepFrames(60);
        game.Freeze.Hold(FreezeReason.Pause);
        game.StepFrames(600);
        Assert.Equal("2", Shown(game));
        game.Freeze.Release(FreezeReason.Pause);
        // Releasing the pause takes away only its own reason, and the count's must still hold the
        // game.
        Assert.True(game.Freeze.IsFrozen, "the road started when the pause ended, before the count did");
        // The ten paused seconds do not count: 61 + 125 = 186 frames are past the 180 of the
        // count.
        game.StepFrames(125);
        Assert.False(game.Freeze.IsFrozen);
    }

    [Fact]
    public void A_game_made_without_the_count_starts_at_once()
    {
        var game = Level("level1", countdown: false);

        Assert.Equal("", Shown(game));
        Assert.False(game.Freeze.IsFrozen);
    }

    [Fact]
    public void A_run_with_the_count_is_recorded_with_it_and_replays_to_the_same_end()
    {
        var runs = new KeptRuns();
        var game = new EngineGame(new GameSetup { Scenes = Scenes, Seed = 4, LevelCountdown = true, Runs = runs, BuildVersion = "b" });
        game.LoadScene("level1");
        // Nobody steers, so the run has to end by itself within 3600 frames, a minute, and leave
        // its record.
        for (int frame = 0; frame < 60 * 60 && runs.Records.Count == 0; frame++) game.Step();

        var record = Assert.Single(runs.Records);
        var replay = RunReplay.Verify(record, Scenes, "b");

        Assert.True(record.Countdown);
        Assert.True(replay.Matches, $"apart at {replay.FirstApartFrame}: {replay.Problem}");
        // The same record without its countdown must not match, which proves that the replay
        // really uses the flag.
        Assert.False(RunReplay.Verify(record with { Countdown = false }, Scenes, "b").Matches);
    }
}
