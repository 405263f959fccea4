using System.Globalization;
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Ui;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;

namespace Overtake.Content.Scenes;

/// <summary>
/// The canvas of a level: the HUD bar (score, distance, lives, best), the sound switch, the pause button
/// and its panel, and the win and loss panels with their stars, wired into the level's <see cref="RunHud"/>
/// and <see cref="PauseMenu"/>. Every panel is a page the keys can work, and each has its ways out of the
/// level: back to the map, play again, and the next level after a win where the game has it.
/// </summary>
public static class LevelHud
{
    private static readonly Vector2 StarSize = new(170f, 170f);

    // Canvas units from the panel's centre: the cause under the title, the next star above the buttons.
    private static readonly Vector2 CauseLine = new(0f, 375f);
    private static readonly Vector2 NextStarLine = new(0f, -234f);
    private static readonly Vector2 WideButton = new(600f, 140f);
    private static readonly Vector2 HalfButton = new(380f, 120f);

    // Canvas units: two pixels in the default window.
    private const float TextRimWidth = 4f;

    public static SceneObject Build(Scene scene, RunHud ui, PauseMenu pause, LevelRow level, SceneObject car)
    {
        // The next level's button shows only where the game has that level; the last level opens itself.
        string next = level.Next != level.Level && scene.Game.Scenes.Contains(level.Next) ? level.Next : "";
        var canvas = UiBuilder.Canvas(scene, "HUD");
        BuildBar(canvas, ui);
        BuildBanner(canvas, level);
        BuildScoreDropNote(canvas, car);
        BuildCountdown(canvas);
        SoundRecipes.BuildSwitch(canvas, new Vector2(460f, 745f));
        BuildPause(canvas, pause, level.Level);
        BuildWinPanel(canvas, ui, level.Level, next);
        BuildLossPanel(canvas, ui, level.Level);
        return canvas;
    }

    private static void BuildBar(SceneObject canvas, RunHud ui)
    {
        var bar = UiBuilder.Group(canvas, "Bar", new Vector2(0f, 870f));
        UiBuilder.Image(bar, "BarBack", Vector2.Zero, new Vector2(Canvas.ReferenceSize.X, 180f), Palette.HudPlate);
        Caption(bar, "ScoreCaption", new Vector2(-340f, 45f), "SCORE");
        ui.ScoreLabel = UiBuilder.Label(bar, HudNames.Score, new Vector2(-340f, -20f), new Vector2(360f, 80f), "0", 68f, Palette.Text, bold: true);
        Caption(bar, "DistanceCaption", new Vector2(0f, 45f), "DISTANCE");
        ui.DistanceLabel = UiBuilder.Label(bar, "Distance", new Vector2(0f, -20f), new Vector2(320f, 80f), "0Km", 68f, Palette.Text, bold: true);
        Caption(bar, "LivesCaption", new Vector2(360f, 45f), "LIVES");
        UiBuilder.Image(bar, "LivesHeart", new Vector2(320f, -20f), new Vector2(64f, 64f), Palette.Text, GamePictures.Heart);
        ui.LivesLabel = UiBuilder.Label(bar, "Lives", new Vector2(420f, -20f), new Vector2(120f, 80f), "0", 68f, Palette.Text, TextAlignment.Left, bold: true);

        // The best score's group is its own plate.
        var best = UiBuilder.Image(canvas, "Best", new Vector2(0f, 745f), new Vector2(500f, 64f), Palette.HudPlate).Object;
        UiBuilder.Label(best, "BestCaption", new Vector2(-112f, 0f), new Vector2(200f, 56f), "BEST", 40f, Palette.Caption, TextAlignment.Right);
        ui.HighScoreLabel = UiBuilder.Label(best, "BestValue", new Vector2(132f, 0f), new Vector2(240f, 56f), "0", 44f, Palette.Gold, TextAlignment.Left, bold: true);

        // The bar and the best score's plate hide the traffic beneath them; a rim keeps the letters crisp.
        Outline(bar);
        Outline(best);
    }

    /// <summary>Points the run loses, shown over the car as they go: drawn under the pause and end panels.</summary>
    private static void BuildScoreDropNote(SceneObject hud, SceneObject car)
    {
        var label = UiBuilder.Label(hud, "ScoreDrop", Vector2.Zero, new Vector2(400f, 90f), "", 76f, Palette.LossTitle, bold: true);
        label.Outline = Palette.TextRim;
        label.OutlineWidth = TextRimWidth;
        var note = hud.AddComponent<ScoreDropNote>();
        note.Label = label;
        note.Car = car;
    }

    /// <summary>The count before the road moves, big in the middle of the road under the level's banner.</summary>
    private static void BuildCountdown(SceneObject hud)
    {
        var label = UiBuilder.Label(hud, "Countdown", new Vector2(0f, -250f), new Vector2(700f, 280f), "", 240f, Palette.Gold, bold: true);
        label.Outline = Palette.TextRim;
        label.OutlineWidth = TextRimWidth * 3f;
        hud.AddComponent<StartCountdown>().Label = label;
    }

    /// <summary>The level's number and its page's name across the road as the level starts; they fade after a second.</summary>
    private static void BuildBanner(SceneObject canvas, LevelRow level)
    {
        var banner = UiBuilder.Group(canvas, "Banner", new Vector2(0f, 260f));
        var fade = banner.AddComponent<FadeOutAfter>();
        fade.Images.Add(UiBuilder.Image(banner, "BannerBand", Vector2.Zero, new Vector2(Canvas.ReferenceSize.X, 300f), Palette.HudBar));
        string place = Sceneries.Of(level).Name + (level.Night ? " BY NIGHT" : "");
        fade.Labels.Add(UiBuilder.Label(banner, "BannerLevel", new Vector2(0f, 40f), new Vector2(900f, 150f),
            "LEVEL " + level.Number.ToString(CultureInfo.InvariantCulture), 104f, Palette.Text, bold: true));
        fade.Labels.Add(UiBuilder.Label(banner, "BannerPlace", new Vector2(0f, -90f), new Vector2(900f, 80f), place, 64f, Palette.Gold, bold: true));
        // A thicker rim than the bar's, for bigger letters.
        Outline(banner, TextRimWidth * 2f);
    }

    private static void Outline(SceneObject group, float width = TextRimWidth)
    {
        foreach (var child in group.Children)
        {
            var label = child.GetComponent<TextLabel>();
            if (label == null) continue;
            label.Outline = Palette.TextRim;
            label.OutlineWidth = width;
        }
    }

    // The pause button sits under the bar's left end; Escape presses it, and Escape on the panel resumes.
    private static void BuildPause(SceneObject canvas, PauseMenu pause, string level)
    {
        pause.PauseButton = UiBuilder.Button(canvas, "PauseButton", new Vector2(-450f, 730f), new Vector2(120f, 120f), "", MenuPictures.IconPause,
            pause.RequestPause, Key.Escape).Object;
        var panel = PanelRoot(canvas, "PausePanel", "PAUSED", Palette.Text);
        var root = panel.Parent!;
        var exits = ExitMenu(root, level, "");
        // The pause holds the clock still for as long as its panel shows.
        exits.FreezesGame = false;
        var resume = UiBuilder.Button(panel, "Resume", new Vector2(0f, 160f), WideButton, "RESUME", GamePictures.Button, pause.RequestResume);
        UiBuilder.Button(panel, "PauseRestart", new Vector2(0f, -40f), WideButton, "RESTART", MenuPictures.ButtonBlue, exits.RequestRestart);
        UiBuilder.Button(panel, "PauseMap", new Vector2(0f, -240f), WideButton, "LEVEL MAP", MenuPictures.ButtonGrey, exits.RequestMap);
        Page(root, resume, pause.RequestResume);
        pause.ResumeButton = resume.Object;
        pause.Panel = root;
        root.SetActive(false);
    }

    private static void BuildWinPanel(SceneObject canvas, RunHud ui, string level, string next)
    {
        var panel = PanelRoot(canvas, HudNames.WinPanel, "LEVEL COMPLETE", Palette.WinTitle);
        var places = StarSlots(panel, "Win");
        for (int i = 0; i < ui.Stars.Length; i++)
        {
            var star = UiBuilder.Image(panel, HudNames.Stars[i], places[i], StarSize, Palette.Text, GamePictures.Star).Object;
            star.SetActive(false);
            ui.Stars[i] = star;
        }

        ui.EndScoreLabel = ScoreBlock(panel, HudNames.WinScore);
        ui.WinHighScoreLabel = BestBlock(panel, "WinBest");
        ui.WinLivesLabel = LivesBlock(panel, "WinLives");
        ui.WinNextStarLabel = Line(panel, "WinNextStar", NextStarLine, 36f, Palette.Caption);
        var menu = ExitMenu(panel.Parent!, level, next);
        Button first;
        if (next.Length > 0)
        {
            first = UiBuilder.Button(panel, "WinNext", new Vector2(0f, -330f), WideButton, "NEXT LEVEL", GamePictures.Button, menu.RequestNext);
            UiBuilder.Button(panel, "WinRetry", new Vector2(-200f, -480f), HalfButton, "PLAY AGAIN", MenuPictures.ButtonBlue, menu.RequestRestart);
            UiBuilder.Button(panel, "WinMap", new Vector2(200f, -480f), HalfButton, "LEVEL MAP", MenuPictures.ButtonGrey, menu.RequestMap);
        }
        else
        {
            first = UiBuilder.Button(panel, "WinRetry", new Vector2(0f, -330f), WideButton, "PLAY AGAIN", GamePictures.Button, menu.RequestRestart);
            UiBuilder.Button(panel, "WinMap", new Vector2(0f, -480f), HalfButton, "LEVEL MAP", MenuPictures.ButtonGrey, menu.RequestMap);
        }
        Page(panel.Parent!, first, menu.RequestMap);
        ui.WinPanel = panel.Parent!;
    }

    private static void BuildLossPanel(SceneObject canvas, RunHud ui, string level)
    {
        var panel = PanelRoot(canvas, HudNames.LossPanel, "GAME OVER", Palette.LossTitle);
        StarSlots(panel, "Loss");
        ui.LossScoreLabel = ScoreBlock(panel, HudNames.LossScore);
        ui.LossHighScoreLabel = BestBlock(panel, "LossBest");
        ui.LossLivesLabel = LivesBlock(panel, "LossLives");
        ui.LossCauseLabel = Line(panel, "LossCause", CauseLine, 52f, Palette.Gold);
        ui.LossNextStarLabel = Line(panel, "LossNextStar", NextStarLine, 36f, Palette.Caption);
        var menu = ExitMenu(panel.Parent!, level, "");
        var retry = UiBuilder.Button(panel, "LossRetry", new Vector2(0f, -330f), WideButton, "TRY AGAIN", GamePictures.Button, menu.RequestRestart);
        UiBuilder.Button(panel, "LossMap", new Vector2(0f, -480f), HalfButton, "LEVEL MAP", MenuPictures.ButtonGrey, menu.RequestMap);
        Page(panel.Parent!, retry, menu.RequestMap);
        ui.LossPanel = panel.Parent!;
    }

    // The panel's menu freezes the game when the panel is first shown.
    private static EndPanelMenu ExitMenu(SceneObject panelRoot, string level, string next)
    {
        var menu = panelRoot.AddComponent<EndPanelMenu>();
        menu.ThisLevel = level;
        menu.NextLevel = next;
        return menu;
    }

    private static void Page(SceneObject root, Button first, Action back)
    {
        var page = root.AddComponent<MenuPage>();
        page.DefaultFocus = first;
        page.Back = back;
    }

    /// <summary>A full-screen dimmed backdrop that blocks the HUD beneath, holding a framed panel with a title.</summary>
    internal static SceneObject PanelRoot(SceneObject canvas, string name, string title, Engine.Rendering.Color4 titleColour)
    {
        var root = UiBuilder.Group(canvas, name, Vector2.Zero);
        UiBuilder.Image(root, name + "Backdrop", Vector2.Zero, Canvas.ReferenceSize, Palette.Backdrop, blocksPointer: true);
        var frame = UiBuilder.Image(root, name + "Frame", new Vector2(0f, 40f), new Vector2(920f, 1180f), Palette.Text, GamePictures.Panel).Object;
        UiBuilder.Label(frame, name + "Title", new Vector2(0f, 480f), new Vector2(860f, 110f), title, 84f, titleColour, bold: true);
        return frame;
    }

    /// <summary>The three empty star places of a panel; earned stars are drawn over them.</summary>
    private static Vector2[] StarSlots(SceneObject panel, string prefix)
    {
        Vector2[] places = [new(-220f, 220f), new(0f, 250f), new(220f, 220f)];
        for (int i = 0; i < places.Length; i++)
            UiBuilder.Image(panel, prefix + "StarSlot" + (i + 1), places[i], StarSize, Palette.Text, GamePictures.StarSlot);
        return places;
    }

    private static TextLabel ScoreBlock(SceneObject panel, string name)
    {
        Caption(panel, name + "Caption", new Vector2(0f, 80f), "SCORE");
        return UiBuilder.Label(panel, name, new Vector2(0f, 10f), new Vector2(700f, 110f), "0", 96f, Palette.Text, bold: true);
    }

    private static TextLabel BestBlock(SceneObject panel, string name)
    {
        Caption(panel, name + "Caption", new Vector2(-150f, -110f), "BEST");
        return UiBuilder.Label(panel, name, new Vector2(-150f, -170f), new Vector2(300f, 80f), "0", 64f, Palette.Gold, bold: true);
    }

    private static TextLabel LivesBlock(SceneObject panel, string name)
    {
        Caption(panel, name + "Caption", new Vector2(150f, -110f), "LIVES");
        UiBuilder.Image(panel, name + "Heart", new Vector2(110f, -170f), new Vector2(60f, 60f), Palette.Text, GamePictures.Heart);
        return UiBuilder.Label(panel, name, new Vector2(222f, -170f), new Vector2(120f, 80f), "0", 64f, Palette.Text, TextAlignment.Left, bold: true);
    }

    private static TextLabel Line(SceneObject panel, string name, Vector2 centre, float fontSize, Engine.Rendering.Color4 colour) =>
        UiBuilder.Label(panel, name, centre, new Vector2(860f, fontSize * 1.2f), "", fontSize, colour, bold: true);

    private static void Caption(SceneObject parent, string name, Vector2 centre, string text) =>
        UiBuilder.Label(parent, name, centre, new Vector2(360f, 44f), text, 36f, Palette.Caption);
}
