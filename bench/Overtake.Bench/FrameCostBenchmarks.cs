using BenchmarkDotNet.Attributes;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>The smallest frame step there is: add to a field.</summary>
public sealed class Adder : Component, IUpdate
{
    public float Value;

    public void Update() => Value += 1f;
}

/// <summary>
/// What a frame of the engine costs over the frame steps themselves: <see cref="Game.Step"/> on a scene of
/// objects that each carry one <see cref="Adder"/>, against plain loops over the same component instances.
/// </summary>
[MemoryDiagnoser]
public class FrameCostBenchmarks
{
    private Game _game = null!;
    private Adder[] _adders = null!;
    private IUpdate[] _steps = null!;

    [Params(1_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var adders = new Adder[Objects];
        var scenes = new SceneCatalog().Add("objects", scene =>
        {
            for (int i = 0; i < adders.Length; i++)
                adders[i] = scene.CreateObject("Object").AddComponent<Adder>();
        });
        _game = new Game(new GameSetup { Scenes = scenes });
        _game.LoadScene("objects");
        // Loads the scene and starts its components; later frames are steady.
        _game.StepFrames(10);
        _adders = adders;
        _steps = adders;
    }

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var adders = _adders;
        for (int i = 0; i < adders.Length; i++)
            adders[i].Update();
    }

    [Benchmark]
    public void BareLoopThroughInterface()
    {
        var steps = _steps;
        for (int i = 0; i < steps.Length; i++)
            steps[i].Update();
    }

    [Benchmark]
    public void EngineFrame() => _game.Step(GameTime.DefaultFrameSeconds);
}
