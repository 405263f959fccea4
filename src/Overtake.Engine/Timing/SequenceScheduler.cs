using Overtake.Engine.Scenes;

namespace Overtake.Engine.Timing;

/// <summary>
/// Runs the sequences and repeating timed calls of one game on its scaled clock. A wait or a call is due
/// once the clock has reached its deadline, never in the frame in which it was asked for, and nothing
/// becomes due while the time scale is 0. A sequence ends with its owner object (removed or deactivated);
/// a repeating call runs for as long as its component exists, also while the component's object is inactive.
/// </summary>
public sealed class SequenceScheduler
{
    // Deadlines are sums of float frame steps; this absorbs their rounding so "2 s later" means frame 120, not 121.
    private const double DeadlineTolerance = 1e-6;
    private const int MaxCallsPerFrame = 16;

    private readonly GameTime _time;
    private readonly List<SequenceRun> _sequences = new();
    private readonly List<RepeatingCall> _calls = new();
    private readonly Stack<SequenceRun> _freeRuns = new();
    private readonly Stack<DelayedCall> _freeDelayed = new();

    // Reports game code that threw: (source, who, phase, error).
    private readonly Action<object, string, string, Exception> _failed;

    internal SequenceScheduler(GameTime time, Action<object, string, string, Exception> failed)
    {
        _time = time;
        _failed = failed;
    }

    public int ActiveSequenceCount => _sequences.Count;

    public int ActiveCallCount => _calls.Count;

    internal void Start(SceneObject owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsRemoved || !owner.ActiveInHierarchy)
        {
            routine.Dispose();
            return;
        }
        var run = _freeRuns.Count > 0 ? _freeRuns.Pop() : new SequenceRun();
        run.Owner = owner;
        run.OwnerDeactivations = owner.DeactivationCount;
        run.Routine = routine;
        if (TryAdvance(run)) _sequences.Add(run);
        else Recycle(run);
    }

    /// <summary>
    /// Calls <paramref name="call"/> once after <paramref name="seconds"/> of game time, as a sequence that
    /// waits once and then calls it would (it ends with its owner); its runner is reused, so nothing is made.
    /// </summary>
    internal void StartDelayed(SceneObject owner, float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var routine = _freeDelayed.Count > 0 ? _freeDelayed.Pop() : new DelayedCall(_freeDelayed);
        routine.Set(seconds, call);
        Start(owner, routine);
    }

    internal void Repeat(Component owner, Action call, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs an interval above 0.");
        _calls.Add(new RepeatingCall(owner, call, _time.Clock + Math.Max(0f, delay), interval, _time.FrameCount));
    }

    /// <summary>Cancels every repeating call of the component.</summary>
    public void CancelCalls(Component owner)
    {
        // Marked, not removed: a call may cancel calls while the list is being walked.
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner) _calls[i].Cancelled = true;
    }

    /// <summary>The frame's sequence phase: resumes due sequences, then runs due calls.</summary>
    internal void RunDue()
    {
        if (_time.DeltaTime <= 0f)
        {
            DropEnded();
            return;
        }
        double now = _time.Clock + DeadlineTolerance;
        long frame = _time.FrameCount;

        // Sequences started during this phase wait for the next frame.
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var run = _sequences[i];
            if (run.Routine == null) continue;
            if (HasEnded(run)) { End(run); continue; }
            if (run.IssuedFrame >= frame || run.Deadline > now) continue;
            if (!TryAdvance(run)) End(run);
        }

        count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            int guard = 0;
            while (!call.Cancelled && call.IssuedFrame < frame && call.NextDue <= now && guard++ < MaxCallsPerFrame)
            {
                if (call.Owner.IsDestroyed) { call.Cancelled = true; break; }
                call.NextDue += call.Interval;
                try
                {
                    call.Callback();
                }
                catch (Exception error)
                {
                    _failed(call.Owner, $"A repeating call of {call.Owner.GetType().Name} on '{call.Owner.Object.Name}'", "timed", error);
                }
            }
            if (guard >= MaxCallsPerFrame) call.NextDue = _time.Clock + call.Interval;
        }
        DropEnded();
    }

    /// <summary>Ends everything at once (the scene was unloaded).</summary>
    internal void Clear()
    {
        for (int i = 0; i < _sequences.Count; i++)
            if (_sequences[i].Routine != null) End(_sequences[i]);
        _sequences.Clear();
        _calls.Clear();
    }

    /// <summary>Runs the sequence to its next wait; a sequence that throws ends there.</summary>
    private bool TryAdvance(SequenceRun run)
    {
        try
        {
            return Advance(run);
        }
        catch (Exception error)
        {
            _failed(run.Routine!, $"A sequence on '{run.Owner!.Name}'", "sequence", error);
            return false;
        }
    }

    private bool Advance(SequenceRun run)
    {
        if (!run.Routine!.MoveNext()) return false;
        run.Deadline = _time.Clock + Math.Max(0f, run.Routine.Current.Seconds);
        run.IssuedFrame = _time.FrameCount;
        return true;
    }

    private static bool HasEnded(SequenceRun run) =>
        run.Owner!.IsRemoved || run.Owner.DeactivationCount != run.OwnerDeactivations || !run.Owner.ActiveInHierarchy;

    private void End(SequenceRun run)
    {
        run.Routine?.Dispose();
        run.Routine = null;
    }

    private void DropEnded()
    {
        for (int i = _sequences.Count - 1; i >= 0; i--)
        {
            var run = _sequences[i];
            if (run.Routine != null && HasEnded(run)) End(run);
            if (run.Routine == null)
            {
                _sequences.RemoveAt(i);
                Recycle(run);
            }
        }
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].Cancelled || _calls[i].Owner.IsDestroyed) _calls.RemoveAt(i);
    }

    private void Recycle(SequenceRun run)
    {
        run.Owner = null;
        run.Routine = null;
        _freeRuns.Push(run);
    }

    // The sequence "wait, then call": back on its free list when the scheduler disposes of it.
    private sealed class DelayedCall(Stack<DelayedCall> free) : IEnumerator<Wait>
    {
        private float _seconds;
        private Action? _call;
        private int _steps;

        public void Set(float seconds, Action call)
        {
            _seconds = seconds;
            _call = call;
            _steps = 0;
        }

        public Wait Current => Wait.ForSeconds(_seconds);

        object System.Collections.IEnumerator.Current => Current;

        // It stays taken until the scheduler disposes of it, even when the call asks for another one.
        public bool MoveNext()
        {
            if (_call == null) return false;
            switch (_steps++)
            {
                case 0: return true;
                case 1: _call(); return false;
                default: return false;
            }
        }

        public void Dispose()
        {
            if (_call == null) return;
            _call = null;
            free.Push(this);
        }

        public void Reset() => throw new NotSupportedException();
    }

    private sealed class SequenceRun
    {
        public SceneObject? Owner;
        public int OwnerDeactivations;
        public IEnumerator<Wait>? Routine;
        public double Deadline;
        public long IssuedFrame;
    }

    private sealed class RepeatingCall(Component owner, Action callback, double nextDue, float interval, long issuedFrame)
    {
        public readonly Component Owner = owner;
        public readonly Action Callback = callback;
        public readonly double Interval = interval;
        public readonly long IssuedFrame = issuedFrame;
        public double NextDue = nextDue;
        public bool Cancelled;
    }
}
