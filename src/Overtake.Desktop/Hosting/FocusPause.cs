using Overtake.Engine.Timing;

namespace Overtake.Desktop.Hosting;

/// <summary>
/// Freezes the game (time scale 0) when the window loses focus and gives the old time scale back when
/// it returns, unless the game changed the time scale meanwhile or was already frozen: only a pause
/// made here is undone here.
/// </summary>
public sealed class FocusPause
{
    private bool? _focused;
    private bool _paused;
    private float _previousScale;

    public bool IsPaused => _paused;

    public void Update(bool focused, GameTime time)
    {
        if (_focused == focused) return;
        // The first reading only tells where we start; a window that never had focus is not a loss of it.
        bool first = _focused == null;
        _focused = focused;
        if (first) return;

        if (!focused)
        {
            if (time.TimeScale == 0f) return;
            _previousScale = time.TimeScale;
            time.TimeScale = 0f;
            _paused = true;
        }
        else if (_paused)
        {
            _paused = false;
            if (time.TimeScale == 0f) time.TimeScale = _previousScale;
        }
    }

    /// <summary>Forgets everything (a new game was started).</summary>
    public void Reset()
    {
        _focused = null;
        _paused = false;
    }
}
