using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Hazards;

/// <summary>
/// Moves its object sideways at <see cref="SideSpeed"/> units per second and turns it back, mirrored, each time it
/// enters a wall trigger. The object must have a body that meets the walls (a dynamic one for static walls).
/// </summary>
public abstract class Patrol : Component, IUpdate, ITriggerHandler
{
    private static readonly Vector3 TurnedAtRightWall = new(3.225807f, 0.6024097f, 0f);
    private static readonly Vector3 TurnedAtLeftWall = new(-3.225807f, 0.6024097f, 0f);

    /// <summary>Sideways speed in world units per second; positive to the right.</summary>
    public float SideSpeed;

    public void Update()
    {
        var p = Object.Position;
        Object.Position = new Vector3(p.X + SideSpeed * Game.Time.DeltaTime, p.Y, p.Z);
    }

    public void OnTriggerEnter(Contact2D contact)
    {
        string tag = contact.Other.Tag;
        if (tag == Tags.RightWall)
        {
            Object.LocalScale = TurnedAtRightWall;
            SideSpeed = -SideSpeed;
        }
        else if (tag == Tags.LeftWall)
        {
            SideSpeed = -SideSpeed;
            Object.LocalScale = TurnedAtLeftWall;
        }
    }
}

/// <summary>A patrolling enemy car.</summary>
public sealed class PatrollingEnemy : Patrol { }

/// <summary>A patrolling fish; the same patrol as <see cref="PatrollingEnemy"/>.</summary>
public sealed class PatrollingFish : Patrol { }
