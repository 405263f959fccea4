using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Tests.Support;

/// <summary>Real physics boxes for contact tests: dynamic ones that move by their velocity, fixed ones that stand still.</summary>
internal static class Boxes
{
    /// <summary>A dynamic box that does not turn, <paramref name="size"/> (default a unit square) at <paramref name="at"/>, moving at <paramref name="velocity"/>.</summary>
    public static Rigidbody2D Moving(SceneObject obj, Vector2 at, Vector2 velocity = default, Vector2? size = null, bool trigger = false, string? tag = null)
    {
        var body = obj.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.Velocity = velocity;
        Place(obj, at, size, trigger, tag);
        return body;
    }

    /// <summary>A box that stands still (a collider and no body), solid or a trigger, centred at <paramref name="at"/>.</summary>
    public static BoxCollider2D Fixed(SceneObject obj, Vector2 at, Vector2? size = null, bool trigger = false, string? tag = null) =>
        Place(obj, at, size, trigger, tag);

    private static BoxCollider2D Place(SceneObject obj, Vector2 at, Vector2? size, bool trigger, string? tag)
    {
        if (tag != null) obj.Tag = tag;
        obj.Position = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size ?? Vector2.One;
        box.IsTrigger = trigger;
        return box;
    }
}

/// <summary>Counts the contacts that begin on its object, solid or trigger, and notes the game clock of the first.</summary>
internal sealed class ContactLog : Component, ICollisionHandler, ITriggerHandler
{
    public int Begun { get; private set; }

    public double? FirstClock { get; private set; }

    public void OnCollisionEnter(Contact2D contact) => Note();

    public void OnTriggerEnter(Contact2D contact) => Note();

    private void Note()
    {
        Begun++;
        FirstClock ??= Game.Time.Clock;
    }
}
