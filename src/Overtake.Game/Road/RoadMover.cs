using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>
/// Carries its object along the road by a fixed step of its parent's units every frame, not scaled by the
/// frame time. It moves only while the time scale is exactly 1: a paused or slowed game holds the traffic.
/// </summary>
public abstract class RoadMover : Component, IUpdate
{
    public void Update()
    {
        EveryFrame();
        if (Game.Time.TimeScale != 1f) return;
        Object.LocalPosition += NextStep();
        Moved();
    }

    /// <summary>Runs every frame, also while the mover stands still.</summary>
    protected virtual void EveryFrame() { }

    /// <summary>This frame's step in the parent's units.</summary>
    protected abstract Vector3 NextStep();

    /// <summary>Runs after each step.</summary>
    protected virtual void Moved() { }
}

/// <summary>A mover whose step is its own step <see cref="Step"/> along one of the parent's axes.</summary>
public abstract class SpeedMover(Vector3 axis) : RoadMover, IReusable
{
    /// <summary>Step per frame; negative moves down (or left).</summary>
    public float Step;

    public virtual void Reuse() => Step = 0f;

    protected sealed override Vector3 NextStep() => axis * Step;
}
