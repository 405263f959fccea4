using Microsoft.Extensions.Logging;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.Timing;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Tests.Support;

/// <summary>
/// A headless game whose one scene is built by the test. The scene is loaded by the first <see cref="Step"/>;
/// steps are fixed 1/60 s frames unless a test says otherwise.
/// </summary>
internal sealed class SceneFixture
{
    public const string SceneName = "fixture";

    public SceneFixture(Action<Scene> build, int seed = 1, ScreenSize? screen = null, IPrefStore? prefs = null, ILogger? log = null)
    {
        var scenes = new SceneCatalog().Add(SceneName, build);
        Game = new EngineGame(new GameSetup
        {
            Scenes = scenes,
            Seed = seed,
            Prefs = prefs ?? new InMemoryPrefStore(),
            Screen = screen ?? ScreenSize.Reference,
            Log = log,
        });
        Assert.True(Game.LoadScene(SceneName));
    }

    public EngineGame Game { get; }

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
