using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Scenes;

/// <summary>
/// An object of a scene: name, tag, active flag, place in the hierarchy, a full 3D transform
/// (local and world) and its components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;

    // World values are cached and recomputed when read after a change of this object or an ancestor.
    private bool _worldDirty = true;
    private Matrix4x4 _worldMatrix;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Scene Scene { get; }

    public Game Game => Scene.Game;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once the object has been removed from its scene (or its scene was unloaded).</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Increases whenever the world transform may have changed; the physics bridge compares it.</summary>
    internal int TransformVersion { get; private set; }

    /// <summary>Counts the times the object stopped being active; a sequence ends when it changes.</summary>
    internal int DeactivationCount { get; private set; }

    /// <summary>Queued for removal at the end of this frame.</summary>
    internal bool QueuedForRemoval { get; set; }

    /// <summary>
    /// Game time at which a timed removal is due; infinite while none has been asked for. The game's
    /// list of timed removals holds the object once and reads the deadline from here, so a request
    /// repeated every frame only compares two numbers.
    /// </summary>
    internal double RemovalDeadline { get; set; } = double.PositiveInfinity;

    /// <summary>The physics bridge's body of this object, once it has a rigid body or a collider.</summary>
    internal Physics.PhysicsBody? PhysicsBody { get; set; }

    // ---------------------------------------------------------------- reuse (see Scene.Clone)

    /// <summary>The root of the template tree whose recipe made this object; null for objects made otherwise.</summary>
    internal SceneObject? BuildRoot { get; set; }

    /// <summary>On a template tree's root: the template it was built from.</summary>
    internal Template? Template { get; set; }

    /// <summary>Removed with its tree kept whole, to be used again for a later clone of the same template.</summary>
    internal bool KeptForReuse { get; private set; }

    // On a root: the objects of the tree as built, and whether every component of it can be reused.
    private int _builtObjects;
    private bool _reusable;

    // The components and children the recipe made, and how far a rebuild has come through them.
    private int _builtComponents, _builtChildren;
    private int _nextComponent = -1, _nextChild = -1;

    // ---------------------------------------------------------------- activity

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active. Cached: read on every frame step.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (Parent == null || Parent.ActiveInHierarchy) && !IsRemoved;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!now) DeactivationCount++;
        for (int i = 0; i < _components.Count; i++)
            _components[i].RefreshRuns();
        if (now)
        {
            for (int i = 0; i < _components.Count; i++)
                _components[i].HandleBecameActive();
        }
        for (int i = 0; i < _children.Count; i++)
            _children[i].RefreshActiveInHierarchy();
    }

    // ---------------------------------------------------------------- hierarchy

    /// <summary>Makes this object a child of <paramref name="parent"/> (or a root when null).</summary>
    /// <param name="keepWorld">Keep the world position, rotation and scale (true) or the local ones.</param>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent != null)
        {
            if (parent.Scene != Scene) throw new InvalidOperationException($"'{Name}' and '{parent.Name}' belong to different scenes.");
            for (var p = parent; p != null; p = p.Parent)
                if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        }

        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (keepWorld)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Scene.AddRoot(this);

        if (keepWorld)
        {
            _localPosition = InverseTransformFromParent(worldPosition);
            _localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localScale = parent == null ? worldScale : DivideSafe(worldScale, parent.LossyScale);
        }
        MarkWorldDirty();
        RefreshActiveInHierarchy();
    }

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkWorldDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkWorldDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { RefreshWorld(); return _worldMatrix.Translation; }
        set => LocalPosition = InverseTransformFromParent(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { RefreshWorld(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World scale, the product of the local scales up the hierarchy (rotation skew ignored).</summary>
    public Vector3 LossyScale
    {
        get { RefreshWorld(); return _lossyScale; }
    }

    /// <summary>Local-to-world matrix (row vectors: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get { RefreshWorld(); return _worldMatrix; }
    }

    /// <summary>Moves the object by <paramref name="delta"/> along its own axes (rotation applied, scale not).</summary>
    public void TranslateSelf(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Moves the object by <paramref name="delta"/> in world axes.</summary>
    public void TranslateWorld(Vector3 delta) => Position += delta;

    /// <summary>Turns the object about its own axes by Euler angles in degrees.</summary>
    public void RotateSelf(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(_localRotation * EulerAngles.ToQuaternion(eulerDegrees));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    private Vector3 InverseTransformFromParent(Vector3 world)
    {
        if (Parent == null) return world;
        // Inverse of T*R*S done piecewise, so that a parent with a zero scale axis does not break it.
        var relative = Vector3.Transform(world - Parent.Position, Quaternion.Inverse(Parent.Rotation));
        return DivideSafe(relative, Parent.LossyScale);
    }

    private static Vector3 DivideSafe(Vector3 a, Vector3 b) => new(
        b.X == 0f ? 0f : a.X / b.X,
        b.Y == 0f ? 0f : a.Y / b.Y,
        b.Z == 0f ? 0f : a.Z / b.Z);

    // A dirty object's descendants are dirty already (reading a world value cleans the object and its
    // ancestors only), so the walk stops at the first dirty one.
    private void MarkWorldDirty()
    {
        TransformVersion++;
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkWorldDirty();
    }

    private void RefreshWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _worldMatrix = local * Parent.WorldMatrix;
            _worldRotation = Parent.Rotation * _localRotation;
            _lossyScale = Parent.LossyScale * _localScale;
        }
        _worldDirty = false;
    }

    // ---------------------------------------------------------------- components

    /// <summary>Adds a new component. It starts at the beginning of the next start phase in which it is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (_nextComponent >= 0) return ReusedComponent<T>();
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component built by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (_nextComponent >= 0) throw new RebuildMismatch();
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsRemoved) throw new InvalidOperationException($"'{Name}' has been removed; no components can be added to it.");
        if (component.Object != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Object.Name}'.");
        component.Object = this;
        component.RefreshRuns();
        _components.Add(component);
        Game.Components.Register(component);
        component.OnAttached();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match) return match;
        return null;
    }

    /// <summary>The component of type <typeparamref name="T"/>, or a clear error naming the object.</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first descendant (depth first) with the given name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    // ---------------------------------------------------------------- removal (run by the game's removal phase)

    internal void Destroy()
    {
        if (IsRemoved) return;
        KeepClonesUnder(this);
        bool keep = CanBeKept();
        DestroyTree(keep, this);
        if (keep) Scene.KeepForReuse(this);
    }

    private void DestroyTree(bool keep, SceneObject top)
    {
        for (int i = _children.Count - 1; i >= 0; i--)
            _children[i].DestroyTree(keep, top);
        IsRemoved = true;
        KeptForReuse = keep;
        ActiveInHierarchy = false;
        DeactivationCount++;
        Scene.NoteRemoved();
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].MarkDestroyed();
            // A repeating call ends with its component; one kept for reuse must not carry it into its next life.
            if (keep) Game.Sequences.CancelCalls(_components[i]);
        }
        Game.Components.NoteDestroyed();
        if (PhysicsBody != null) Game.Physics.NoteBodyRemoved();
        if (keep && this != top) return;
        if (Parent != null)
        {
            if (!Parent.IsRemoved) Parent._children.Remove(this);
            // Kept, it waits for its next life as a root.
            if (keep) Parent = null;
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    // ---------------------------------------------------------------- reuse

    /// <summary>The recipe has built this tree: notes what it made, so that its removal can keep it for reuse.</summary>
    internal void SealBuild()
    {
        _builtObjects = 0;
        _reusable = true;
        Seal(this);
    }

    private void Seal(SceneObject root)
    {
        root._builtObjects++;
        _builtComponents = _components.Count;
        _builtChildren = _children.Count;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is not IReusable) root._reusable = false;
        for (int i = 0; i < _children.Count; i++)
            _children[i].Seal(root);
    }

    // A clone parented under this tree (a burst on a wreck) is a tree of its own template: it is kept on
    // its own when it can be, and this tree is judged without it.
    private static void KeepClonesUnder(SceneObject obj)
    {
        var children = obj._children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.BuildRoot == child && child.CanBeKept())
            {
                child.DestroyTree(true, child);
                child.Scene.KeepForReuse(child);
            }
            else
            {
                KeepClonesUnder(child);
            }
        }
    }

    // Only a tree as its recipe left it can be rebuilt by the recipe: nothing added, nothing taken away.
    private bool CanBeKept()
    {
        if (Template == null || !_reusable || BuildRoot != this || !Scene.MayKeep(Template)) return false;
        int objects = 0;
        return IsAsBuilt(this, ref objects) && objects == _builtObjects;
    }

    private bool IsAsBuilt(SceneObject root, ref int objects)
    {
        objects++;
        if (BuildRoot != root || _components.Count != _builtComponents || _children.Count != _builtChildren) return false;
        for (int i = 0; i < _children.Count; i++)
            if (!_children[i].IsAsBuilt(root, ref objects)) return false;
        return true;
    }

    /// <summary>
    /// Brings a kept tree back as a fresh root, every component as when it was made and waiting for its
    /// start; the recipe then runs again on it (<see cref="FinishRebuild"/> checks that it made the same tree).
    /// </summary>
    internal void Revive()
    {
        ReviveTree();
        Scene.AddRoot(this);
    }

    private void ReviveTree()
    {
        IsRemoved = false;
        KeptForReuse = false;
        QueuedForRemoval = false;
        RemovalDeadline = double.PositiveInfinity;
        _activeSelf = true;
        ActiveInHierarchy = true;
        Tag = Untagged;
        _localPosition = Vector3.Zero;
        _localRotation = Quaternion.Identity;
        _localScale = Vector3.One;
        _worldDirty = false;
        MarkWorldDirty();
        Scene.NoteRevived();
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].PrepareForReuse();
            Game.Components.Register(_components[i]);
        }
        _nextComponent = _nextChild = 0;
        for (int i = 0; i < _children.Count; i++)
            _children[i].ReviveTree();
    }

    /// <summary>True when the recipe made every component and child of the kept tree again, in the same order.</summary>
    internal bool FinishRebuild()
    {
        bool same = _nextComponent == _components.Count && _nextChild == _children.Count;
        _nextComponent = _nextChild = -1;
        for (int i = 0; i < _children.Count; i++)
            same &= _children[i].FinishRebuild();
        return same;
    }

    private T ReusedComponent<T>() where T : Component
    {
        if (_nextComponent >= _components.Count || _components[_nextComponent].GetType() != typeof(T)) throw new RebuildMismatch();
        var component = (T)_components[_nextComponent++];
        component.OnAttached();
        return component;
    }

    /// <summary>During a rebuild: the next child the recipe made before, named again.</summary>
    internal SceneObject ReusedChild(string name)
    {
        if (_nextChild >= _children.Count) throw new RebuildMismatch();
        var child = _children[_nextChild++];
        child.Name = name;
        return child;
    }

    internal bool Rebuilding => _nextChild >= 0;

    /// <summary>A recipe built another tree than the one kept for it: the kept one cannot be reused.</summary>
    internal sealed class RebuildMismatch : Exception;

    public override string ToString() => Name;
}
