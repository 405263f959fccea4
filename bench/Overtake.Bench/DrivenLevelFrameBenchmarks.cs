using BenchmarkDotNet.Attributes;

namespace Overtake.Bench;

/// <summary>
/// A frame of a level in play, driven: the level checker's hand for the level's steering drives it (levels
/// 1 to 5 one scheme each, level6 with its gun, level30 by night) with the finish out of reach, and its
/// inputs are recorded. Each iteration plays the recorded run afresh: ten seconds of warm-up, then the
/// timed frames are the game's own (<c>Game.Step</c> fed the recorded input), traffic, pickups, shots,
/// contacts and removals included, the hand's planning not. "Allocated" is the mean over those frames.
/// </summary>
[MemoryDiagnoser]
public class DrivenLevelFrameBenchmarks
{
    private const int WarmUpFrames = 600;
    private const int TimedFrames = 3000;

    private RecordedDrive _drive = null!;

    [Params("level1", "level2", "level3", "level4", "level5", "level6", "level30")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _drive = new RecordedDrive(Level, WarmUpFrames + TimedFrames);

    [IterationSetup]
    public void Replay() => _drive.Replay(WarmUpFrames);

    [Benchmark, InvocationCount(TimedFrames, unrollFactor: 1)]
    public void DrivenFrame() => _drive.Step();
}
