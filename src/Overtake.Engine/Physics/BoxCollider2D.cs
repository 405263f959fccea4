using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Physics;

/// <summary>
/// A box collider in the object's local units, sized in the world by the object's world scale.
/// A trigger is a sensor: it reports enter and exit but does not push.
/// </summary>
public sealed class BoxCollider2D : Component, IReusable
{
    private Vector2 _size = Vector2.One;
    private Vector2 _offset;
    private bool _isTrigger;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeVersion++; }
    }

    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeVersion++; }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeVersion++; }
    }

    public float Friction { get; set; } = 0.4f;

    public float Restitution { get; set; }

    internal int ShapeVersion { get; private set; }

    internal override void OnAttached() => Game.Physics.Attach(Object);

    // The shape's version goes on counting: the body compares it with the fixture it made.
    void IReusable.Reuse()
    {
        if (_size != Vector2.One) Size = Vector2.One;
        if (_offset != Vector2.Zero) Offset = Vector2.Zero;
        if (_isTrigger) IsTrigger = false;
        Friction = 0.4f;
        Restitution = 0f;
    }
}
