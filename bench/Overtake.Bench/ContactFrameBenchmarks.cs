using System.Numerics;
using BenchmarkDotNet.Attributes;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>Slides down the road and wraps to the top, as the road's movers do.</summary>
public sealed class RoadMover : Component, IUpdate
{
    public float Speed = 5f;

    public void Update()
    {
        Object.TranslateWorld(new Vector3(0f, -Speed * Game.Time.DeltaTime, 0f));
        if (Object.Position.Y < -6f) Object.TranslateWorld(new Vector3(0f, 12f, 0f));
    }
}

/// <summary>
/// Frames in which 40 movers with colliders keep passing a body that can move: a trigger gate, or a solid
/// one. Shows what the physics step itself costs and allocates once contacts come and go.
/// </summary>
[MemoryDiagnoser]
public class ContactFrameBenchmarks
{
    private Game _game = null!;

    [Params(false, true)]
    public bool Trigger { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneCatalog().Add("road", scene =>
        {
            for (int i = 0; i < 40; i++)
            {
                var car = scene.CreateObject("Car");
                car.LocalPosition = new Vector3(-2f + i % 5, -6f + i * 0.3f, 0f);
                car.AddComponent<RoadMover>().Speed = 4f + i % 3;
                car.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.8f);
            }
            var gate = scene.CreateObject("Gate");
            var body = gate.AddComponent<Rigidbody2D>();
            body.FreezeRotation = true;
            body.Mass = 1000f;
            var box = gate.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(6f, 0.2f);
            box.IsTrigger = Trigger;
        });
        _game = new Game(new GameSetup { Scenes = scenes });
        _game.LoadScene("road");
        _game.StepFrames(240);
    }

    [Benchmark]
    public void RoadFrame() => _game.Step(GameTime.DefaultFrameSeconds);
}
