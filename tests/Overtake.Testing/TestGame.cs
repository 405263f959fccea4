using Microsoft.Extensions.Logging;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;

namespace Overtake.Testing;

/// <summary>
/// Headless games for tests: an in-memory store, a fixed seed, and component errors rethrown so that a
/// broken step fails its test (pass <c>rethrow: false</c> to see what the shipped game logs instead).
/// </summary>
public static class TestGame
{
    public const string SceneName = "test";
    public const int Seed = 1;

    /// <summary>A game whose scene <see cref="SceneName"/> is built by <paramref name="build"/> in the first frame.</summary>
    public static Game Load(Action<Scene> build, int seed = Seed, ILogger? log = null, bool rethrow = true, IPrefStore? prefs = null, ScreenSize? screen = null) =>
        Load(new SceneCatalog().Add(SceneName, build), SceneName, seed, log, rethrow, prefs, screen);

    /// <summary>A game that loads <paramref name="first"/> of <paramref name="scenes"/> in the first frame.</summary>
    public static Game Load(SceneCatalog scenes, string first, int seed = Seed, ILogger? log = null, bool rethrow = true, IPrefStore? prefs = null,
        ScreenSize? screen = null, IPlatformServices? platform = null, IStoreKeeper? keeper = null)
    {
        var game = Create(scenes, seed, log, rethrow, prefs, screen, platform, keeper);
        if (!game.LoadScene(first)) throw new InvalidOperationException($"The test catalog has no scene '{first}'.");
        return game;
    }

    /// <summary>A game that has loaded no scene yet.</summary>
    public static Game Create(SceneCatalog? scenes = null, int seed = Seed, ILogger? log = null, bool rethrow = true, IPrefStore? prefs = null,
        ScreenSize? screen = null, IPlatformServices? platform = null, IStoreKeeper? keeper = null) =>
        new(new GameSetup
        {
            Platform = platform,
            StoreKeeper = keeper,
            Scenes = scenes ?? new SceneCatalog(),
            Seed = seed,
            Log = log,
            RethrowComponentErrors = rethrow,
            Prefs = prefs ?? new InMemoryPrefStore(),
            Screen = screen ?? ScreenSize.Reference,
        });

    /// <summary>An empty scene after its first frame, to build objects in by hand.</summary>
    public static Scene EmptyScene()
    {
        Scene? scene = null;
        var game = Load(s => scene = s);
        game.Step();
        return scene!;
    }
}
