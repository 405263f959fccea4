using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Timing;

namespace Overtake.Engine.Scenes;

/// <summary>
/// Base of every behaviour attached to a scene object. A component takes part in a phase of the frame
/// by implementing that phase's interface (<see cref="IStart"/>, <see cref="IUpdate"/>, …); one that
/// does not is never called for it.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    // Enabled, not removed and on an active object; kept current by the object, so the phase loops read one field.
    private bool _runs;

    public SceneObject Object { get; internal set; } = null!;

    public Game Game => Object.Scene.Game;

    /// <summary>Order of creation; the phase lists are kept in this order.</summary>
    internal long CreationIndex { get; set; }

    internal bool Started { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component gets no start, frame, physics-step or after-frame calls; contacts still reach it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshRuns();
            if (value && Started && Object.ActiveInHierarchy && this is IEnableHandler handler)
                handler.OnEnable();
        }
    }

    /// <summary>Enabled, on an active object, and not removed: the state in which its steps run.</summary>
    public bool IsActiveAndEnabled => _runs;

    // Enabled may be set before the component is attached.
    internal void RefreshRuns() => _runs = _enabled && !IsDestroyed && Object?.ActiveInHierarchy == true;

    internal void HandleBecameActive()
    {
        if (Started && _enabled && !IsDestroyed && this is IEnableHandler handler)
            handler.OnEnable();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _runs = false;
    }

    /// <summary>Back to as it was made, for its object's next life (only components that are <see cref="IReusable"/>).</summary>
    internal void PrepareForReuse()
    {
        IsDestroyed = false;
        Started = false;
        _enabled = true;
        ((IReusable)this).Reuse();
        RefreshRuns();
    }

    /// <summary>Called once when the component is attached to its object (engine components register here).</summary>
    internal virtual void OnAttached() { }

    // ---------------------------------------------------------------- helpers for game code

    /// <summary>Starts a sequence owned by this component's object; it runs to its first wait at once.</summary>
    protected void StartSequence(IEnumerator<Wait> routine) => Game.Sequences.Start(Object, routine);

    /// <summary>
    /// Calls <paramref name="call"/> once after <paramref name="seconds"/> of game time, unless this object is
    /// removed or deactivated first: a sequence of one wait that makes nothing (keep the delegate in a field).
    /// </summary>
    protected void CallLater(float seconds, Action call) => Game.Sequences.StartDelayed(Object, seconds, call);

    /// <summary>Calls <paramref name="call"/> every <paramref name="interval"/> seconds of game time, first after <paramref name="delay"/>.</summary>
    protected void InvokeRepeating(Action call, float delay, float interval) => Game.Sequences.Repeat(this, call, delay, interval);

    /// <summary>Removes <paramref name="target"/> at the end of this frame.</summary>
    protected void Remove(SceneObject target) => Game.Remove(target);

    /// <summary>Removes <paramref name="target"/> after <paramref name="seconds"/> of game time; the first timed request decides.</summary>
    protected void Remove(SceneObject target, float seconds) => Game.Remove(target, seconds);

    /// <summary>Builds a fresh object from <paramref name="template"/> at a world position and rotation.</summary>
    protected SceneObject Clone(Template template, Vector3 position, Quaternion rotation) =>
        Object.Scene.Clone(template, position, rotation);
}

/// <summary>
/// A component that can be used again: when its object is removed, a later clone of the same template
/// takes the object back instead of building a new one. <see cref="Reuse"/> puts every field back to its
/// value when the component was made (the template's recipe then sets it up again, and it starts afresh).
/// A template whose tree holds a component that is not reusable is built anew for every clone.
/// </summary>
public interface IReusable { void Reuse(); }

/// <summary>Runs once, before the component's first frame step, in the first start phase in which it is active and enabled.</summary>
public interface IStart { void Start(); }

/// <summary>The frame step.</summary>
public interface IUpdate { void Update(); }

/// <summary>Runs before every physics step.</summary>
public interface IFixedUpdate { void FixedUpdate(); }

/// <summary>Runs after every component's frame step (the camera's follow step).</summary>
public interface ILateUpdate { void LateUpdate(); }

/// <summary>Runs when the component starts, and again whenever it is re-enabled or its object re-activated.</summary>
public interface IEnableHandler { void OnEnable(); }

/// <summary>
/// Checks the values that the scene or template gave the component, once when its scene has been built
/// or its clone made. An answer other than null is one sentence naming the object and what is wrong;
/// the component is then disabled and the sentence reported as a content error.
/// </summary>
public interface IContentCheck { string? CheckContent(); }

/// <summary>Solid contacts of this object's colliders, delivered after the physics step.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Contact2D contact) { }
    void OnCollisionExit(Contact2D contact) { }
}

/// <summary>Sensor contacts of this object's colliders (either collider a trigger), delivered after the physics step.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Contact2D contact) { }
    void OnTriggerExit(Contact2D contact) { }
}

/// <summary>A contact seen from one side: the other object and the two colliders.</summary>
public readonly record struct Contact2D(SceneObject Other, Physics.BoxCollider2D OtherCollider, Physics.BoxCollider2D OwnCollider);
