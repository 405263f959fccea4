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

    public int UpdateCount => _updates.Count;

    public int PendingStartCount => _pendingStart.Count;

    public void Register(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _pendingStart.Add(component);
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

    public void RunFixedUpdates()
    {
        var list = _fixedUpdates;
        for (int i = 0; i < list.Count; i++)
        {
            var step = list[i];
            if (!((Component)step).IsActiveAndEnabled) continue;
            try
            {
                step.FixedUpdate();
            }
            catch (Exception error)
            {
                game.ReportFailure((Component)step, "physics", error);
            }
        }
    }

    public void RunUpdates()
    {
        var list = _updates;
        for (int i = 0; i < list.Count; i++)
        {
            var step = list[i];
            if (!((Component)step).IsActiveAndEnabled) continue;
            try
            {
                step.Update();
            }
            catch (Exception error)
            {
                game.ReportFailure((Component)step, "frame", error);
            }
        }
    }

    public void RunLateUpdates()
    {
        var list = _lateUpdates;
        for (int i = 0; i < list.Count; i++)
        {
            var step = list[i];
            if (!((Component)step).IsActiveAndEnabled) continue;
            try
            {
                step.LateUpdate();
            }
            catch (Exception error)
            {
                game.ReportFailure((Component)step, "after-frame", error);
            }
        }
    }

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
