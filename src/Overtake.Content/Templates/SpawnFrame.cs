using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Road;

namespace Overtake.Content.Templates;

/// <summary>
/// The scale (and quarter turn) a spawner gives its clones relative to itself. Templates are laid out in
/// world units and converted here, so that a clone of a spawner with scale 1 comes out at its world size.
/// A quarter-turned clone has its length along its own x axis; its picture sits on an upright child.
/// </summary>
internal readonly record struct SpawnFrame(Vector2 Scale, bool Turned)
{
    /// <summary>Clones of a plain object, a street spawner or a star emitter.</summary>
    public static readonly SpawnFrame Plain = new(Vector2.One, false);

    /// <summary>The frame of the clones of a spawner member standing at scale 1.</summary>
    public static SpawnFrame Of(SpawnerMember member) => new(new Vector2(member.CloneScale.X, member.CloneScale.Y), member.QuarterTurn);

    public Vector2 ColliderSize(Vector2 worldSize) =>
        Turned ? new Vector2(worldSize.Y / Scale.X, worldSize.X / Scale.Y) : worldSize / Scale;

    /// <summary>A child that undoes the clone's scale and turn, carrying the picture at <paramref name="worldSize"/>.</summary>
    public SpriteRenderer AddLook(SceneObject root, string picture, Vector2 worldSize, int sortingOrder)
    {
        var look = root.Scene.CreateObject("Look", root);
        look.LocalScale = Turned ? new Vector3(1f / Scale.Y, 1f / Scale.X, 1f) : new Vector3(1f / Scale.X, 1f / Scale.Y, 1f);
        if (Turned) look.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = worldSize;
        sprite.SortingOrder = sortingOrder;
        return sprite;
    }

    /// <summary>
    /// A child that undoes the clone's scale and turn, <paramref name="worldOffset"/> from the clone's
    /// centre in world units: under it things are laid out in world units, upright.
    /// </summary>
    public SceneObject AddUnframedChild(SceneObject root, string name, Vector2 worldOffset)
    {
        var child = root.Scene.CreateObject(name, root);
        // A quarter turn maps the clone's x onto the world's y and its y onto the world's −x.
        child.LocalPosition = Turned
            ? new Vector3(worldOffset.Y / Scale.X, -worldOffset.X / Scale.Y, 0f)
            : new Vector3(worldOffset.X / Scale.X, worldOffset.Y / Scale.Y, 0f);
        child.LocalScale = Turned ? new Vector3(1f / Scale.Y, 1f / Scale.X, 1f) : new Vector3(1f / Scale.X, 1f / Scale.Y, 1f);
        if (Turned) child.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        return child;
    }

    /// <summary>
    /// A body for an object that movers shift along the road. It is dynamic so that it meets the road's
    /// fixed triggers and the sweeper; drag stops what a bump gives it, since its mover sets its place.
    /// </summary>
    public BoxCollider2D AddMovingBody(SceneObject root, Vector2 worldSize, float mass, bool trigger = false)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        body.LinearDrag = 8f;
        body.FreezeRotation = true;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = ColliderSize(worldSize);
        box.IsTrigger = trigger;
        return box;
    }
}
