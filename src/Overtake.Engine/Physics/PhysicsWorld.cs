using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Overtake.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Overtake.Engine.Physics;

/// <summary>
/// The bridge to the physics engine. Game code never runs inside the world's step: contacts are
/// recorded as structs during the step and delivered to the components of both objects after it.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world = new(AVector2.Zero);
    private readonly List<PhysicsBody> _bodies = new();
    // Bodies of objects kept for reuse: out of play, still in the world, until their object's next life.
    private readonly List<PhysicsBody> _parked = new();
    private int _bodiesMade;
    private readonly List<ContactRecord> _contacts = new();
    private readonly List<ContactRecord> _dispatching = new();

    private readonly Core.Game _game;
    private bool _bodiesRemoved;

    /// <summary>
    /// The physics engine's time-of-impact pass is switched off for every world. It allocates on every
    /// step for each moving body near a fixed one, which would make the steady frames of a road full of
    /// traffic allocate; and at 50 steps a second nothing in the game moves fast enough by its velocity to
    /// pass through a collider (12 units a second for the thinnest, the 0.25 guard rail). Movers move by
    /// their transforms, which that pass never looked at.
    /// </summary>
    static PhysicsWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    internal PhysicsWorld(Core.Game game)
    {
        _game = game;
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>The underlying world, for measurements that compare the bridge with the raw engine.</summary>
    internal World World => _world;

    public int BodyCount => _bodies.Count;

    /// <summary>Pairs of boxes near enough for the physics engine to keep a contact between them, now.</summary>
    public int ContactCount => _world.ContactCount;

    /// <summary>Bodies made in the physics engine so far: one for each object with a body, when it first takes part in a step.</summary>
    public long EngineBodiesMade { get; private set; }

    internal void Attach(SceneObject obj)
    {
        if (obj.PhysicsBody != null)
        {
            if (obj.PhysicsBody.IsParked) Unpark(obj.PhysicsBody);
            obj.PhysicsBody.Refresh();
            return;
        }
        var body = new PhysicsBody(obj, _world);
        obj.PhysicsBody = body;
        _bodies.Add(body);
        // Room for every body to be parked, or in play, at once: reused objects never grow a list.
        _bodiesMade++;
        _parked.EnsureCapacity(_bodiesMade);
        _bodies.EnsureCapacity(_bodiesMade);
    }

    /// <summary>Pushes moved transforms and changed colliders into the world, before a step.</summary>
    internal void SyncBeforeStep(float step)
    {
        PhysicsBody? lastMoved = null;
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var body = _bodies[i];
            if (body.Object.IsRemoved)
            {
                Retire(body);
                _bodies.RemoveAt(i);
                continue;
            }
            bool made = body.HasEngineBody;
            if (body.SyncBeforeStep(step)) lastMoved = body;
            if (!made && body.HasEngineBody) EngineBodiesMade++;
        }
        // One search for the contacts of all moved bodies, rather than one per move: a search walks the
        // broadphase for every body moved since the last one.
        lastMoved?.FindNewContacts();
    }

    internal void Step(float step) => _world.Step(step);

    /// <summary>An object with a body was removed; its body leaves the world in <see cref="ReleaseRemovedBodies"/>.</summary>
    internal void NoteBodyRemoved() => _bodiesRemoved = true;

    /// <summary>
    /// Takes the bodies of removed objects out of the world (removal phase). That ends their contacts, and
    /// the objects left behind hear the exits now, even while no physics step runs: a trigger that a car
    /// was removed inside would otherwise think the car is in it for ever.
    /// </summary>
    internal void ReleaseRemovedBodies()
    {
        if (!_bodiesRemoved) return;
        _bodiesRemoved = false;
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var body = _bodies[i];
            if (!body.Object.IsRemoved) continue;
            Retire(body);
            _bodies.RemoveAt(i);
        }
        DispatchContacts();
    }

    // A body whose object is kept for reuse leaves play, which ends its contacts as a release does, and
    // waits in the world with its fixtures for the object's next life.
    private void Retire(PhysicsBody body)
    {
        if (!body.Object.KeptForReuse)
        {
            body.Release();
            return;
        }
        body.Park();
        _parked.Add(body);
    }

    private void Unpark(PhysicsBody body)
    {
        int at = _parked.IndexOf(body);
        _parked[at] = _parked[^1];
        _parked.RemoveAt(_parked.Count - 1);
        body.Unpark();
        _bodies.Add(body);
    }

    /// <summary>
    /// A kept tree rebuilt by its recipe: each body keeps the fixtures whose colliders came back as they
    /// were, and is put at its object's place before the next step.
    /// </summary>
    internal void AdoptRebuilt(SceneObject obj)
    {
        if (obj.PhysicsBody is { } body)
        {
            if (body.IsParked) Unpark(body);
            body.AdoptRebuiltColliders();
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            AdoptRebuilt(children[i]);
    }

    /// <summary>Writes the motion of moving bodies back into their transforms, after a step.</summary>
    internal void SyncAfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].SyncAfterStep();
    }

    /// <summary>Delivers the contacts recorded since the last dispatch to both objects' handlers.</summary>
    internal void DispatchContacts()
    {
        if (_contacts.Count == 0) return;
        // Handlers may remove objects or colliders, which records further ends: those wait for the next dispatch.
        _dispatching.AddRange(_contacts);
        _contacts.Clear();
        for (int i = 0; i < _dispatching.Count; i++)
        {
            var c = _dispatching[i];
            Deliver(c.A, c.B, c.Kind);
            Deliver(c.B, c.A, c.Kind);
        }
        _dispatching.Clear();
    }

    /// <summary>Removes every body (the scene was unloaded); contacts of the old scene are dropped.</summary>
    internal void Clear()
    {
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Release();
        _bodies.Clear();
        for (int i = 0; i < _parked.Count; i++)
            _parked[i].Release();
        _parked.Clear();
        _bodiesMade = 0;
        _contacts.Clear();
        _bodiesRemoved = false;
    }

    // A removed or inactive object hears nothing; the other one of its contacts still does, and can read
    // the removed object in its exit.
    private void Deliver(BoxCollider2D own, BoxCollider2D other, ContactKind kind)
    {
        var obj = own.Object;
        if (!obj.ActiveInHierarchy) return;
        var contact = new Contact2D(other.Object, other, own);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.CollisionEnter when component is ICollisionHandler h: h.OnCollisionEnter(contact); break;
                    case ContactKind.CollisionExit when component is ICollisionHandler h: h.OnCollisionExit(contact); break;
                    case ContactKind.TriggerEnter when component is ITriggerHandler h: h.OnTriggerEnter(contact); break;
                    case ContactKind.TriggerExit when component is ITriggerHandler h: h.OnTriggerExit(contact); break;
                }
            }
            catch (Exception error)
            {
                _game.ReportFailure(component, "contact", error);
            }
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        Record(contact, begin: true);
        return true;
    }

    private void OnEndContact(Contact contact) => Record(contact, begin: false);

    // A trigger reports its contacts but never pushes: the contact is switched off for this solve.
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (IsTrigger(contact)) contact.Enabled = false;
    }

    private static bool IsTrigger(Contact contact) =>
        contact.FixtureA.Tag is BoxCollider2D { IsTrigger: true } || contact.FixtureB.Tag is BoxCollider2D { IsTrigger: true };

    private void Record(Contact contact, bool begin)
    {
        if (contact.FixtureA.Tag is not BoxCollider2D a || contact.FixtureB.Tag is not BoxCollider2D b) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        var kind = trigger
            ? begin ? ContactKind.TriggerEnter : ContactKind.TriggerExit
            : begin ? ContactKind.CollisionEnter : ContactKind.CollisionExit;
        _contacts.Add(new ContactRecord(a, b, kind));
    }

    private enum ContactKind : byte { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }

    private readonly record struct ContactRecord(BoxCollider2D A, BoxCollider2D B, ContactKind Kind);
}
