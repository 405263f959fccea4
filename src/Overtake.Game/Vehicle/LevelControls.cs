using Overtake.Engine.Scenes;

namespace Overtake.Game.Vehicle;

/// <summary>The ways a level can be steered.</summary>
public enum SteeringScheme : byte
{
    /// <summary>Fingers on the left or right half of the screen push the car (<see cref="TouchHalfSteering"/>).</summary>
    TouchHalves,

    /// <summary>The car follows the first finger sideways (<see cref="DragSteering"/>).</summary>
    Drag,

    /// <summary>The primary pointer works an on-screen joystick (<see cref="JoystickSteering"/>).</summary>
    Joystick,

    /// <summary>The input axes move the car (<see cref="AxisSteering"/>).</summary>
    Axes,

    /// <summary>Drag steering switched on and off by buttons (<see cref="SwitchableDragSteering"/>).</summary>
    SwitchableDrag,
}

/// <summary>
/// What a level's controls are, for those outside the scene that need to know: a host without a touch
/// screen, which turns keys, a mouse or a gamepad into what the scheme reads.
/// </summary>
public sealed class LevelControls : Component
{
    // Set in the scene.
    public SteeringScheme Steering;

    public bool HasGun;

    /// <summary>The controls of the scene, or null for a scene that is not a level.</summary>
    public static LevelControls? Of(Scene? scene) => scene?.FindComponent<LevelControls>();
}
