using System.Numerics;

namespace Overtake.Game.Road;

/// <summary>
/// The road speed shared by every <see cref="SharedSpeedMover"/> of a game (<c>game.Shared&lt;SharedRoadSpeed&gt;()</c>).
/// The car selection sets it; it starts at 0 and outlives scene loads.
/// </summary>
public sealed class SharedRoadSpeed
{
    /// <summary>Step per frame along the parent's y axis.</summary>
    public float StepPerFrame;
}

/// <summary>
/// A mover at the shared road speed. Every instance speeds the road up a little on each moving frame,
/// so with n of them the shared speed falls by n × 0.000001 per frame.
/// </summary>
public sealed class SharedSpeedMover : RoadMover
{
    private const float Drift = 0.000001f;

    /// <summary>The shared speed as this instance saw it in its last frame step.</summary>
    public float LastSeenStep;

    private SharedRoadSpeed? _speed;

    /// <summary>The shared road speed of this game.</summary>
    public float SharedStep
    {
        get => Speed.StepPerFrame;
        set => Speed.StepPerFrame = value;
    }

    private SharedRoadSpeed Speed => _speed ??= Game.Shared<SharedRoadSpeed>();

    protected override void EveryFrame() => LastSeenStep = Speed.StepPerFrame;

    protected override Vector3 NextStep()
    {
        var speed = Speed;
        speed.StepPerFrame -= Drift;
        return new Vector3(0f, speed.StepPerFrame, 0f);
    }
}
