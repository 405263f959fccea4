using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Unlocks;

/// <summary>
/// The refill lock of one level from 9 to 52 on the level map. Opening it shows the refill panel and
/// selects the lock, which also lets the countdown run. A selected lock shows its ready look once the
/// countdown has run out; a refill asked for on it, before or after, is then carried out: the level's
/// "DEL" key takes the level's number and the lock and its refill button are gone for good. Its object is
/// the lock itself. Buttons only ask; the frame step acts.
/// </summary>
public sealed class RefillLock : Component, IStart, IUpdate, IContentCheck
{
    // Set in the scene.
    public int Level;

    /// <summary>
    /// Unselected, the lock leaves its look alone once the countdown has run out, and takes the waiting
    /// look again only when the countdown runs.
    /// </summary>
    public bool KeepsLookWhenRunOut;
    public SceneObject ReadyLook = null!, WaitingLook = null!;

    /// <summary>The refill panel, shown when the lock is opened.</summary>
    public SceneObject Panel = null!;

    /// <summary>The level's refill button, removed with the lock.</summary>
    public SceneObject RefillButton = null!;

    /// <summary>The level's own button on the map, out of use while the lock stands.</summary>
    public Button? LevelButton;

    private RefillState _state = null!;
    private Progress _progress = null!;
    private bool _started;
    private NextFrameRequest _open;

    // Never taken: a refill asked for while the countdown runs waits for it.
    private NextFrameRequest _refill;

    /// <summary>The lock has started and stands, and the refill panel was opened for it.</summary>
    public bool IsSelected => _started && !IsDestroyed && _state.IsSelected(Level);

    /// <summary>The lock was refilled in this scene.</summary>
    public bool IsRefilled { get; private set; }

    public string? CheckContent() =>
        RefillState.HasLock(Level) ? null : $"The refill lock on '{Object.Name}' is for level {Level}; refill locks stand on levels 9 to 52.";

    public void Start()
    {
        _state = Game.Shared<RefillState>();
        _progress = Progress.Of(Game);
        _state.Unselect(Level);
        _started = true;
        // A lock refilled before stays away, whichever object's start sweeps it first.
        if (_progress.IsRefilled(Level))
        {
            RemoveWithButton();
            return;
        }
        if (LevelButton != null) LevelButton.Interactable = false;
    }

    public void Update()
    {
        if (KeepsLookWhenRunOut) UpdateKeepingLook();
        else UpdateLooks();
    }

    /// <summary>Button: open the lock (select it and show the refill panel).</summary>
    public void RequestOpen() => _open.Ask();

    /// <summary>Button: refill, as soon as the lock is selected and the countdown has run out.</summary>
    public void RequestRefill() => _refill.Ask();

    /// <summary>The refill: the level's key takes its number, and the lock and its refill button go at the end of the frame.</summary>
    public void Refill()
    {
        _progress.Refill(Level);
        IsRefilled = true;
        RemoveWithButton();
        if (LevelButton != null) LevelButton.Interactable = true;
    }

    private void UpdateLooks()
    {
        if (!_state.IsSelected(Level)) ShowReady(false);
        TakeOpenRequest();
        if (_state.IsSelected(Level)) FollowCountdown();
    }

    // The open request first, the waiting look last and only while the countdown runs.
    private void UpdateKeepingLook()
    {
        TakeOpenRequest();
        bool selected = _state.IsSelected(Level);
        if (selected) FollowCountdown();
        if (!selected && !_state.HasRunOut) ShowReady(false);
    }

    private void TakeOpenRequest()
    {
        if (!_open.Take()) return;
        _state.Held = false;
        Panel.SetActive(true);
        _state.Select(Level);
    }

    private void FollowCountdown()
    {
        if (!_state.HasRunOut)
        {
            ShowReady(false);
            return;
        }
        ShowReady(true);
        if (_refill.IsPending) Refill();
    }

    private void ShowReady(bool ready)
    {
        WaitingLook.SetActive(!ready);
        ReadyLook.SetActive(ready);
    }

    private void RemoveWithButton()
    {
        Remove(Object);
        if (RefillButton != null) Remove(RefillButton);
    }
}
