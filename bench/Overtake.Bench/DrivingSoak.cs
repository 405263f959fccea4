using Overtake.Content;
using Overtake.Game.Menus;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>
/// Ten minutes of game time of real driving, frame by frame: a day level, a night level and a level with a
/// gun, each driven by the level checker's hand and begun again whenever it is won or lost, then the level
/// map with its pages turned now and then. For each: how many objects are alive, how many were made and
/// removed, what the frames allocate after the warm-up, and gen0 collections.
/// Run with <c>dotnet run -c Release --project bench/Overtake.Bench -- soak</c>.
/// </summary>
public static class DrivingSoak
{
    private const int SegmentFrames = 150 * 60;
    private const int WarmUpFrames = 600;
    private const int MapPageFrames = 5 * 60;

    private static readonly (string Level, string Kind)[] Levels = [("level1", "day"), ("level30", "night"), ("level6", "gun")];

    public static void Run()
    {
        Console.WriteLine($"{Levels.Length + 1} parts of {SegmentFrames} frames ({SegmentFrames / 3600.0:F1} minutes of game time) each, after {WarmUpFrames} frames of warm-up");
        foreach (var (level, kind) in Levels)
        {
            var driven = new DrivenLevel(level, endless: false);
            driven.Play(WarmUpFrames);
            var tally = new Tally();
            int restarts = driven.Restarts;
            for (int frame = 0; frame < SegmentFrames; frame++)
            {
                driven.Steer();
                // A run begun again builds its scene: that frame is a load, not play.
                bool loaded = driven.Restarts != restarts;
                restarts = driven.Restarts;
                tally.Frame(driven.Game, driven.Step, loaded);
            }
            tally.Print($"{level} ({kind}), driven, {driven.Restarts} runs begun again");
        }

        var map = new Game(new GameSetup { Scenes = GameContent.CreateScenes(), RethrowComponentErrors = true });
        map.LoadScene(SceneNames.MainLevel);
        map.StepFrames(2);
        map.Scene!.FindComponent<MainMenu>()!.RequestMap();
        map.StepFrames(WarmUpFrames);
        var pages = map.Scene.FindComponent<MapPages>()!;
        var mapTally = new Tally();
        for (int frame = 0; frame < SegmentFrames; frame++)
        {
            if (frame % MapPageFrames == 0) pages.RequestPage(1 + frame / MapPageFrames % 3);
            mapTally.Frame(map, () => map.Step(), loaded: false);
        }
        mapTally.Print("the level map, a page turned every 5 s");
    }

    private sealed class Tally
    {
        private long _frames, _steadyFrames, _steadyAllocating, _steadyBytes, _otherBytes, _made, _removed, _clones, _reused;
        private int _minLive = int.MaxValue, _maxLive;
        private readonly int _gen0 = GC.CollectionCount(0);

        public void Frame(Game game, Action step, bool loaded)
        {
            var scene = game.Scene!;
            long created = scene.ObjectsCreated, removed = scene.ObjectsRemoved, clones = scene.ClonesMade, reused = scene.ClonesReused;
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            scene = game.Scene!;
            _frames++;
            if (loaded)
            {
                _otherBytes += bytes;
                return;
            }
            _made += scene.ObjectsCreated - created;
            _removed += scene.ObjectsRemoved - removed;
            _clones += scene.ClonesMade - clones;
            _reused += scene.ClonesReused - reused;
            _steadyFrames++;
            _steadyBytes += bytes;
            if (bytes > 0) _steadyAllocating++;
            _minLive = Math.Min(_minLive, scene.ObjectCount);
            _maxLive = Math.Max(_maxLive, scene.ObjectCount);
        }

        public void Print(string what)
        {
            Console.WriteLine();
            Console.WriteLine(what);
            Console.WriteLine($"  live objects: {_minLive} to {_maxLive}; objects made: {_made}, removed: {_removed}; clones: {_clones}, of which reused: {_reused}");
            Console.WriteLine($"  frames in play: {_steadyFrames}, of which allocating: {_steadyAllocating} ({_steadyBytes} B in all, {_steadyBytes * 300.0 / Math.Max(1, _steadyFrames):F0} B per 5 s)");
            Console.WriteLine($"  bytes in frames that loaded a run: {_otherBytes}");
            Console.WriteLine($"  gen0 collections: {GC.CollectionCount(0) - _gen0}");
        }
    }
}
