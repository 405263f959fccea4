using Microsoft.Extensions.Logging;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.Timing;
using Overtake.Game.Core;
using Overtake.Testing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Tests.Support;

/// <summary>
/// A <see cref="TestGame"/> on one scene: one built by the test, or one of a catalog (the content's levels).
/// The scene is loaded by the first <see cref="Step"/>; steps are fixed 1/60 s frames unless a test says otherwise.
/// </summary>
internal sealed class SceneFixture
{
    public const string SceneName = "fixture";

    public SceneFixture(Action<Scene> build, int seed = 1, ScreenSize? screen = null, IPrefStore? prefs = null, string sceneName = SceneName, ILogger? log = null)
        : this(new SceneCatalog().Add(sceneName, build), sceneName, seed, screen, prefs, log)
    {
    }

    public SceneFixture(SceneCatalog scenes, string sceneName, int seed = 1, ScreenSize? screen = null, IPrefStore? prefs = null, ILogger? log = null)
    {
        Prefs = prefs ?? new InMemoryPrefStore();
        Game = TestGame.Load(scenes, sceneName, seed, log, prefs: Prefs, screen: screen);
    }

    public EngineGame Game { get; }

    public IPrefStore Prefs { get; }

    public Scene Scene => Game.Scene!;

    public LevelRun Run => Game.Shared<LevelRun>();

    public float TimeScale { get => Game.Time.TimeScale; set => Game.Time.TimeScale = value; }

    /// <summary>Steps <paramref name="frames"/> frames with no input.</summary>
    public void Step(int frames = 1, float frameSeconds = GameTime.DefaultFrameSeconds) => Game.StepFrames(frames, frameSeconds);

    /// <summary>Steps <paramref name="frames"/> frames, each with the same fresh input.</summary>
    public void Step(int frames, Action<InputFrame> input)
    {
        var frame = new InputFrame();
        for (int i = 0; i < frames; i++)
        {
            frame.Clear();
            input(frame);
            Game.Step(GameTime.DefaultFrameSeconds, frame);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; returns the frames stepped.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 10_000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Game.Step();
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"Not reached within {maxFrames} frames.");
    }
}
