namespace Overtake.Desktop.Hosting;

/// <summary>
/// Holds the game still while the window is out of focus. The host simply stops stepping frames, so no
/// time scale, timer or component is touched, and the game goes on exactly where it stood when focus
/// returns; a pause menu the game had open stays open.
/// </summary>
public sealed class FocusPause
{
    private bool? _focused;

    public bool IsPaused { get; private set; }

    /// <summary>Takes the window's focus for this loop.</summary>
    /// <returns>True in the loop in which focus came back: the real time spent away is to be dropped.</returns>
    public bool Update(bool focused)
    {
        if (_focused == focused) return false;
        // The first reading only tells where we start; a window that never had focus is not a loss of it.
        bool first = _focused == null;
        _focused = focused;
        if (first) return false;
        bool resumed = IsPaused && focused;
        IsPaused = !focused;
        return resumed;
    }

    /// <summary>Forgets everything (a new game was started).</summary>
    public void Reset()
    {
        _focused = null;
        IsPaused = false;
    }
}
