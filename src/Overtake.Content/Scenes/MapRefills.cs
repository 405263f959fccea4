using System.Globalization;
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Unlocks;

namespace Overtake.Content.Scenes;

/// <summary>
/// The refills of the level map: the countdown, a fuel tag on the tile of each level from 9 to 52 (the
/// refill lock, which keeps the level's button out of use and opens the refill panel), the refill panel
/// along the bottom of the map (<see cref="RefillPanelLayout"/>) with the countdown, the prizes that shortened it and each level's refill
/// button, the prize panel in the middle, and the cards of the page-button view: the refill card and
/// the points gift.
/// </summary>
public sealed class MapRefills
{
    /// <summary>Seconds the prize panel stays up after each showing.</summary>
    public const float PrizeShowSeconds = 4f;

    /// <summary>Levels whose lock, unselected, keeps its look once the countdown has run out, until it runs again.</summary>
    public static readonly IReadOnlyList<int> LookKeepingLevels = [16];

    /// <summary>Levels whose refill the map watches every frame, not only when it starts (from 9 to 40).</summary>
    public static readonly IReadOnlyList<int> WatchedLevels = [17];

    private static readonly Vector2 TagSize = MapTileLayout.TagSize;
    private static readonly Vector2 TagPlace = MapTileLayout.TagCentre;
    private static readonly Vector2 RefillButtonSize = RefillPanelLayout.ButtonSize;
    private static readonly Vector2 RefillButtonPlace = RefillPanelLayout.Button;

    // The gift's price as the player reads it: 400,000.
    private static readonly string Price = PointsGift.Price.ToString("N0", CultureInfo.InvariantCulture);

    private readonly RefillCountdown _countdown;
    private readonly RefillPanelControl _control;
    private readonly RefillLockSweeper _sweeper;
    private readonly RefillPanelView _view;
    private readonly SceneObject _panel;
    private readonly SceneObject _refillButtons;

    private MapRefills(RefillCountdown countdown, RefillPanelControl control, RefillLockSweeper sweeper, RefillPanelView view, SceneObject panel, SceneObject refillButtons)
    {
        _countdown = countdown;
        _control = control;
        _sweeper = sweeper;
        _view = view;
        _panel = panel;
        _refillButtons = refillButtons;
    }

    /// <summary>
    /// Builds the countdown, the refill panel and the prize panel on <paramref name="map"/>, drawn over
    /// what the map holds so far, and the components that must run while the map is hidden on
    /// <paramref name="holder"/>. The countdown starts when the map is first shown, after the prize watcher
    /// has seen the last run: a prize won by that run shortens the countdown at once.
    /// </summary>
    public static MapRefills Build(SceneObject map, SceneObject holder)
    {
        var countdown = UiBuilder.Group(map, "RefillCountdown", Vector2.Zero).AddComponent<RefillCountdown>();
        var control = holder.AddComponent<RefillPanelControl>();
        var sweeper = holder.AddComponent<RefillLockSweeper>();
        sweeper.WatchedLevels.AddRange(WatchedLevels);
        var view = holder.AddComponent<RefillPanelView>();

        // Along the bottom, under the page turns, so that the title stays in sight and the tiles and the turns in use while it is open.
        var panel = UiBuilder.Group(map, "RefillPanel", RefillPanelLayout.Centre);
        UiBuilder.Image(panel, "RefillPanelFrame", Vector2.Zero, RefillPanelLayout.Size, Color4.White, GamePictures.Panel, blocksPointer: true);
        UiBuilder.Image(panel, "RefillPanelIcon", RefillPanelLayout.Icon, new Vector2(56f, 56f), Color4.White, UnlockPictures.FuelCan);
        UiBuilder.Label(panel, "RefillPanelTitle", RefillPanelLayout.Title, new Vector2(170f, 50f), "REFILL", 44f, Palette.Gold, TextAlignment.Left, bold: true);
        view.LevelLabel = UiBuilder.Label(panel, "RefillPanelLevel", RefillPanelLayout.Level, RefillPanelLayout.LevelBox, "", 34f, Palette.Text, bold: true);
        countdown.Label = UiBuilder.Label(panel, "RefillPanelCountdown", RefillPanelLayout.Countdown, RefillPanelLayout.CountdownBox, "", 84f, Palette.Text, bold: true);
        TimeCaption(panel, "RefillPanelTime", RefillPanelLayout.Time, new Vector2(860f, 36f), 28f);

        var ready = UiBuilder.Image(panel, "RefillPanelReady", RefillButtonPlace, new Vector2(330f, 180f), Palette.RefillReady, MenuPictures.Glow).Object;
        var refillButtons = UiBuilder.Group(panel, "RefillButtons", Vector2.Zero);
        var waiting = UiBuilder.Image(panel, "RefillPanelWaiting", RefillButtonPlace, RefillButtonSize, Palette.RefillWaitCover).Object;
        UiBuilder.Label(waiting, "RefillPanelWaitingText", new Vector2(0f, -28f), new Vector2(190f, 26f), "AT 00:00", 22f, Palette.Caption, bold: true);
        var close = UiBuilder.Button(panel, "RefillClose", RefillPanelLayout.Close, new Vector2(64f, 64f), "", UnlockPictures.IconClose, control.RequestClose);
        var page = panel.AddComponent<MenuPage>();
        page.Back = close.Click;
        ready.SetActive(false);
        waiting.SetActive(false);
        panel.SetActive(false);

        control.Panel = panel;
        view.Panel = panel;
        view.ReadyLook = ready;
        view.WaitingLook = waiting;
        BuildPrizePanel(map, holder);
        return new MapRefills(countdown, control, sweeper, view, panel, refillButtons);
    }

    /// <summary>The refill lock of <paramref name="level"/> on its tile, and its refill button in the panel.</summary>
    public RefillLock AddLock(Button tile, int level)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var tag = UiBuilder.Image(tile.Object, MenuNames.FuelTag(level), TagPlace, TagSize, Color4.White, UnlockPictures.RefillTag).Object;
        var refillLock = tag.AddComponent<RefillLock>();
        var open = tag.AddComponent<Button>();
        open.Size = TagSize;
        open.AddClickAction(refillLock.RequestOpen);

        var waiting = UiBuilder.Group(tag, "RefillWaiting" + number, Vector2.Zero);
        UiBuilder.Image(waiting, "RefillWaitingIcon" + number, new Vector2(-36f, 0f), new Vector2(28f, 28f), Color4.White, UnlockPictures.FuelCan);
        var time = UiBuilder.Label(waiting, "RefillTime" + number, new Vector2(14f, 0f), new Vector2(72f, 30f), "", 26f, Palette.Text, bold: true);
        _countdown.Copies.Add(time);
        var ready = UiBuilder.Image(tag, "RefillReady" + number, Vector2.Zero, TagSize, Color4.White, UnlockPictures.RefillTagReady).Object;
        UiBuilder.Image(ready, "RefillReadyIcon" + number, new Vector2(-36f, 0f), new Vector2(28f, 28f), Color4.White, UnlockPictures.FuelCan);
        UiBuilder.Label(ready, "RefillReadyText" + number, new Vector2(14f, 0f), new Vector2(72f, 30f), "REFILL", 24f, Palette.Text, bold: true);
        ready.SetActive(false);

        var refillButton = UiBuilder.Button(_refillButtons, "RefillButton" + number, RefillButtonPlace, RefillButtonSize, "REFILL", GamePictures.Button,
            refillLock.RequestRefill);
        refillButton.Object.SetActive(false);

        refillLock.Level = level;
        refillLock.KeepsLookWhenRunOut = LookKeepingLevels.Contains(level);
        refillLock.ReadyLook = ready;
        refillLock.WaitingLook = waiting;
        refillLock.Panel = _panel;
        refillLock.RefillButton = refillButton.Object;
        refillLock.LevelButton = tile;
        int index = RefillState.Index(level);
        _view.Locks[index] = refillLock;
        if (level <= RefillLockSweeper.LastSweptLevel)
        {
            _sweeper.Locks[index] = tag;
            _sweeper.RefillButtons[index] = refillButton.Object;
        }
        return refillLock;
    }

    /// <summary>The refill card and the points gift, below the page buttons.</summary>
    public void BuildCards(SceneObject strip)
    {
        var card = UiBuilder.Image(strip, "RefillCard", new Vector2(265f, RefillPanelLayout.CardsY), new Vector2(470f, 300f), Color4.White, GamePictures.Panel).Object;
        UiBuilder.Image(card, "RefillCardIcon", new Vector2(-165f, 70f), new Vector2(90f, 90f), Color4.White, UnlockPictures.FuelCan);
        UiBuilder.Label(card, "RefillCardTitle", new Vector2(40f, 100f), new Vector2(300f, 56f), "REFILL", 52f, Palette.Gold, bold: true);
        _countdown.Copies.Add(UiBuilder.Label(card, "RefillCardCountdown", new Vector2(40f, 35f), new Vector2(300f, 80f), "", 76f, Palette.Text, bold: true));
        TimeCaption(card, "RefillCardTime", new Vector2(0f, -40f), new Vector2(440f, 36f), 26f);
        UiBuilder.Button(card, "RefillCardOpen", new Vector2(0f, -105f), new Vector2(280f, 70f), "OPEN", MenuPictures.ButtonBlue, _control.RequestOpen);

        var gift = UiBuilder.Image(strip, "GiftCard", new Vector2(-265f, RefillPanelLayout.CardsY), new Vector2(470f, 300f), Color4.White, GamePictures.Panel).Object;
        var points = gift.AddComponent<PointsGift>();
        UiBuilder.Label(gift, "GiftTitle", new Vector2(0f, 110f), new Vector2(300f, 56f), "GIFT", 50f, Palette.Gold, bold: true);
        var locked = UiBuilder.Group(gift, "GiftLockedLook", Vector2.Zero);
        UiBuilder.Image(locked, "GiftLockedPicture", new Vector2(-130f, -10f), new Vector2(170f, 170f), Color4.White, UnlockPictures.GiftLocked);
        UiBuilder.Label(locked, "GiftPrice", new Vector2(85f, 35f), new Vector2(250f, 44f), Price + " POINTS", 34f, Palette.Text, bold: true);
        var open = UiBuilder.Button(locked, MenuNames.GiftOpen, new Vector2(85f, -35f), new Vector2(220f, 70f), "OPEN", GamePictures.Button, points.RequestOpen);
        var openLook = UiBuilder.Image(gift, "GiftOpenLook", new Vector2(-130f, -10f), new Vector2(170f, 170f), Color4.White, UnlockPictures.GiftOpen).Object;
        var content = UiBuilder.Group(gift, "GiftContent", new Vector2(85f, 0f));
        UiBuilder.Image(content, "GiftTrophy", new Vector2(0f, 15f), new Vector2(130f, 130f), Color4.White, UnlockPictures.Trophy);
        UiBuilder.Label(content, "GiftTrophyName", new Vector2(0f, -70f), new Vector2(250f, 40f), "CHAMPION'S CUP", 30f, Palette.Gold, bold: true);
        points.LockedLook = locked;
        points.OpenLook = openLook;
        points.Content = content;

        // The question mark tells the price's terms; a press of OPEN without the points says how far the last run fell short.
        var hint = UiBuilder.Label(gift, MenuNames.GiftHint, new Vector2(0f, -118f), new Vector2(440f, 34f), "Trade " + Price + " points of your last run", 26f, Palette.Caption).Object;
        hint.SetActive(false);
        var shortfall = UiBuilder.Label(gift, MenuNames.GiftShortfall, new Vector2(0f, -118f), new Vector2(440f, 34f), "", 26f, Palette.Gold, bold: true);
        shortfall.Object.SetActive(false);
        var answer = gift.AddComponent<GiftShortfall>();
        answer.Label = shortfall;
        answer.Terms = hint;
        var ask = UiBuilder.Button(gift, "GiftAsk", new Vector2(195f, 110f), new Vector2(60f, 60f), "", MenuPictures.IconInfo);
        var reveal = ask.Object.AddComponent<RevealOnPress>();
        reveal.Target = hint;
        ask.AddClickAction(reveal.RequestShow);
        ask.AddClickAction(answer.RequestHide);
        open.AddClickAction(answer.RequestAnswer);
    }

    // In the middle of the map, over whatever shows; it takes no clicks.
    private static void BuildPrizePanel(SceneObject map, SceneObject holder)
    {
        var panel = UiBuilder.Image(map, "PrizePanel", new Vector2(0f, 120f), new Vector2(1000f, 200f), Color4.White, GamePictures.Panel).Object;
        UiBuilder.Image(panel, "PrizeTrophy", new Vector2(-410f, 0f), new Vector2(120f, 120f), Color4.White, UnlockPictures.Trophy);
        var watcher = holder.AddComponent<PrizeWatcher>();
        watcher.Label = UiBuilder.Label(panel, "PrizeText", new Vector2(55f, 0f), new Vector2(790f, 110f), "", 50f, Palette.Gold, bold: true);
        watcher.Panel = panel;
        watcher.ShowSeconds = PrizeShowSeconds;
    }

    private static void TimeCaption(SceneObject parent, string name, Vector2 centre, Vector2 size, float fontSize)
    {
        var label = UiBuilder.Label(parent, name, centre, size, "", fontSize, Palette.Caption, bold: true);
        label.Object.AddComponent<RefillTimeCaption>().Label = label;
    }
}
