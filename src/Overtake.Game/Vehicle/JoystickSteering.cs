using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Vehicle;

/// <summary>
/// An on-screen joystick worked by the primary pointer: while the pointer is held, every physics step
/// moves the car straight (no forces) by its offset from <see cref="Base"/>, limited to
/// <see cref="Reach"/>, against the offset: a pointer right of the base sends the car left, and the knob
/// goes with the car, to the base's mirror point less the offset.
/// </summary>
/// <remarks>
/// The pointer's world point is read at the camera's own height on the screen, not the pointer's, so
/// only its sideways place counts; a base at that same height moves the car sideways only.
/// </remarks>
public sealed class JoystickSteering : Component, IStart, IUpdate, IFixedUpdate
{
    /// <summary>The longest offset that counts, in world units.</summary>
    public const float Reach = 0.5f;

    // Set in the scene.
    public SceneObject Car = null!;

    /// <summary>World units per second per unit of offset.</summary>
    public float Speed = 5f;

    /// <summary>The joystick's base point in the world.</summary>
    public Vector2 Base;

    /// <summary>The knob and its ring; their sprites (and their children's) show from the first press on.</summary>
    public SceneObject? Knob, Ring;

    /// <summary>The pointer's world point while held; it keeps its last value after release.</summary>
    public Vector2 PointerPoint;

    public bool Held;

    public void Start()
    {
        if (Knob != null) Knob.LocalPosition = Vector3.Zero;
    }

    public void Update()
    {
        var input = Game.Input;
        if (input.PointerDown)
        {
            if (Knob != null) Knob.Position = new Vector3(Base, 0f);
            ShowSprites(Knob);
            ShowSprites(Ring);
        }
        Held = input.PointerHeld;
        if (Held && Game.MainCamera is { } camera)
        {
            var eye = camera.Object.Position;
            var world = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition.X, eye.Y, eye.Z));
            PointerPoint = new Vector2(world.X, world.Y);
        }
        if (input.PointerUp && Knob != null) Knob.LocalPosition = Vector3.Zero;
    }

    public void FixedUpdate()
    {
        if (!Held) return;
        var offset = Clamp(PointerPoint - Base);
        Car.TranslateSelf(new Vector3(-offset * Speed * Game.Time.FixedDeltaTime, 0f));
        if (Knob != null) Knob.Position = new Vector3(-(Base + offset), 0f);
    }

    /// <summary>The offset with its length limited to <see cref="Reach"/>, its direction kept.</summary>
    public static Vector2 Clamp(Vector2 offset)
    {
        float length = offset.Length();
        return length > Reach ? offset * (Reach / length) : offset;
    }

    private static void ShowSprites(SceneObject? obj)
    {
        if (obj == null) return;
        var sprite = obj.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Enabled = true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) ShowSprites(children[i]);
    }
}
