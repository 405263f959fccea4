using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Road;

/// <summary>
/// Traffic that lives at most 5 s of moving time and costs the player 60 points each time the car runs
/// into it. A bump knocks it aside, away from the car, so that it goes on down the road past the car.
/// </summary>
public sealed class TrafficMover() : SpeedMover(Vector3.UnitY), ICollisionHandler
{
    private const float Lifetime = 5f;
    private const int CollisionCost = 60;

    /// <summary>Sideways speed, in world units per second, that a bump from the player's car gives the body.</summary>
    public float KnockSpeed;

    /// <summary>Radians per second of the turn a bump gives the body; its nose turns away from the car.</summary>
    public float KnockSpin;

    public override void Reuse()
    {
        base.Reuse();
        KnockSpeed = 0f;
        KnockSpin = 0f;
    }

    // Asked every moving frame; the first request fixes the time, so the life counts from the first move.
    protected override void Moved() => Remove(Object, Lifetime);

    public void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.Tag != Tags.Player) return;
        Game.Shared<LevelRun>().TakePoints(CollisionCost);
        KnockAside(contact.Other);
    }

    // The car holds its row and the mover keeps bringing the traffic down onto it: without a sideways
    // push, a square hit would keep the traffic on the car's nose for the rest of its life.
    private void KnockAside(SceneObject car)
    {
        var body = Object.GetComponent<Rigidbody2D>();
        if (body == null || (KnockSpeed == 0f && KnockSpin == 0f)) return;
        float side = MathF.Sign(Object.Position.X - car.Position.X);
        // A dead-centre hit sends it towards the middle of the road, where there is room; in the middle, either way.
        if (side == 0f) side = MathF.Sign(-Object.Position.X);
        if (side == 0f) side = Game.Random.Range(0, 2) == 0 ? -1f : 1f;
        body.Velocity = new Vector2(side * KnockSpeed, body.Velocity.Y);
        body.AngularVelocity = -side * KnockSpin;
    }
}

/// <summary>Items carried down the road at their own speed.</summary>
public sealed class ItemMover() : SpeedMover(Vector3.UnitY);

/// <summary>Enemy traffic; a wreck (<see cref="RailWreck"/>) sets its speed.</summary>
public sealed class EnemyMover() : SpeedMover(Vector3.UnitY);

/// <summary>Background planets drifting along the parent's x axis.</summary>
public sealed class PlanetMover() : SpeedMover(Vector3.UnitX);
