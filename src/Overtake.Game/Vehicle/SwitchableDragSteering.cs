using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Drag steering that the level switches on (<see cref="TurnOn"/>) and off (<see cref="TurnOff"/>):
/// while on, the car's sideways velocity follows its distance to the point under the first finger and
/// <see cref="SteeringSound"/> plays; while off, the car is held still. A finger point beyond
/// ±<see cref="Bound"/> snaps the car to ±<see cref="Snap"/>, and running into a side stop (tagged
/// "left" or "right") stops it. It starts switched off and pays no heed to the time scale.
/// </summary>
/// <remarks>
/// The bounds are tested on the point of the previous frame, so a finger held beyond an edge snaps the
/// car back in every frame while the finger pulls it outwards again in between.
/// </remarks>
public sealed class SwitchableDragSteering : Component, IStart, IUpdate, ICollisionHandler
{
    /// <summary>A finger point beyond this x either side snaps the car.</summary>
    public const float Bound = 2.487f;

    /// <summary>Where a snapped car is put, either side.</summary>
    public const float Snap = 2.48f;

    // Set in the scene.
    public float MoveSpeed = 10f;

    /// <summary>Shown while a finger steers, hidden while steering is off.</summary>
    public SceneObject SteeringSound = null!;

    /// <summary>The gain in use: <see cref="MoveSpeed"/> while the last point lies inside the bounds, 0 while off or after a side stop.</summary>
    public float Gain;

    /// <summary>Steering is switched on.</summary>
    public bool SteeringOn;

    public Rigidbody2D? CarBody;

    /// <summary>The world point under the first finger (z = 0), and that point less the car's position; kept between touches.</summary>
    public Vector3 Target, ToTarget;

    public void Start() => CarBody = Object.GetComponent<Rigidbody2D>();

    /// <summary>Button: steering on.</summary>
    public void TurnOn() => SteeringOn = true;

    /// <summary>Button: steering off.</summary>
    public void TurnOff() => SteeringOn = false;

    public void Update()
    {
        // A still road (the count before the start, a pause, an end panel) holds the car where it is.
        if (Game.Time.TimeScale != 1f) return;
        if (Target.X < -Bound) SnapTo(-Snap);
        if (Target.X > Bound) SnapTo(Snap);
        if (Target.X > -Bound && Target.X < Bound)
        {
            Gain = MoveSpeed;
            var input = Game.Input;
            if (SteeringOn && input.TouchCount > 0) Steer(input.GetTouch(0));
        }
        if (!SteeringOn)
        {
            SteeringSound.SetActive(false);
            Gain = 0f;
            SetVelocity(Vector2.Zero);
        }
    }

    public void OnCollisionEnter(Contact2D contact)
    {
        string tag = contact.Other.Tag;
        if (tag != Tags.LeftStop && tag != Tags.RightStop) return;
        Gain = 0f;
        SetVelocity(Vector2.Zero);
    }

    private void Steer(Touch touch)
    {
        SteeringLog.DistanceToFinger(Game.Log, ToTarget.X);
        if (Game.MainCamera is not { } camera) return;
        var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        Target = new Vector3(world.X, world.Y, 0f);
        ToTarget = Target - Object.Position;
        SetVelocity(new Vector2(ToTarget.X * Gain, 0f));
        SteeringSound.SetActive(true);
        if (touch.Phase == TouchPhase.Ended) SetVelocity(Vector2.Zero);
    }

    private void SnapTo(float x)
    {
        Target.X = x;
        var at = Object.Position;
        Object.Position = new Vector3(x, at.Y, at.Z);
    }

    private void SetVelocity(Vector2 velocity)
    {
        if (CarBody != null) CarBody.Velocity = velocity;
    }
}

/// <summary>The switch of <see cref="SwitchableDragSteering"/>: its "on" button shows while steering is off, its "off" button while on.</summary>
public sealed class SteeringSwitch : Component, IUpdate
{
    // Set in the scene.
    public SwitchableDragSteering? Steering;
    public SceneObject OnButton = null!, OffButton = null!;

    public void Update()
    {
        bool on = Steering is { SteeringOn: true };
        OnButton.SetActive(!on);
        OffButton.SetActive(on);
    }
}
