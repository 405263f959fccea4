using Overtake.Engine.Scenes;

namespace Overtake.Game.Vehicle;

/// <summary>What a host without a touch screen makes up, from its keys, pad and mouse, for what a level's steering reads.</summary>
public enum StandIn : byte
{
    /// <summary>Not a level: nothing is made up.</summary>
    None,

    /// <summary>A finger rests on the half of the view the keys or the stick point to (<see cref="TouchHalfSteering"/>).</summary>
    RestOnHalves,

    /// <summary>A finger slides across the view while the keys or the stick are held (<see cref="DragSteering"/>, <see cref="SwitchableDragSteering"/>).</summary>
    SlideFinger,

    /// <summary>The primary pointer is held and slides against the keys' direction (<see cref="JoystickSteering"/>, which moves the car away from it).</summary>
    SlidePointer,

    /// <summary>A mouse drag adds to the axes, which the keys and the stick drive already (<see cref="AxisSteering"/>).</summary>
    DragToAxes,
}

/// <summary>
/// What a level's controls are, for those outside the scene that need to know: a host without a touch
/// screen, which turns keys, a mouse or a gamepad into what the scheme reads, and a driver that plays it.
/// </summary>
public sealed class LevelControls : Component
{
    // Set in the scene.
    /// <summary>The word the level table names the steering scheme with.</summary>
    public string Steering = "";

    /// <summary>What the desktop makes up for the scheme.</summary>
    public StandIn StandIn;

    public bool HasGun;

    /// <summary>The controls of the scene, or null for a scene that is not a level.</summary>
    public static LevelControls? Of(Scene? scene) => scene?.FindComponent<LevelControls>();
}
