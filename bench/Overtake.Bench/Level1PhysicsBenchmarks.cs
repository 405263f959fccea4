using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Overtake.Engine.Physics;
using Overtake.Game.Road;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Overtake.Bench;

/// <summary>
/// One second of "level1" driven by the level checker's hand (a recorded drive played again, see
/// <see cref="RecordedDrive"/>: spawners, movers, contacts, HUD, the car steered) against the physics engine
/// alone stepping a copy of the same bodies for the same second: 60 frames of 1/60 s against 50 steps
/// of 0.02 s. In the copies, each body that a mover shifts down the road moves at the mover's speed:
/// carried by its own velocity (the physics engine's cheapest way, the baseline), or put at its next
/// place before each step as the bridge does. The ratios are what the component loop and the bridge add.
/// </summary>
[MemoryDiagnoser]
// Each iteration of the engine's second replays the drive afresh to the same moment; the others run as often.
[InvocationCount(Level1PhysicsBenchmarks.TimedSeconds, unrollFactor: 1)]
public class Level1PhysicsBenchmarks
{
    private const float Step = 0.02f;

    private const int WarmUpFrames = 30 * 60;
    internal const int TimedSeconds = 20;

    private RecordedDrive _drive = null!;
    private Copy _carried = null!;
    private Copy _placed = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Half a minute of driving: the road is in its steady flow of clones. The finish is out of reach.
        _drive = new RecordedDrive("level1", WarmUpFrames + (TimedSeconds + 1) * 60);
        _drive.Replay(WarmUpFrames);
        var game = _drive.Game;
        _carried = new Copy(game.Physics.World, carried: true);
        _placed = new Copy(game.Physics.World, carried: false);
        Console.WriteLine($"// level1 after 30 s driven: {_carried.World.BodyList.Count} bodies ({_carried.Moving.Count} moving), {game.Scene!.ObjectCount} objects");
    }

    [IterationSetup(Target = nameof(EngineSecond))]
    public void Replay() => _drive.Replay(WarmUpFrames);

    [Benchmark]
    public void EngineSecond()
    {
        for (int i = 0; i < 60; i++) _drive.Step();
    }

    [Benchmark(Baseline = true)]
    public void AetherSecond()
    {
        for (int i = 0; i < 50; i++) _carried.World.Step(Step);
        _carried.Rewind();
    }

    [Benchmark]
    public void AetherSecondPlaced()
    {
        var moving = _placed.Moving;
        for (int i = 0; i < 50; i++)
        {
            for (int j = 0; j < moving.Count; j++)
            {
                var (body, _, step) = moving[j];
                var at = body.Position + step;
                body.SetTransformIgnoreContacts(ref at, body.Rotation);
            }
            // One search for the new contacts of all of them.
            if (moving.Count > 0)
            {
                var last = moving[^1].Body;
                var at = last.Position;
                last.SetTransform(ref at, last.Rotation);
            }
            _placed.World.Step(Step);
        }
        _placed.Rewind();
    }

    /// <summary>The same bodies and boxes in a world of their own; triggers become the physics engine's own sensors.</summary>
    private sealed class Copy
    {
        public readonly World World = new(AVector2.Zero);
        public readonly List<(Body Body, AVector2 Start, AVector2 Step)> Moving = new();

        public Copy(World source, bool carried)
        {
            foreach (var body in source.BodyList)
            {
                var twin = World.CreateBody(body.Position, body.Rotation, body.BodyType);
                twin.SleepingAllowed = false;
                twin.FixedRotation = body.FixedRotation;
                twin.LinearDamping = body.LinearDamping;
                foreach (var fixture in body.FixtureList)
                {
                    var made = twin.CreateFixture(fixture.Shape.Clone());
                    made.IsSensor = fixture.Tag is BoxCollider2D { IsTrigger: true };
                    made.Friction = fixture.Friction;
                    made.Restitution = fixture.Restitution;
                }
                twin.Enabled = body.Enabled;
                if (body.BodyType == BodyType.Dynamic) twin.Mass = body.Mass;

                var road = RoadVelocity(body);
                if (road == AVector2.Zero) continue;
                Moving.Add((twin, twin.Position, road * Step));
                if (carried) twin.LinearVelocity = road;
            }
        }

        /// <summary>Back to where they started, so that every second is like the first.</summary>
        public void Rewind()
        {
            foreach (var (body, start, _) in Moving) body.SetTransform(start, body.Rotation);
        }

        // Movers shift their objects by a step per frame of 1/60 s along the parent's y (spawners have scale 1).
        private static AVector2 RoadVelocity(Body body)
        {
            if (body.Tag is not PhysicsBody physics || body.BodyType != BodyType.Dynamic) return AVector2.Zero;
            var mover = physics.Object.GetComponent<SpeedMover>() ?? physics.Object.Parent?.GetComponent<SpeedMover>();
            return mover == null ? AVector2.Zero : new AVector2(0f, mover.Step * 60f);
        }
    }
}
