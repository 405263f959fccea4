using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Unlocks;

/// <summary>Where the points gift stands with its price, as stored under "i".</summary>
public enum GiftCharge
{
    /// <summary>Not paid: the locked look is held every frame.</summary>
    Locked = 0,

    /// <summary>Opened this frame; the price is taken in the same frame step.</summary>
    Due = 1,

    Paid = 3,
}

/// <summary>
/// A locked gift on the level map that opens for 400,000 points of the last run's score: its open look
/// and the content behind it show from then on, also after a restart. A press with fewer points shows the
/// locked look and changes nothing. The button only asks; the frame step acts.
/// </summary>
public sealed class PointsGift : Component, IStart, IUpdate
{
    public const int Price = 400_000;

    // Set in the scene.
    public SceneObject LockedLook = null!, OpenLook = null!, Content = null!;

    private LevelRun _run = null!;
    private NextFrameRequest _open;
    private Progress _progress = null!;

    public GiftCharge Charge { get; private set; }

    public void Start()
    {
        _run = Game.Shared<LevelRun>();
        _open.Withdraw();
        _progress = Progress.Of(Game);
        ShowOpen(false);
        // A price that is due is never stored: only a paid one is.
        Charge = _progress.IsGiftPaid ? GiftCharge.Paid : GiftCharge.Locked;
        if (_progress.IsGiftOpen) ShowOpen(true);
    }

    public void Update()
    {
        // An open gift is not sold twice.
        if (_open.Take() && !_progress.IsGiftOpen) TryOpen();
        if (Charge == GiftCharge.Due)
        {
            _run.Spend(Price);
            _progress.KeepScoreAfterGift(_run.Score);
            Charge = GiftCharge.Paid;
        }
        if (Charge == GiftCharge.Locked) ShowOpen(false);
    }

    /// <summary>Button: open the gift for its price.</summary>
    public void RequestOpen() => _open.Ask();

    private void TryOpen()
    {
        if (_run.Score < Price)
        {
            ShowOpen(false);
            return;
        }
        Charge = GiftCharge.Due;
        _progress.OpenGift();
        ShowOpen(true);
    }

    private void ShowOpen(bool open)
    {
        OpenLook.SetActive(open);
        Content.SetActive(open);
        LockedLook.SetActive(!open);
    }
}
