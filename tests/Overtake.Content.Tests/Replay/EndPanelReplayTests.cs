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
}
