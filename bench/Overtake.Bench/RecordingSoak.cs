using System.Diagnostics;
using Overtake.Content;
using Overtake.Content.Levels;
using Overtake.Engine.Input;
using Overtake.Engine.Replays;
using Overtake.Game.Core;
using Overtake.Game.Replays;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>
/// Ten minutes of game time of "level1" driven by a finger that steers from side to side, recorded as every
/// run is: what the steady frames allocate while the tape records, the record's size on disk per minute of
/// run, and what replaying it headless (as <c>overtake verify</c> does) costs per minute of run.
/// The road has no traffic, finish or enemies, so that the run neither ends nor crashes.
/// Run with <c>dotnet run -c Release --project bench/Overtake.Bench -- recording</c>.
/// </summary>
public static class RecordingSoak
{
    private const int Frames = 10 * 60 * 60;
    private const int WarmUpFrames = 600;
    private const string Build = "bench";

    public static void Run()
    {
        var row = LevelTable.LoadBuiltIn()[0] with { FinishDistance = 1e9f, EnemyInterval = 1e9f, PatrolAt = 0f, LaneIntervals = [1e9f, 1e9f, 1e9f] };
        var scenes = GameContent.CreateScenes([row]);
        var game = new Game(new GameSetup { Scenes = scenes, BuildVersion = Build });
        game.LoadScene(row.Level);
        var input = new InputFrame();
        int frame = 0;
        for (; frame < WarmUpFrames; frame++) Steer(game, input, frame);
        var scene = game.Scene!;

        long quietFrames = 0, quietFramesAllocating = 0, quietBytes = 0;
        int framesSinceChange = 0;
        for (int i = 0; i < Frames; i++, frame++)
        {
            long created = scene.ObjectsCreated, removed = scene.ObjectsRemoved;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Steer(game, input, frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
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
            BuildVersion = Build, Level = row.Level, Seed = game.RunSeed, Car = 0, Score = run.Score, State = (int)run.State, Stars = 0,
            Frames = game.Tape.FrameCount, RecordedAt = DateTimeOffset.UtcNow, Inputs = game.Tape.CopyFrames(), Checkpoints = game.Tape.CopyCheckpoints(),
        };
        double minutes = record.Frames / 3600.0;
        int onDisk = record.ToBytes().Length;

        var watch = Stopwatch.StartNew();
        var replay = RunReplay.Verify(record, scenes, Build);
        watch.Stop();

        Console.WriteLine($"{row.Level} driven side to side, {Frames} frames recorded after {WarmUpFrames} of warm-up ({minutes:F1} minutes of run in the record)");
        Console.WriteLine($"steady frames (nothing made or removed in them or the two before): {quietFrames}, of which allocating: {quietFramesAllocating} ({quietBytes} B in all)");
        Console.WriteLine($"tape: {record.Inputs.Length} B of inputs, {record.Checkpoints.Length} state hashes; record on disk: {onDisk} B, {onDisk / minutes:F0} B per minute of run");
        Console.WriteLine($"headless replay of the record: {watch.Elapsed.TotalSeconds:F2} s, {watch.Elapsed.TotalSeconds / minutes:F3} s per minute of run; state went apart at frame {replay.FirstApartFrame?.ToString() ?? "none"} (the run never settles, so the end is not compared)");
    }

    // A finger on the right half for a second, lifted, then on the left for a second, and so on.
    private static void Steer(Game game, InputFrame input, int frame)
    {
        input.Clear();
        int phase = frame % 120;
        if (phase is not (59 or 119))
        {
            var view = game.Screen;
            float x = phase < 60 ? view.Width * 0.75f : view.Width * 0.25f;
            var touch = phase is 0 or 60 ? TouchPhase.Began : TouchPhase.Stationary;
            input.AddTouch(x, view.Height * 0.3f, touch, fingerId: 0);
        }
        game.Step(input: input);
        // As the host does once it has played the frame's sounds.
        game.Audio.ClearRequested();
    }
}
