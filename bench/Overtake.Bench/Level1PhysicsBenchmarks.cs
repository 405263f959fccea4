using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Overtake.Content;
using Overtake.Content.Scenes;
using Overtake.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>
/// One second of "level1" in full swing (spawners, movers, contacts, HUD) against the physics engine
/// alone stepping a copy of the same bodies for the same second: 60 frames of 1/60 s against 50 steps
/// of 0.02 s. In the copy, each body that a mover shifts down the road moves at the mover's speed by its
/// own velocity, so the world has the same motion, broadphase updates and contacts to work through.
/// The ratio is what the component loop and the bridge add to the physics.
/// </summary>
[MemoryDiagnoser]
public class Level1PhysicsBenchmarks
{
    private const float Step = 0.02f;

    private Game _game = null!;
    private World _copy = null!;
    private List<(Body Body, AVector2 Start)> _moving = null!;

    public int Bodies { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game(new GameSetup { Scenes = GameContent.CreateScenes() });
        if (!_game.LoadScene(LevelScenes.Level1)) throw new InvalidOperationException("The content has no scene 'level1'.");
        // A minute and a half: the finish has passed and the road is in its steady flow of clones.
        _game.StepFrames(90 * 60);
        _copy = CopyOf(_game.Physics.World);
        _moving = new List<(Body Body, AVector2 Start)>();
        foreach (var body in _copy.BodyList)
            if (body.BodyType == BodyType.Dynamic && body.LinearVelocity != AVector2.Zero) _moving.Add((body, body.Position));
        Bodies = _copy.BodyList.Count;
        Console.WriteLine($"// level1 after 90 s: {Bodies} bodies, {_game.Scene!.ObjectCount} objects");
    }

    [Benchmark]
    public void EngineSecond() => _game.StepFrames(60);

    [Benchmark(Baseline = true)]
    public void AetherSecond()
    {
        for (int i = 0; i < 50; i++) _copy.Step(Step);
        // Back to where they started, so that every second of the copy is like the first.
        foreach (var (body, start) in _moving) body.SetTransform(start, body.Rotation);
    }

    // Movers shift their objects by a step per frame of 1/60 s along the parent's y (spawners have scale 1).
    private static AVector2 RoadVelocity(Body body)
    {
        if (body.Tag is not PhysicsBody { } physics) return AVector2.Zero;
        var mover = physics.Object.GetComponent<Overtake.Game.Road.SpeedMover>();
        return mover == null ? AVector2.Zero : new AVector2(0f, mover.s * 60f);
    }

    // The same bodies and boxes in a world of their own; triggers become the physics engine's own sensors.
    private static World CopyOf(World source)
    {
        var copy = new World(AVector2.Zero);
        foreach (var body in source.BodyList)
        {
            var twin = copy.CreateBody(body.Position, body.Rotation, body.BodyType);
            twin.SleepingAllowed = false;
            twin.FixedRotation = body.FixedRotation;
            twin.LinearDamping = body.LinearDamping;
            twin.LinearVelocity = body.LinearVelocity + RoadVelocity(body);
            foreach (var fixture in body.FixtureList)
            {
                var made = twin.CreateFixture(fixture.Shape.Clone());
                made.IsSensor = fixture.Tag is BoxCollider2D { IsTrigger: true };
                made.Friction = fixture.Friction;
                made.Restitution = fixture.Restitution;
            }
            twin.Enabled = body.Enabled;
            if (body.BodyType == BodyType.Dynamic) twin.Mass = body.Mass;
        }
        return copy;
    }
}
