namespace Overtake.Engine.Timing;

/// <summary>Why the clock stands still. A new reason is one more member here.</summary>
public enum FreezeReason
{
    /// <summary>The player paused the level.</summary>
    Pause,

    /// <summary>A level's end panel shows the run's result.</summary>
    EndPanel,

    /// <summary>A word of help over a menu (the garage's word on the cars).</summary>
    Help,

    /// <summary>The count before a level's road starts to move.</summary>
    Countdown,

    /// <summary>The settings screen shows.</summary>
    Settings,
}

/// <summary>
/// The one owner of the frozen clock: the reasons for which the game stands still. Components hold a
/// reason and give it back, in any order; while any reason is held the time scale is 0. Loading a scene
/// gives every reason back, so a scene always starts running whatever the last one left behind.
/// </summary>
public sealed class ClockFreeze
{
    private const int MaxReasons = 32;

    private uint _held;

    /// <summary>Some reason is held: the time scale is 0.</summary>
    public bool IsFrozen => _held != 0;

    public bool IsHeld(FreezeReason reason) => (_held & Bit(reason)) != 0;

    /// <summary>Holds the clock still for <paramref name="reason"/>; holding a held reason again changes nothing.</summary>
    public void Hold(FreezeReason reason) => _held |= Bit(reason);

    /// <summary>Gives <paramref name="reason"/> back; the clock runs again once no other reason is held.</summary>
    public void Release(FreezeReason reason) => _held &= ~Bit(reason);

    // A scene load: nothing of the last scene holds the clock any more.
    internal void Clear() => _held = 0;

    private static uint Bit(FreezeReason reason) =>
        (uint)reason < MaxReasons ? 1u << (int)reason : throw new ArgumentOutOfRangeException(nameof(reason), reason, "There is no such freeze reason.");
}
