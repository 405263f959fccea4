using BenchmarkDotNet.Attributes;
using Overtake.Content;
using Overtake.Content.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>
/// A frame of the first level in full flow: spawners cloning, movers, contacts, the HUD showing the run.
/// The "Allocated" column is the mean over frames, clones included; <see cref="Level1Soak"/> tells the
/// frames that clone nothing apart (they allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class Level1FrameBenchmarks
{
    private Game _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game(new GameSetup { Scenes = GameContent.CreateScenes(), RethrowComponentErrors = true });
        if (!_game.LoadScene(LevelScenes.Level1)) throw new InvalidOperationException("The content has no scene 'level1'.");
        // Five seconds of play: the scene is built, every component has started, the HUD has shown the run.
        _game.StepFrames(300);
    }

    [Benchmark]
    public void Level1Frame() => _game.Step(GameTime.DefaultFrameSeconds);
}
