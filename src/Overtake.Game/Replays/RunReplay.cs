using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Replays;

/// <summary>What replaying a record came to.</summary>
/// <param name="Problem">Why the record could not be replayed at all; null when it was.</param>
/// <param name="FirstApartFrame">The first frame (from 1) whose state differs from the record's; null when none does.</param>
public sealed record ReplayResult(string? Problem, int Score, int Stars, int State, int Frames, int? FirstApartFrame)
{
    public bool Matches => Problem == null && FirstApartFrame == null;
}

/// <summary>
/// Plays a record's inputs into a game of its own, headless, from the level's first frame to its last,
/// and compares what it sees with what the record says. The game keeps nothing: its store is in memory
/// and its archive keeps no records.
/// </summary>
public static class RunReplay
{
    /// <summary>A headless game that plays <paramref name="record"/>'s level as its first scene, with the record's seed and car.</summary>
    public static EngineGame NewGame(RunRecord record, SceneCatalog scenes, string buildVersion)
    {
        var game = new EngineGame(new GameSetup
        {
            Scenes = scenes,
            Prefs = new InMemoryPrefStore(),
            Seed = record.Seed,
            LevelCountdown = record.Countdown,
            BuildVersion = buildVersion,
            RethrowComponentErrors = false,
        });
        if (Progress.IsCar(record.Car)) Progress.Of(game).ChooseCar(record.Car);
        game.LoadScene(record.Level);
        return game;
    }

    public static ReplayResult Verify(RunRecord record, SceneCatalog scenes, string buildVersion)
    {
        if (record.BuildVersion != buildVersion)
            return Refused($"was played in version {record.BuildVersion} of the game, and this is version {buildVersion}; a run replays only in the build it was played in");
        if (!scenes.Contains(record.Level))
            return Refused($"is of a level this build does not have ('{record.Level}')");

        var game = NewGame(record, scenes, buildVersion);
        var tape = new TapePlayer(record.Inputs);
        var input = new InputFrame();
        int? apart = null;
        int frames = 0;
        try
        {
            while (frames < record.Frames && tape.Next(input))
            {
                game.Step(input: input);
                frames++;
                // The record's hashes run to the frame before its last: the record is made in the last
                // frame, before that frame's hash is taken.
                int index = frames / InputTape.CheckpointFrames - 1;
                if (apart == null && frames % InputTape.CheckpointFrames == 0 && index < record.Checkpoints.Length
                    && record.Checkpoints[index] != SceneStateHash.Of(game.Scene))
                    apart = frames;
            }
        }
        catch (FormatException)
        {
            return Refused("is damaged: its inputs do not read as frames");
        }

        var run = game.Shared<LevelRun>();
        int stars = run.IsSettled && run.IsWon ? LevelRun.StarsFor(run.Score) : 0;
        bool sameEnd = frames == record.Frames && tape.AtEnd && run.IsSettled
            && run.Score == record.Score && (int)run.State == record.State && stars == record.Stars;
        if (apart == null && !sameEnd) apart = Math.Max(1, frames);
        return new ReplayResult(null, run.Score, stars, (int)run.State, frames, apart);
    }

    private static ReplayResult Refused(string problem) => new(problem, 0, 0, 0, 0, null);
}
