using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Physics;

public enum BodyKind
{
    /// <summary>Moved by forces, velocities and contacts.</summary>
    Dynamic,
    /// <summary>
    /// Moved by its velocity or <see cref="Rigidbody2D.MovePosition"/>; pushes dynamic bodies, is not pushed.
    /// Like static bodies it meets dynamic bodies only: an object that must enter a static trigger is dynamic.
    /// </summary>
    Kinematic,
    /// <summary>Does not move by itself; follows its transform when code moves it.</summary>
    Static,
}

/// <summary>
/// A 2D rigid body for the object (zero gravity: the road is seen from above). Its colliders are the
/// <see cref="BoxCollider2D"/>s of the same object. The body follows its transform when code moves it
/// and writes its own motion back into the transform after each physics step.
/// </summary>
public sealed class Rigidbody2D : Component, IReusable
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal PhysicsBody? Body { get; set; }

    internal Vector2 PendingForce;
    internal Vector2? MoveTarget;

    public BodyKind Kind
    {
        get => _kind;
        set { _kind = value; Body?.ApplySettings(); }
    }

    /// <summary>Mass of a dynamic body, in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be above 0.");
            _mass = value;
            Body?.ApplySettings();
        }
    }

    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = Math.Max(0f, value); Body?.ApplySettings(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); Body?.ApplySettings(); }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; Body?.ApplySettings(); }
    }

    /// <summary>
    /// Keeps a dynamic body at its y: contacts and forces move it along x only (a car held in its row
    /// while the road moves past it). Code can still move its transform.
    /// </summary>
    public bool FreezePositionY { get; set; }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value;
        }
    }

    /// <summary>Adds a continuous force, acting over the next physics step (its effect depends on the mass).</summary>
    public void AddForce(Vector2 force) => PendingForce += force;

    /// <summary>Moves the body to <paramref name="target"/> within the next physics step, colliding on the way.</summary>
    public void MovePosition(Vector2 target) => MoveTarget = target;

    /// <summary>World position of the body (its object's x and y).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Object.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    internal Vector2 InitialVelocity => _velocity;

    internal float InitialAngularVelocity => _angularVelocity;

    internal override void OnAttached() => Game.Physics.Attach(Object);

    // The body stays linked: it is the object's, and comes back with it.
    void IReusable.Reuse()
    {
        _kind = BodyKind.Dynamic;
        _mass = 1f;
        _linearDrag = 0f;
        _angularDrag = 0.05f;
        _freezeRotation = false;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        FreezePositionY = false;
        PendingForce = Vector2.Zero;
        MoveTarget = null;
        Body?.ApplySettings();
    }
}
