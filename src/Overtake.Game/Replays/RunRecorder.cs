using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Replays;

/// <summary>
/// Hands the record of the level's run to the game's archive in the frame its end panel shows: the
/// tape of the scene's inputs from its first frame to that one, and what the run came to; and counts the
/// run in the level's history (its tries, best and last scores) on the map.
/// </summary>
public sealed class RunRecorder : Component, IStart, ILateUpdate
{
    // Room for the tape of a long run, set aside as the level starts rather than in a frame of play:
    // a finger that moves every frame writes about 14 bytes a frame (50 KB a minute), so this holds ten minutes.
    public const int TapeBytesSetAside = 512 * 1024;
    private const int TapeFramesSetAside = 10 * 60 * 60;

    /// <summary>The record of the run, from the frame its end panel shows; null before.</summary>
    public RunRecord? Record { get; private set; }

    private LevelRun _run = null!;

    public void Start()
    {
        _run = Game.Shared<LevelRun>();
        Game.Tape.SetAside(TapeBytesSetAside);
        Game.Tape.SetAsideCheckpoints(TapeFramesSetAside);
    }

    // After-frame step: the HUD settles the run in its frame step, so the frame that shows the panel is
    // the tape's last.
    public void LateUpdate()
    {
        if (Record != null) return;
        var run = _run;
        if (!run.IsSettled) return;
        Record = new RunRecord
        {
            BuildVersion = Game.BuildVersion,
            Level = Object.Scene.Name,
            Seed = Game.RunSeed,
            Car = Progress.Of(Game).StoredCar,
            Countdown = Game.StartsLevelsWithCountdown,
            Score = run.Score,
            State = (int)run.State,
            Stars = run.IsWon ? LevelRun.StarsFor(run.Score) : 0,
            Frames = Game.Tape.FrameCount,
            RecordedAt = DateTimeOffset.UtcNow,
            Inputs = Game.Tape.CopyFrames(),
            Checkpoints = Game.Tape.CopyCheckpoints(),
        };
        Game.Runs.Keep(Record);
        Progress.Of(Game).RecordRun(PrefKeys.LevelNumber(Record.Level), run.Score);
    }
}
