using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Unlocks;

/// <summary>
/// Clears the map of refill locks taken before: when the map starts, the lock and refill button of every
/// level from 9 to 40 whose "DEL" key holds its number are removed. Level 17's key is also watched every
/// frame. The locks of levels 41 to 52 see to their own key when they start (<see cref="RefillLock"/>).
/// </summary>
public sealed class RefillLockSweeper : Component, IStart, IUpdate
{
    public const int LastSweptLevel = 40;
    public const int WatchedLevel = 17;
    public const int SweptCount = LastSweptLevel - RefillState.FirstLevel + 1;

    // Set in the scene; index 0 belongs to level 9.
    public readonly SceneObject?[] Locks = new SceneObject?[SweptCount];
    public readonly SceneObject?[] RefillButtons = new SceneObject?[SweptCount];

    private string _watchedKey = "";

    public void Start()
    {
        _watchedKey = PrefKeys.Refilled(WatchedLevel);
        var prefs = Game.Prefs;
        for (int level = RefillState.FirstLevel; level <= LastSweptLevel; level++)
            if (prefs.GetInt(PrefKeys.Refilled(level)) == level) Sweep(level);
    }

    public void Update()
    {
        if (Game.Prefs.GetInt(_watchedKey) == WatchedLevel) Sweep(WatchedLevel);
    }

    // Removing what is already gone does nothing.
    private void Sweep(int level)
    {
        int index = RefillState.Index(level);
        if (Locks[index] is { } lockObject) Remove(lockObject);
        if (RefillButtons[index] is { } button) Remove(button);
    }
}
