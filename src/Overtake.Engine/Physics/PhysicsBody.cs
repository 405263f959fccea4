using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Overtake.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Overtake.Engine.Physics;

/// <summary>
/// One object's body in the physics world: its optional <see cref="Rigidbody2D"/> and its box colliders.
/// An object with colliders and no rigid body gets a static body that follows its transform.
/// </summary>
internal sealed class PhysicsBody
{
    // Boxes thinner than this are widened: the physics engine rejects degenerate polygons.
    private const float MinimumExtent = 0.001f;

    private readonly World _world;
    private readonly List<FixtureSlot> _slots = new();
    private Body? _body;
    private Rigidbody2D? _rigidbody;
    private int _pushedTransformVersion = int.MinValue;
    private AVector2 _pushedPosition;
    private float _pushedAngle;
    private bool _restoreVelocityAfterMove;
    private AVector2 _velocityBeforeMove;

    public PhysicsBody(SceneObject obj, World world)
    {
        Object = obj;
        _world = world;
        Refresh();
    }

    public SceneObject Object { get; }

    public bool HasEngineBody => _body != null;

    public Vector2 Velocity
    {
        get => _body == null ? Vector2.Zero : new Vector2(_body.LinearVelocity.X, _body.LinearVelocity.Y);
        set { if (_body != null) _body.LinearVelocity = new AVector2(value.X, value.Y); }
    }

    public float AngularVelocity
    {
        get => _body?.AngularVelocity ?? 0f;
        set { if (_body != null) _body.AngularVelocity = value; }
    }

    /// <summary>Picks up components attached since the last call.</summary>
    public void Refresh()
    {
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rigidbody2D rb when _rigidbody == null:
                    _rigidbody = rb;
                    rb.Body = this;
                    ApplySettings();
                    break;
                case BoxCollider2D box when !HasSlot(box):
                    _slots.Add(new FixtureSlot(box));
                    break;
            }
        }
    }

    public void ApplySettings()
    {
        if (_body == null) return;
        var rb = _rigidbody;
        var type = rb == null || rb.IsDestroyed ? BodyType.Static : rb.Kind switch
        {
            BodyKind.Kinematic => BodyType.Kinematic,
            BodyKind.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        if (_body.BodyType != type) _body.BodyType = type;
        if (rb == null) return;
        _body.LinearDamping = rb.LinearDrag;
        _body.AngularDamping = rb.AngularDrag;
        _body.FixedRotation = rb.FreezeRotation;
        if (type == BodyType.Dynamic && _body.FixtureList.Count > 0) _body.Mass = rb.Mass;
    }

    /// <returns>True when the body was moved to its transform without looking for the contacts that made.</returns>
    public bool SyncBeforeStep(float step)
    {
        EnsureBody();
        var body = _body!;
        bool active = Object.ActiveInHierarchy;
        if (body.Enabled != active) body.Enabled = active;
        if (!active) return false;

        SyncFixtures(body);

        bool teleported = false;
        if (Object.TransformVersion != _pushedTransformVersion)
        {
            var p = Object.Position;
            float angle = EulerAngles.ZAngleRadians(Object.Rotation);
            var target = new AVector2(p.X, p.Y);
            if (target != body.Position || angle != body.Rotation)
            {
                // The world looks for the new contacts of every moved body in one pass (PhysicsWorld).
                body.SetTransformIgnoreContacts(ref target, angle);
                teleported = true;
            }
            Pushed(body);
        }

        var rb = _rigidbody;
        if (rb == null || rb.IsDestroyed) return teleported;
        if (rb.PendingForce != Vector2.Zero)
        {
            if (body.BodyType == BodyType.Dynamic) body.ApplyForce(new AVector2(rb.PendingForce.X, rb.PendingForce.Y));
            rb.PendingForce = Vector2.Zero;
        }
        if (rb.MoveTarget is { } moveTo)
        {
            rb.MoveTarget = null;
            _velocityBeforeMove = body.LinearVelocity;
            _restoreVelocityAfterMove = true;
            body.LinearVelocity = new AVector2((moveTo.X - body.Position.X) / step, (moveTo.Y - body.Position.Y) / step);
        }
        return teleported;
    }

    /// <summary>Puts the body where it is, which makes the world look for the contacts of every body moved since.</summary>
    public void FindNewContacts()
    {
        if (_body == null) return;
        var at = _body.Position;
        _body.SetTransform(ref at, _body.Rotation);
    }

    public void SyncAfterStep()
    {
        var body = _body;
        if (body == null || !body.Enabled || body.BodyType == BodyType.Static) return;
        if (_restoreVelocityAfterMove)
        {
            body.LinearVelocity = _velocityBeforeMove;
            _restoreVelocityAfterMove = false;
        }
        if (_rigidbody is { FreezePositionY: true } && body.Position.Y != _pushedPosition.Y)
        {
            // A small correction: the next step's one contact search covers it.
            var held = new AVector2(body.Position.X, _pushedPosition.Y);
            body.SetTransformIgnoreContacts(ref held, body.Rotation);
            body.LinearVelocity = new AVector2(body.LinearVelocity.X, 0f);
        }
        if (body.Position == _pushedPosition && body.Rotation == _pushedAngle) return;

        var p = Object.Position;
        Object.Position = new Vector3(body.Position.X, body.Position.Y, p.Z);
        float turn = body.Rotation - _pushedAngle;
        if (turn != 0f)
            Object.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * Object.Rotation);
        Pushed(body);
    }

    /// <summary>Out of play, its object kept for reuse: switched off in the world, which ends its contacts.</summary>
    public bool IsParked { get; private set; }

    public void Park()
    {
        IsParked = true;
        if (_body != null && _body.Enabled) _body.Enabled = false;
        _restoreVelocityAfterMove = false;
    }

    /// <summary>Back in play for the object's next life: still, and put at the object's place before the next step.</summary>
    public void Unpark()
    {
        IsParked = false;
        _pushedTransformVersion = int.MinValue;
        if (_body == null) return;
        _body.LinearVelocity = AVector2.Zero;
        _body.AngularVelocity = 0f;
    }

    /// <summary>After the recipe ran again: a collider set up as before keeps its fixture and its contacts to come.</summary>
    public void AdoptRebuiltColliders()
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            var box = slot.Collider;
            var fixture = slot.Fixture ?? slot.Spare;
            if (fixture != null && box.Size == slot.BoxSize && box.Offset == slot.BoxOffset && box.IsTrigger == slot.Trigger
                && box.Friction == fixture.Friction && box.Restitution == fixture.Restitution)
                slot.ShapeVersion = box.ShapeVersion;
        }
        ApplySettings();
    }

    public void Release()
    {
        if (_body != null)
        {
            _world.Remove(_body);
            _body = null;
        }
        if (_rigidbody != null) _rigidbody.Body = null;
        Object.PhysicsBody = null;
    }

    private void Pushed(Body body)
    {
        _pushedTransformVersion = Object.TransformVersion;
        _pushedPosition = body.Position;
        _pushedAngle = body.Rotation;
    }

    private void EnsureBody()
    {
        if (_body != null) return;
        var p = Object.Position;
        _body = _world.CreateBody(new AVector2(p.X, p.Y), EulerAngles.ZAngleRadians(Object.Rotation), BodyType.Static);
        _body.SleepingAllowed = false;
        _body.Tag = this;
        ApplySettings();
        var rb = _rigidbody;
        if (rb != null && _body.BodyType != BodyType.Static)
        {
            var v = rb.InitialVelocity;
            _body.LinearVelocity = new AVector2(v.X, v.Y);
            _body.AngularVelocity = rb.InitialAngularVelocity;
        }
        Pushed(_body);
    }

    private void SyncFixtures(Body body)
    {
        bool massChanged = false, resized = false;
        var scale = Object.LossyScale;
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            var box = slot.Collider;
            bool wanted = !box.IsDestroyed && box.Enabled;
            var size = new Vector2(MathF.Max(MinimumExtent, MathF.Abs(box.Size.X * scale.X)), MathF.Max(MinimumExtent, MathF.Abs(box.Size.Y * scale.Y)));
            var offset = new Vector2(box.Offset.X * scale.X, box.Offset.Y * scale.Y);
            if (slot.Fixture != null && wanted && slot.ShapeVersion == box.ShapeVersion && (slot.BuiltSize != size || slot.BuiltOffset != offset)
                && slot.Fixture.Shape is PolygonShape polygon)
            {
                // Resized in place (the object's scale changed): remaking the fixture would end and begin its
                // contacts again, and an object that turns on entering a trigger would turn twice.
                polygon.Vertices = PolygonTools.CreateRectangle(size.X / 2f, size.Y / 2f, new AVector2(offset.X, offset.Y), 0f);
                slot.BuiltSize = size;
                slot.BuiltOffset = offset;
                resized = true;
            }
            bool sameShape = slot.ShapeVersion == box.ShapeVersion && slot.BuiltSize == size && slot.BuiltOffset == offset;
            if (slot.Fixture != null && (!wanted || !sameShape))
            {
                body.Remove(slot.Fixture);
                // A collider switched off keeps its fixture aside, to be put back as it was when it is switched on.
                slot.Spare = sameShape ? slot.Fixture : null;
                slot.Fixture = null;
                massChanged = true;
            }
            if (wanted && slot.Fixture == null && slot.Spare != null && sameShape)
            {
                body.Add(slot.Spare);
                slot.Fixture = slot.Spare;
                slot.Spare = null;
                massChanged = true;
            }
            if (wanted && slot.Fixture == null)
            {
                slot.Spare = null;
                var fixture = body.CreateRectangle(size.X, size.Y, 1f, new AVector2(offset.X, offset.Y));
                // Triggers are solid fixtures whose contacts the world disables before every solve: the
                // physics engine's own sensors allocate on every step of an overlap.
                fixture.IsSensor = false;
                fixture.Friction = box.Friction;
                fixture.Restitution = box.Restitution;
                fixture.Tag = box;
                slot.Fixture = fixture;
                slot.ShapeVersion = box.ShapeVersion;
                slot.BoxSize = box.Size;
                slot.BoxOffset = box.Offset;
                slot.Trigger = box.IsTrigger;
                slot.BuiltSize = size;
                slot.BuiltOffset = offset;
                massChanged = true;
            }
        }
        if (resized)
        {
            // The broadphase learns the new bounds when the fixtures are synchronised at the body's place.
            var at = body.Position;
            body.SetTransformIgnoreContacts(ref at, body.Rotation);
            body.ResetMassData();
            massChanged = true;
        }
        if (massChanged) ApplySettings();
    }

    private bool HasSlot(BoxCollider2D box)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Collider == box) return true;
        return false;
    }

    private sealed class FixtureSlot(BoxCollider2D collider)
    {
        public readonly BoxCollider2D Collider = collider;
        public Fixture? Fixture;
        public Fixture? Spare;
        public int ShapeVersion;
        // The collider's own values that the fixture was made from.
        public Vector2 BoxSize, BoxOffset;
        public bool Trigger;
        public Vector2 BuiltSize;
        public Vector2 BuiltOffset;
    }
}
