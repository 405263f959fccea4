using Overtake.Content;
using Overtake.Content.Scenes;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>
/// Ten minutes of game time of "level1" with its spawners running, frame by frame: how many objects are
/// alive, what each frame allocates, and whether frames that clone and remove nothing allocate anything.
/// Run with <c>dotnet run -c Release --project bench/Overtake.Bench -- soak</c>.
/// </summary>
public static class Level1Soak
{
    private const int Frames = 10 * 60 * 60;
    private const int WarmUpFrames = 600;

    public static void Run()
    {
        var game = new Game(new GameSetup { Scenes = GameContent.CreateScenes() });
        if (!game.LoadScene(LevelScenes.Level1)) throw new InvalidOperationException("The content has no scene 'level1'.");
        // Ten seconds first, so that the runtime's own first-call work is not counted.
        game.StepFrames(WarmUpFrames);
        var scene = game.Scene!;

        long quietFrames = 0, quietFramesAllocating = 0, quietBytes = 0, busyBytes = 0;
        // A clone's body is made in the first physics step after it starts, a removed one's released in the
        // next: up to two frames after the frame that made or removed it.
        int framesSinceChange = 0;
        int minLive = int.MaxValue, maxLive = 0;
        long created0 = scene.ObjectsCreated, removed0 = scene.ObjectsRemoved;
        int gen0 = GC.CollectionCount(0);
        for (int frame = 0; frame < Frames; frame++)
        {
            long created = scene.ObjectsCreated, removed = scene.ObjectsRemoved;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool changed = scene.ObjectsCreated != created || scene.ObjectsRemoved != removed;
            framesSinceChange = changed ? 0 : framesSinceChange + 1;
            if (framesSinceChange > 2)
            {
                quietFrames++;
                quietBytes += bytes;
                if (bytes > 0) quietFramesAllocating++;
            }
            else
            {
                busyBytes += bytes;
            }
            minLive = Math.Min(minLive, scene.ObjectCount);
            maxLive = Math.Max(maxLive, scene.ObjectCount);
        }
        int collections = GC.CollectionCount(0) - gen0;
        long clones = scene.ObjectsCreated - created0, removals = scene.ObjectsRemoved - removed0;

        Console.WriteLine($"level1, {Frames} frames (10 minutes of game time) after {WarmUpFrames} frames of warm-up");
        Console.WriteLine($"live objects: {minLive} to {maxLive}, {scene.ObjectCount} at the end");
        Console.WriteLine($"objects made: {clones}, removed: {removals}");
        Console.WriteLine($"frames with nothing made or removed in them or the two before: {quietFrames}, of which allocating: {quietFramesAllocating} ({quietBytes} B in all)");
        Console.WriteLine($"bytes in the other frames: {busyBytes} ({(clones == 0 ? 0 : busyBytes / (double)clones):F0} B per object made and removed)");
        Console.WriteLine($"gen0 collections: {collections}");
    }
}
