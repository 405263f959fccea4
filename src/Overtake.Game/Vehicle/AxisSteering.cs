using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Steering by the input axes "Horizontal" and "Vertical": any deflection moves the body at full
/// <see cref="Speed"/> in its direction, carried out as a move of the body within each physics step.
/// </summary>
public sealed class AxisSteering : Component, IStart, IUpdate, IFixedUpdate
{
    // Set in the scene.
    /// <summary>World units per second.</summary>
    public float Speed;

    /// <summary>The wanted velocity, read from the axes every frame.</summary>
    public Vector2 Velocity;

    /// <summary>The body of this object, taken when the scene starts.</summary>
    public Rigidbody2D? CarBody;

    public void Start() => CarBody = Object.GetComponent<Rigidbody2D>();

    public void Update()
    {
        var input = Game.Input;
        var axes = new Vector2(input.GetAxis(Axis.Horizontal), input.GetAxis(Axis.Vertical));
        Velocity = axes == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(axes) * Speed;
    }

    public void FixedUpdate() => CarBody?.MovePosition(CarBody.Position + Velocity * Game.Time.FixedDeltaTime);
}
