using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;

namespace Overtake.Content.Scenes;

/// <summary>
/// The canvas of a level: the HUD bar (score, distance, lives, best) and the win and loss panels with
/// their stars, wired into the level's <see cref="RunHud"/>.
/// </summary>
public static class LevelHud
{
    private static readonly Vector2 StarSize = new(210f, 210f);

    public static SceneObject Build(Scene scene, RunHud ui, string level)
    {
        var canvas = UiBuilder.Canvas(scene, "HUD");
        BuildBar(canvas, ui);
        BuildWinPanel(canvas, ui, level);
        BuildLossPanel(canvas, ui, level);
        return canvas;
    }

    private static void BuildBar(SceneObject canvas, RunHud ui)
    {
        var bar = UiBuilder.Group(canvas, "Bar", new Vector2(0f, 870f));
        UiBuilder.Image(bar, "BarBack", Vector2.Zero, new Vector2(1080f, 180f), Palette.HudBar);
        Caption(bar, "ScoreCaption", new Vector2(-340f, 45f), "SCORE");
        ui.ScoreLabel = UiBuilder.Label(bar, "Score", new Vector2(-340f, -20f), new Vector2(360f, 80f), "0", 68f, Palette.Text, bold: true);
        Caption(bar, "DistanceCaption", new Vector2(0f, 45f), "DISTANCE");
        ui.DistanceLabel = UiBuilder.Label(bar, "Distance", new Vector2(0f, -20f), new Vector2(320f, 80f), "0Km", 68f, Palette.Text, bold: true);
        Caption(bar, "LivesCaption", new Vector2(360f, 45f), "LIVES");
        UiBuilder.Image(bar, "LivesHeart", new Vector2(320f, -20f), new Vector2(64f, 64f), Palette.Text, GamePictures.Heart);
        ui.LivesLabel = UiBuilder.Label(bar, "Lives", new Vector2(420f, -20f), new Vector2(120f, 80f), "0", 68f, Palette.Text, TextAlignment.Left, bold: true);

        var best = UiBuilder.Group(canvas, "Best", new Vector2(0f, 745f));
        UiBuilder.Label(best, "BestCaption", new Vector2(-112f, 0f), new Vector2(200f, 56f), "BEST", 40f, Palette.Caption, TextAlignment.Right);
        ui.HighScoreLabel = UiBuilder.Label(best, "BestValue", new Vector2(132f, 0f), new Vector2(240f, 56f), "0", 44f, Palette.Gold, TextAlignment.Left, bold: true);
    }

    private static void BuildWinPanel(SceneObject canvas, RunHud ui, string level)
    {
        var panel = PanelRoot(canvas, "WinPanel", "LEVEL COMPLETE", Palette.WinTitle);
        var places = StarSlots(panel, "Win");
        for (int i = 0; i < ui.Stars.Length; i++)
        {
            var star = UiBuilder.Image(panel, "Star" + (i + 1), places[i], StarSize, Palette.Text, GamePictures.Star).Object;
            star.SetActive(false);
            ui.Stars[i] = star;
        }

        ui.EndScoreLabel = ScoreBlock(panel, "WinScore");
        ui.WinHighScoreLabel = BestBlock(panel, "WinBest");
        ui.WinLivesLabel = LivesBlock(panel, "WinLives");
        var menu = EndMenu(panel.Parent!, level);
        UiBuilder.Button(panel, "WinRetry", new Vector2(0f, -420f), new Vector2(520f, 140f), "PLAY AGAIN", GamePictures.Button, menu.RequestRestart, Key.Enter);
        ui.WinPanel = panel.Parent;
    }

    private static void BuildLossPanel(SceneObject canvas, RunHud ui, string level)
    {
        var panel = PanelRoot(canvas, "LossPanel", "GAME OVER", Palette.LossTitle);
        StarSlots(panel, "Loss");
        ui.LossScoreLabel = ScoreBlock(panel, "LossScore");
        ui.LossHighScoreLabel = BestBlock(panel, "LossBest");
        ui.LossLivesLabel = LivesBlock(panel, "LossLives");
        var menu = EndMenu(panel.Parent!, level);
        UiBuilder.Button(panel, "LossRetry", new Vector2(0f, -420f), new Vector2(520f, 140f), "TRY AGAIN", GamePictures.Button, menu.RequestRestart, Key.Enter);
        ui.LossPanel = panel.Parent;
    }

    // The panel's menu freezes the game when the panel is first shown.
    private static EndPanelMenu EndMenu(SceneObject panelRoot, string level)
    {
        var menu = panelRoot.AddComponent<EndPanelMenu>();
        menu.ThisLevel = level;
        return menu;
    }

    /// <summary>A full-screen dimmed backdrop that blocks the HUD beneath, holding a framed panel with a title.</summary>
    private static SceneObject PanelRoot(SceneObject canvas, string name, string title, Engine.Rendering.Color4 titleColour)
    {
        var root = UiBuilder.Group(canvas, name, Vector2.Zero);
        UiBuilder.Image(root, name + "Backdrop", Vector2.Zero, new Vector2(1080f, 1920f), Palette.Backdrop, blocksPointer: true);
        var frame = UiBuilder.Image(root, name + "Frame", new Vector2(0f, 40f), new Vector2(920f, 1180f), Palette.Text, GamePictures.Panel).Object;
        UiBuilder.Label(frame, name + "Title", new Vector2(0f, 480f), new Vector2(860f, 110f), title, 84f, titleColour, bold: true);
        return frame;
    }

    /// <summary>The three empty star places of a panel; earned stars are drawn over them.</summary>
    private static Vector2[] StarSlots(SceneObject panel, string prefix)
    {
        Vector2[] places = [new(-240f, 260f), new(0f, 300f), new(240f, 260f)];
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

    private static void Caption(SceneObject parent, string name, Vector2 centre, string text) =>
        UiBuilder.Label(parent, name, centre, new Vector2(360f, 44f), text, 36f, Palette.Caption);
}
