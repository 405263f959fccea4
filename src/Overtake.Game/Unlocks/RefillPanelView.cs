using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Menus;

namespace Overtake.Game.Unlocks;

/// <summary>
/// The refill panel's look of the lock it was last opened for: the level's number, that level's refill
/// button (the panel holds one for each lock and shows one at a time), and the panel's ready or waiting
/// look after that lock's own. Runs after the frame steps, so it shows what the locks did this frame.
/// </summary>
public sealed class RefillPanelView : Component, ILateUpdate
{
    // Set in the scene; index 0 belongs to level 9.
    public readonly RefillLock?[] Locks = new RefillLock?[RefillState.LockCount];
    public SceneObject? Panel;
    public TextLabel? LevelLabel;
    public SceneObject ReadyLook = null!, WaitingLook = null!;

    private readonly bool[] _wasSelected = new bool[RefillState.LockCount];

    private RefillLock? _shown;

    // The level refilled last, told until another lock is shown or the panel is hidden; 0 for none.
    private int _refilledLevel;

    // What the caption says; level 0 asks for a lock to be picked.
    private int _captionLevel = -1;
    private bool _captionRefilled;

    /// <summary>The level whose lock the panel shows; 0 while it shows none.</summary>
    public int ShownLevel => _shown?.Level ?? 0;

    public void LateUpdate()
    {
        FollowSelection();
        for (int i = 0; i < Locks.Length; i++)
            if (Locks[i] is { IsDestroyed: false } refillLock) refillLock.RefillButton.SetActive(refillLock == _shown);
        bool ready = _shown?.ReadyLook.ActiveSelf == true;
        ReadyLook.SetActive(_shown != null && ready);
        WaitingLook.SetActive(_shown != null && !ready);
    }

    // The lock opened last is shown; when it goes (refilled) or the panel is closed, another selected lock or none.
    private void FollowSelection()
    {
        RefillLock? opened = null;
        RefillLock? anySelected = null;
        for (int i = 0; i < Locks.Length; i++)
        {
            var refillLock = Locks[i];
            bool selected = refillLock is { IsSelected: true };
            if (selected && !_wasSelected[i]) opened = refillLock;
            if (selected) anySelected ??= refillLock;
            _wasSelected[i] = selected;
        }
        var before = _shown;
        if (opened != null) _shown = opened;
        else if (_shown is not { IsSelected: true }) _shown = anySelected;
        if (_shown == null && before is { IsRefilled: true }) _refilledLevel = before.Level;
        if (_shown != null || Panel is { ActiveSelf: false }) _refilledLevel = 0;
        if (_shown != null) Caption(_shown.Level, refilled: false);
        else Caption(_refilledLevel, refilled: _refilledLevel != 0);
    }

    private void Caption(int level, bool refilled)
    {
        if (level == _captionLevel && refilled == _captionRefilled) return;
        _captionLevel = level;
        _captionRefilled = refilled;
        if (LevelLabel == null) return;
        if (level == 0)
        {
            LevelLabel.Text = ScreenTexts.PickRefillLock;
            return;
        }
        var line = new TextLine(stackalloc char[32]);
        line.Add(ScreenTexts.RefillLevelLead);
        line.Add(level);
        if (refilled) line.Add(ScreenTexts.RefilledTail);
        LevelLabel.SetText(line.Text);
    }
}
