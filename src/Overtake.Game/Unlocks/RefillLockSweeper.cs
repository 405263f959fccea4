using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Unlocks;

/// <summary>
/// Clears the map of refill locks taken before: when the map starts, the lock and refill button of every
/// level from 9 to 40 whose "DEL" key holds its number are removed, and the keys of the
/// <see cref="WatchedLevels"/> are also watched every frame. The locks of levels 41 to 52 see to their own
/// key when they start (<see cref="RefillLock"/>).
/// </summary>
public sealed class RefillLockSweeper : Component, IStart, IUpdate, IContentCheck
{
    public const int LastSweptLevel = 40;
    public const int SweptCount = LastSweptLevel - RefillState.FirstLevel + 1;

    // Set in the scene; index 0 belongs to level 9.
    public readonly SceneObject?[] Locks = new SceneObject?[SweptCount];
    public readonly SceneObject?[] RefillButtons = new SceneObject?[SweptCount];

    /// <summary>Levels from 9 to 40 whose key is also watched every frame, not only when the map starts.</summary>
    public readonly List<int> WatchedLevels = new();

    private Progress _progress = null!;

    public string? CheckContent()
    {
        for (int i = 0; i < WatchedLevels.Count; i++)
            if (WatchedLevels[i] is < RefillState.FirstLevel or > LastSweptLevel)
                return $"The refill lock sweeper on '{Object.Name}' watches level {WatchedLevels[i]}; it sweeps levels 9 to 40.";
        return null;
    }

    public void Start()
    {
        _progress = Progress.Of(Game);
        for (int level = RefillState.FirstLevel; level <= LastSweptLevel; level++)
            if (_progress.IsRefilled(level)) Sweep(level);
    }

    public void Update()
    {
        for (int i = 0; i < WatchedLevels.Count; i++)
            if (_progress.IsRefilled(WatchedLevels[i])) Sweep(WatchedLevels[i]);
    }

    // Removing what is already gone does nothing.
    private void Sweep(int level)
    {
        int index = RefillState.Index(level);
        if (Locks[index] is { } lockObject) Remove(lockObject);
        if (RefillButtons[index] is { } button) Remove(button);
    }
}
