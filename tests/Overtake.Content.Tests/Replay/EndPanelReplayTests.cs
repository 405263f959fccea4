using Overtake.Content.Scenes;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Replays;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Replay;

/// <summary>The end of a level's run: the REPLAY button hands its record over, and the map's history counts it.</summary>
public class EndPanelReplayTests
{
    [Fact]
    public void R_on_the_end_panel_asks_to_watch_the_run_just_recorded_and_the_run_counts_in_the_level_s_history()
    {
        var prefs = new InMemoryPrefStore();
        var game = new EngineGame(new GameSetup { Scenes = GameContent.CreateScenes(), Prefs = prefs, Seed = 4 });
        game.LoadScene(LevelScenes.Level1);
        game.Step();
        var recorder = game.Scene!.FindComponent<RunRecorder>()!;
        var press = new InputFrame().SetKey(Key.R, wentDown: true);
        // Before the end the button is not shown, and R asks for nothing.
        game.Step(input: press);
        Assert.False(ReplayRequest.Of(game).IsPending);
        for (int i = 0; i < 60 * 60 && recorder.Record == null; i++) game.Step();
        var record = recorder.Record!;

        game.Step(input: press);

        Assert.Same(record, ReplayRequest.Of(game).Take());
        var progress = Progress.Of(game);
        Assert.Equal((1, record.Score, record.Score), (progress.Tries(1), progress.BestScore(1), progress.RecentScores(1).Single()));
    }

    public static TheoryData<string> Restarts => new() { "LossRetry", "PauseRestart" };

    /// <summary>
    /// A run started again from a panel that held the clock still (the end panel, the pause panel) is
    /// recorded from its first frame as a fresh game plays it: it verifies, and so it replays in the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_run_started_again_from_a_frozen_panel_replays_to_the_same_run(string button)
    {
        var scenes = GameContent.CreateScenes();
        var game = new EngineGame(new GameSetup { Scenes = scenes, Seed = 8, BuildVersion = "restart" });
        game.LoadScene(LevelScenes.Level1);
        game.StepFrames(2);
        if (button == "PauseRestart")
        {
            game.Step(input: new InputFrame().SetKey(Key.Escape, wentDown: true));
            game.StepFrames(2);
        }
        else
        {
            var first = game.Scene!.FindComponent<RunRecorder>()!;
            for (int i = 0; i < 60 * 60 && first.Record == null; i++) game.Step();
        }
        var restart = Find(game.Scene!, button);
        Assert.True(restart.IsActiveAndEnabled, $"{button} is not shown");
        restart.Click();
        game.StepFrames(2);
        var recorder = game.Scene!.FindComponent<RunRecorder>()!;
        for (int i = 0; i < 60 * 60 && recorder.Record == null; i++) game.Step();

        var replay = RunReplay.Verify(recorder.Record!, scenes, "restart");

        Assert.True(replay.Matches, $"the replay goes apart at frame {replay.FirstApartFrame}: {replay.Score} points against {recorder.Record!.Score}");
    }

    private static Engine.UI.Button Find(Engine.Scenes.Scene scene, string name)
    {
        foreach (var root in scene.Roots)
            if (root.FindChild(name)?.GetComponent<Engine.UI.Button>() is { } button) return button;
        throw new InvalidOperationException($"The level has no button '{name}'.");
    }
}
