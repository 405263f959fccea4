using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Support;
using Overtake.Game.Unlocks;

namespace Overtake.Game.Tests.Unlocks;

/// <summary>
/// A map of refill locks as the level map wires them: the countdown with its label (unless left out), the
/// refill panel and its control, the sweeper and a lock for each level asked for, each with its ready and
/// waiting looks, its refill button and the level's own button. The first frame has not run yet. As on
/// the map, level 16's lock keeps its look once the countdown has run out and level 17's is watched.
/// </summary>
internal sealed class RefillRig
{
    public const int LookKeepingLevel = 16;
    public const int WatchedLevel = 17;

    public RefillRig(IPrefStore? prefs = null, bool countdown = true, bool countdownLabel = true, params int[] levels)
    {
        Fixture = new SceneFixture(scene => Build(scene, countdown, countdownLabel, levels), prefs: prefs);
    }

    public SceneFixture Fixture { get; }

    public IPrefStore Prefs => Fixture.Prefs;

    public RefillState State => Fixture.Game.Shared<RefillState>();

    public RefillCountdown? Countdown { get; private set; }

    public TextLabel? CountdownLabel { get; private set; }

    public RefillPanelControl Control { get; private set; } = null!;

    public RefillLockSweeper Sweeper { get; private set; } = null!;

    public SceneObject Panel { get; private set; } = null!;

    public Dictionary<int, RefillLock> Locks { get; } = [];

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>Loads the map afresh, as the player coming back to it does; the frame has not run yet.</summary>
    public void Reload()
    {
        Locks.Clear();
        Fixture.Game.LoadScene(SceneFixture.SceneName);
    }

    /// <summary>What the player sees of a lock: "ready", "waiting", "gone", or "both"/"none" for a broken look.</summary>
    public string Look(int level)
    {
        var refillLock = Locks[level];
        if (refillLock.Object.IsRemoved) return "gone";
        return (refillLock.ReadyLook!.ActiveSelf, refillLock.WaitingLook!.ActiveSelf) switch
        {
            (true, false) => "ready",
            (false, true) => "waiting",
            (true, true) => "both",
            _ => "none",
        };
    }

    private void Build(Scene scene, bool countdown, bool countdownLabel, int[] levels)
    {
        if (countdown)
        {
            Countdown = scene.CreateObject("Countdown").AddComponent<RefillCountdown>();
            if (countdownLabel) Countdown.Label = CountdownLabel = scene.CreateObject("CountdownLabel").AddComponent<TextLabel>();
        }
        var holder = scene.CreateObject("Menus");
        Control = holder.AddComponent<RefillPanelControl>();
        Sweeper = holder.AddComponent<RefillLockSweeper>();
        Sweeper.WatchedLevels.Add(WatchedLevel);
        Panel = scene.CreateObject("RefillPanel");
        Panel.SetActive(false);
        Control.Panel = Panel;
        foreach (int level in levels)
        {
            var lockObject = scene.CreateObject("RefillLock" + level);
            var refillLock = lockObject.AddComponent<RefillLock>();
            refillLock.Level = level;
            refillLock.KeepsLookWhenRunOut = level == LookKeepingLevel;
            refillLock.ReadyLook = scene.CreateObject("Ready" + level, lockObject);
            refillLock.WaitingLook = scene.CreateObject("Waiting" + level, lockObject);
            refillLock.RefillButton = scene.CreateObject("RefillButton" + level);
            refillLock.LevelButton = scene.CreateObject("levels" + level).AddComponent<Button>();
            refillLock.Panel = Panel;
            if (level <= RefillLockSweeper.LastSweptLevel)
            {
                Sweeper.Locks[RefillState.Index(level)] = lockObject;
                Sweeper.RefillButtons[RefillState.Index(level)] = refillLock.RefillButton;
            }
            Locks[level] = refillLock;
        }
    }
}
