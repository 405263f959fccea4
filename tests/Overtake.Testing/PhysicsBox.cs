using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;

namespace Overtake.Testing;

/// <summary>Box colliders with real bodies, on objects the test has made (so that it can add its probes first).</summary>
public static class PhysicsBox
{
    /// <summary>
    /// Makes <paramref name="obj"/> a box at (<paramref name="x"/>, <paramref name="y"/>): static (collider
    /// only) when <paramref name="kind"/> is null, otherwise with a body of that kind.
    /// </summary>
    public static BoxCollider2D Add(SceneObject obj, float x, float y = 0f, bool trigger = false, BodyKind? kind = null, Vector2? size = null, string? tag = null)
    {
        if (tag != null) obj.Tag = tag;
        obj.LocalPosition = new Vector3(x, y, 0f);
        if (kind is { } k) obj.AddComponent<Rigidbody2D>().Kind = k;
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = trigger;
        if (size is { } s) box.Size = s;
        return box;
    }

    /// <summary>Makes <paramref name="obj"/> a dynamic unit box at the origin moving right at <paramref name="speed"/>.</summary>
    public static Rigidbody2D Drive(SceneObject obj, float speed = 10f)
    {
        obj.LocalPosition = Vector3.Zero;
        var body = obj.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(speed, 0f);
        obj.AddComponent<BoxCollider2D>();
        return body;
    }

    /// <summary>
    /// Makes <paramref name="obj"/> a dynamic box that does not turn, like the cars of the road, at
    /// (<paramref name="x"/>, <paramref name="y"/>) moving at <paramref name="velocity"/>.
    /// </summary>
    public static Rigidbody2D Moving(SceneObject obj, float x, float y, Vector2 velocity = default, bool trigger = false, Vector2? size = null, string? tag = null)
    {
        Add(obj, x, y, trigger, BodyKind.Dynamic, size, tag);
        var body = obj.GetComponent<Rigidbody2D>()!;
        body.FreezeRotation = true;
        body.Velocity = velocity;
        return body;
    }
}
