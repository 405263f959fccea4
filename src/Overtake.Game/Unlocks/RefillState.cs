namespace Overtake.Game.Unlocks;

/// <summary>
/// What the refill countdown and the refill locks share, one per game (<c>game.Shared&lt;RefillState&gt;()</c>)
/// and kept across scene loads: the countdown's seconds as the locks read them, its hold, and the locks
/// that the refill panel was opened for.
/// </summary>
public sealed class RefillState
{
    public const int FirstLevel = 9;
    public const int LastLevel = 52;
    public const int LockCount = LastLevel - FirstLevel + 1;

    private readonly bool[] _selected = new bool[LockCount];

    /// <summary>
    /// The countdown's seconds as they stood when its latest tick began, one tick behind its label; 0
    /// before the first tick of the game. At 0 or below the locks see the countdown as run out.
    /// </summary>
    public float SecondsLeft;

    /// <summary>While set, every tick puts the countdown back at its start value: the refill panel was closed.</summary>
    public bool Held;

    public bool HasRunOut => SecondsLeft <= 0f;

    /// <summary>Levels 9 to 52 carry a refill lock.</summary>
    public static bool HasLock(int level) => level is >= FirstLevel and <= LastLevel;

    /// <summary>The place of level 9 to 52 in arrays of the refill locks (level 9 at 0).</summary>
    public static int Index(int level) =>
        HasLock(level) ? level - FirstLevel : throw new ArgumentOutOfRangeException(nameof(level), level, "Refill locks stand on levels 9 to 52.");

    /// <summary>The refill panel was opened for this level's lock and has not been closed since.</summary>
    public bool IsSelected(int level) => _selected[Index(level)];

    public void Select(int level) => _selected[Index(level)] = true;

    public void Unselect(int level) => _selected[Index(level)] = false;

    public void UnselectAll() => Array.Clear(_selected);
}
