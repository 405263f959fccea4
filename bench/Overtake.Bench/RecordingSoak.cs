using System.Diagnostics;
using Overtake.Engine.Replays;
using Overtake.Game.Core;
using Overtake.Game.Replays;

namespace Overtake.Bench;

/// <summary>
/// Minutes of "level1" (its finish out of reach) driven by the checker's hand, played again from the
/// hand's inputs on a fresh game that records them as every run is recorded: what the steady frames
/// allocate while the tape records, the record's size on disk per minute of run, and what replaying the
/// record headless (as <c>overtake verify</c> does) costs per minute of run.
/// Run with <c>dotnet run -c Release --project bench/Overtake.Bench -- recording [minutes]</c>.
/// </summary>
public static class RecordingSoak
{
    private const int WarmUpFrames = 600;

    public static void Run(IReadOnlyList<string> args)
    {
        int minutes = args.Count > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 5;
        int frames = minutes * 60 * 60;
        var drive = new RecordedDrive("level1", WarmUpFrames + frames);
        drive.Replay(WarmUpFrames);
        var game = drive.Game;
        var scene = game.Scene!;

        long quietFrames = 0, quietFramesAllocating = 0, quietBytes = 0, allBytes = 0;
        // A clone's body is made in the first physics step after it starts, a removed one's released in the
        // next: up to two frames after the frame that made or removed it.
        int framesSinceChange = 0;
        for (int i = 0; i < frames; i++)
        {
            long created = scene.ObjectsCreated, removed = scene.ObjectsRemoved;
            long before = GC.GetAllocatedBytesForCurrentThread();
            drive.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allBytes += bytes;
            bool changed = scene.ObjectsCreated != created || scene.ObjectsRemoved != removed;
            framesSinceChange = changed ? 0 : framesSinceChange + 1;
            if (framesSinceChange <= 2) continue;
            quietFrames++;
            quietBytes += bytes;
            if (bytes > 0) quietFramesAllocating++;
        }

        var run = game.Shared<LevelRun>();
        var record = new RunRecord
        {
            BuildVersion = game.BuildVersion, Level = scene.Name, Seed = game.RunSeed, Car = 0, Countdown = game.StartsLevelsWithCountdown,
            Score = run.Score, State = (int)run.State, Stars = 0, Frames = game.Tape.FrameCount, RecordedAt = DateTimeOffset.UtcNow,
            Inputs = game.Tape.CopyFrames(), Checkpoints = game.Tape.CopyCheckpoints(),
        };
        double recorded = record.Frames / 3600.0;
        int onDisk = record.ToBytes().Length;

        // Twice: the first pays for compiling what the replay runs, as a one-off `overtake verify` does.
        var first = Time(() => RunReplay.Verify(record, game.Scenes, game.BuildVersion), out var replay);
        var second = Time(() => RunReplay.Verify(record, game.Scenes, game.BuildVersion), out _);

        Console.WriteLine($"level1 driven by the checker's hand: {frames} frames measured after {WarmUpFrames} of warm-up, {recorded:F1} minutes of run on the tape");
        Console.WriteLine($"all frames: {allBytes} B allocated ({allBytes / (double)frames:F1} B a frame, clones included)");
        Console.WriteLine($"steady frames (nothing made or removed in them or the two before): {quietFrames}, of which allocating: {quietFramesAllocating} ({quietBytes} B in all)");
        Console.WriteLine($"tape: {record.Inputs.Length} B of inputs, {record.Checkpoints.Length} state hashes; record on disk: {onDisk} B, {onDisk / recorded:F0} B per minute of run");
        // The run has not ended, so the replay's end cannot match the record's: only the hashes on the way count.
        string states = replay.FirstApartFrame == record.Frames ? "every state hash matches" : $"the state went apart at frame {replay.FirstApartFrame}";
        Console.WriteLine($"headless replay of the record: {first:F2} s the first time, {second:F2} s the second ({second / recorded:F3} s per minute of run); {states}");
    }

    private static double Time(Func<ReplayResult> replay, out ReplayResult result)
    {
        var watch = Stopwatch.StartNew();
        result = replay();
        return watch.Elapsed.TotalSeconds;
    }
}
