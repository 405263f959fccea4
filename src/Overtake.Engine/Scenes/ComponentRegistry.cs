using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Overtake.Engine.Scenes;

/// <summary>
/// The per-phase lists of one game. A component joins the lists of the phases it implements when it
/// starts, in creation order; removed components leave them at the end of the frame, so no list changes
/// while it is being walked.
/// </summary>
internal sealed class ComponentRegistry(Core.Game game)
{
    private readonly List<Component> _pendingStart = new();
    private readonly List<IUpdate> _updates = new();
    private readonly List<IFixedUpdate> _fixedUpdates = new();
    private readonly List<ILateUpdate> _lateUpdates = new();
    private long _nextCreationIndex;
    private bool _hasDestroyed;
    private int _walking;

    public void Register(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _pendingStart.Add(component);
    }

    /// <summary>A mark for <see cref="CheckContent"/>: components registered after it are new.</summary>
    public int PendingCount => _pendingStart.Count;

    /// <summary>
    /// Asks every component registered since <paramref name="mark"/> whether the values its scene gave it
    /// are usable. A component that answers with a problem is disabled and the problem reported.
    /// </summary>
    public void CheckContent(int mark)
    {
        for (int i = mark; i < _pendingStart.Count; i++)
        {
            // A tree given up on while its recipe ran again is removed already.
            if (_pendingStart[i] is not IContentCheck check || _pendingStart[i].IsDestroyed) continue;
            string? problem = check.CheckContent();
            if (problem == null) continue;
            var component = _pendingStart[i];
            component.Enabled = false;
            game.ReportContentError(component, problem);
        }
    }

    /// <summary>Start phase: starts every component that is active and enabled, in creation order.</summary>
    public void RunStarts()
    {
        // Components added by a start step wait for the next frame.
        int count = _pendingStart.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var component = _pendingStart[i];
            if (component.IsDestroyed) continue;
            if (!component.IsActiveAndEnabled)
            {
                _pendingStart[kept++] = component;
                continue;
            }
            component.Started = true;
            Join(component);
            try
            {
                if (component is IEnableHandler enable) enable.OnEnable();
                if (component is IStart start) start.Start();
            }
            catch (Exception error)
            {
                game.ReportFailure(component, "start", error);
            }
        }
        int added = _pendingStart.Count - count;
        for (int i = 0; i < added; i++)
            _pendingStart[kept + i] = _pendingStart[count + i];
        _pendingStart.RemoveRange(kept + added, _pendingStart.Count - kept - added);
    }

    public void RunFixedUpdates() => RunPhase(Phase.Physics);

    public void RunUpdates() => RunPhase(Phase.Frame);

    public void RunLateUpdates() => RunPhase(Phase.AfterFrame);

    /// <summary>
    /// Calls the phase's step of every running component. A step that throws is reported and the walk goes
    /// on with the next component. The try sits outside the walk: one around every call keeps the loop's
    /// index in memory and makes a frame of small steps several times slower.
    /// </summary>
    private void RunPhase(Phase phase)
    {
        int next = 0;
        while (true)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Physics: WalkFixedUpdates(next); break;
                    case Phase.Frame: WalkUpdates(next); break;
                    default: WalkLateUpdates(next); break;
                }
                return;
            }
            catch (Exception error)
            {
                int failed = _walking;
                var component = phase switch
                {
                    Phase.Physics => (Component)_fixedUpdates[failed],
                    Phase.Frame => (Component)_updates[failed],
                    _ => (Component)_lateUpdates[failed],
                };
                game.ReportFailure(component, PhaseName(phase), error);
                next = failed + 1;
            }
        }
    }

    // The walks below read the lists as spans: they change only in the start and removal phases, never
    // while a phase walks them. Only components join them, so the casts need no check.

    private void WalkFixedUpdates(int start)
    {
        var steps = CollectionsMarshal.AsSpan(_fixedUpdates);
        for (int i = start; i < steps.Length; i++)
        {
            var step = steps[i];
            if (!Unsafe.As<Component>(step).IsActiveAndEnabled) continue;
            _walking = i;
            step.FixedUpdate();
        }
    }

    private void WalkUpdates(int start)
    {
        var steps = CollectionsMarshal.AsSpan(_updates);
        for (int i = start; i < steps.Length; i++)
        {
            var step = steps[i];
            if (!Unsafe.As<Component>(step).IsActiveAndEnabled) continue;
            _walking = i;
            step.Update();
        }
    }

    private void WalkLateUpdates(int start)
    {
        var steps = CollectionsMarshal.AsSpan(_lateUpdates);
        for (int i = start; i < steps.Length; i++)
        {
            var step = steps[i];
            if (!Unsafe.As<Component>(step).IsActiveAndEnabled) continue;
            _walking = i;
            step.LateUpdate();
        }
    }

    private static string PhaseName(Phase phase) => phase switch
    {
        Phase.Physics => "physics",
        Phase.Frame => "frame",
        _ => "after-frame",
    };

    private enum Phase : byte { Physics, Frame, AfterFrame }

    public void NoteDestroyed() => _hasDestroyed = true;

    /// <summary>Drops removed components from the phase lists (end of frame).</summary>
    public void Compact()
    {
        if (!_hasDestroyed) return;
        _hasDestroyed = false;
        _updates.RemoveAll(static c => ((Component)c).IsDestroyed);
        _fixedUpdates.RemoveAll(static c => ((Component)c).IsDestroyed);
        _lateUpdates.RemoveAll(static c => ((Component)c).IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    public void Clear()
    {
        _pendingStart.Clear();
        _updates.Clear();
        _fixedUpdates.Clear();
        _lateUpdates.Clear();
    }

    private void Join(Component component)
    {
        if (component is IUpdate update) Insert(_updates, update, component.CreationIndex);
        if (component is IFixedUpdate fixedUpdate) Insert(_fixedUpdates, fixedUpdate, component.CreationIndex);
        if (component is ILateUpdate lateUpdate) Insert(_lateUpdates, lateUpdate, component.CreationIndex);
    }

    // Usually an append; a component that started late (it was inactive) goes back to its creation place.
    private static void Insert<T>(List<T> list, T item, long creationIndex) where T : class
    {
        int i = list.Count;
        while (i > 0 && ((Component)(object)list[i - 1]).CreationIndex > creationIndex) i--;
        list.Insert(i, item);
    }
}
