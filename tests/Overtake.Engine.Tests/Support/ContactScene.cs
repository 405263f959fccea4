using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Tests.Support;

/// <summary>Small physics set-ups with real bodies: a unit box driven by its velocity into a box ahead of it.</summary>
internal static class ContactScene
{
    /// <summary>Makes <paramref name="mover"/> a dynamic unit box at the origin moving right at <paramref name="speed"/>.</summary>
    public static Rigidbody2D Drive(SceneObject mover, float speed = 10f)
    {
        mover.LocalPosition = Vector3.Zero;
        var body = mover.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(speed, 0f);
        mover.AddComponent<BoxCollider2D>();
        return body;
    }

    /// <summary>A unit box at x = <paramref name="x"/>: static (collider only) or with a body of the given kind.</summary>
    public static BoxCollider2D Box(SceneObject obj, float x, bool trigger, BodyKind? kind = null)
    {
        obj.LocalPosition = new Vector3(x, 0f, 0f);
        if (kind is { } k) obj.AddComponent<Rigidbody2D>().Kind = k;
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Drives <paramref name="mover"/> through a trigger box named "Gate" a little ahead of it.</summary>
    public static void AddTriggerPair(Scene scene, SceneObject mover)
    {
        Drive(mover);
        Box(scene.CreateObject("Gate"), 2f, trigger: true);
    }
}
