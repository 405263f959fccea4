using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Drag steering: while a finger is down the car's sideways velocity is set in proportion to its
/// distance from the point under the first finger, so the car glides there and slows as it arrives;
/// lifting the finger stops it. The car shivers: every frame its turn about the up axis is pulled halfway
/// towards a small random angle. Passing a marker tagged "sa7" steps the run state.
/// </summary>
/// <remarks>Nothing happens while the time scale is anything but exactly 1: no steering, no shiver.</remarks>
public sealed class DragSteering : Component, IStart, IUpdate, ITriggerHandler
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // Set in the scene.
    /// <summary>Velocity per world unit of sideways distance to the finger.</summary>
    public float MoveSpeed = 10f;

    /// <summary>The largest shiver angle, in degrees.</summary>
    public float WobbleDegrees;

    /// <summary>The shiver angle drawn last, in degrees.</summary>
    public float WobbleAngle;

    /// <summary>The car's own body, taken when the scene starts.</summary>
    public Rigidbody2D? CarBody;

    /// <summary>The world point under the first finger (z = 0), and that point less the car's position.</summary>
    public Vector3 Target, ToTarget;

    public void Start() => CarBody = Object.GetComponent<Rigidbody2D>();

    public void Update()
    {
        if (Game.Time.TimeScale != 1f) return;
        var input = Game.Input;
        if (input.TouchCount > 0 && CarBody != null && Game.MainCamera is { } camera)
        {
            // Only the first finger steers.
            var touch = input.GetTouch(0);
            var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
            Target = new Vector3(world.X, world.Y, 0f);
            ToTarget = Target - Object.Position;
            CarBody.Velocity = new Vector2(ToTarget.X * MoveSpeed, 0f);
            if (touch.Phase == TouchPhase.Ended) CarBody.Velocity = Vector2.Zero;
        }
        Wobble();
    }

    public void OnTriggerEnter(Contact2D contact)
    {
        if (contact.Other.Tag != Tags.StateStep) return;
        var run = Game.Shared<LevelRun>();
        run.AdvanceState();
        SteeringLog.StateStepped(Game.Log, (int)run.State);
    }

    private void Wobble()
    {
        WobbleAngle = Game.Random.Range(-WobbleDegrees, WobbleDegrees);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, WobbleAngle * DegreesToRadians);
        // Quaternion.Lerp normalises: a halfway nlerp towards the drawn turn.
        Object.LocalRotation = Quaternion.Lerp(Object.LocalRotation, turn, 0.5f);
    }
}
