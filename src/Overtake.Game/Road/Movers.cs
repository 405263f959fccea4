using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Road;

/// <summary>
/// Traffic that lives at most 5 s of moving time and costs the player 60 points each time the car runs
/// into it.
/// </summary>
public sealed class TrafficMover() : SpeedMover(Vector3.UnitY), ICollisionHandler
{
    private const float Lifetime = 5f;
    private const int CollisionCost = 60;

    // Asked every moving frame; the first request fixes the time, so the life counts from the first move.
    protected override void Moved() => Remove(Object, Lifetime);

    public void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.Tag == Tags.Player) Game.Shared<LevelRun>().TakePoints(CollisionCost);
    }
}

/// <summary>Items carried down the road at their own speed.</summary>
public sealed class ItemMover() : SpeedMover(Vector3.UnitY);

/// <summary>Enemy traffic; a wreck (<see cref="RailWreck"/>) sets its speed.</summary>
public sealed class EnemyMover() : SpeedMover(Vector3.UnitY);

/// <summary>Background planets drifting along the parent's x axis.</summary>
public sealed class PlanetMover() : SpeedMover(Vector3.UnitX);
