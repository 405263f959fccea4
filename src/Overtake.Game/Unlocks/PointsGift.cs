using Overtake.Engine.Scenes;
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

    /// <summary>What "DELgift" holds once the gift is open.</summary>
    public const int OpenedMark = 10;

    // Set in the scene.
    public SceneObject LockedLook = null!, OpenLook = null!, Content = null!;

    private LevelRun _run = null!;
    private bool _openRequested;

    public GiftCharge Charge { get; private set; }

    public void Start()
    {
        _run = Game.Shared<LevelRun>();
        _openRequested = false;
        ShowOpen(false);
        Charge = (GiftCharge)Game.Prefs.GetInt(PrefKeys.GiftCharge);
        if (IsOpened) ShowOpen(true);
    }

    public void Update()
    {
        var prefs = Game.Prefs;
        if (_openRequested)
        {
            // An open gift is not sold twice.
            if (!IsOpened) TryOpen();
            _openRequested = false;
        }
        if (Charge == GiftCharge.Due)
        {
            _run.Spend(Price);
            prefs.SetFloat(PrefKeys.ScoreAfterGift, _run.Score);
            Charge = GiftCharge.Paid;
        }
        if (Charge == GiftCharge.Locked) ShowOpen(false);
    }

    /// <summary>Button: open the gift for its price.</summary>
    public void RequestOpen() => _openRequested = true;

    private bool IsOpened => Game.Prefs.GetInt(PrefKeys.GiftOpened) == OpenedMark;

    private void TryOpen()
    {
        if (_run.Score < Price)
        {
            ShowOpen(false);
            return;
        }
        var prefs = Game.Prefs;
        Charge = GiftCharge.Due;
        prefs.SetInt(PrefKeys.GiftCharge, (int)GiftCharge.Paid);
        ShowOpen(true);
        prefs.SetInt(PrefKeys.GiftOpened, OpenedMark);
    }

    private void ShowOpen(bool open)
    {
        OpenLook.SetActive(open);
        Content.SetActive(open);
        LockedLook.SetActive(!open);
    }
}
