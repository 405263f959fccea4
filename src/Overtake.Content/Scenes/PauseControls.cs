using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Content.Ui;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Scenes;

/// <summary>
/// A level's pause control, on a canvas over the HUD: the pause and "?" buttons, the pause panel with
/// its resume button, and the help panel that shows the controls of the level's scheme. Esc, P and F1
/// work it from the keyboard (<see cref="PauseKeys"/>). Once an end panel shows, all of it goes.
/// </summary>
public static class PauseControls
{
    /// <summary>Above the HUD, so that the pause panel covers the HUD bar as well.</summary>
    public const int CanvasOrder = 1;

    private static readonly Vector2 CornerButton = new(130f, 130f);
    private static readonly Vector2 PanelButton = new(560f, 140f);

    public static PauseMenu Build(Scene scene, LevelRow level)
    {
        var canvas = UiBuilder.Canvas(scene, "PauseCanvas", CanvasOrder);
        var keys = scene.CreateObject("PauseKeys").AddComponent<PauseKeys>();

        var panel = Panel(canvas, "PausePanel", "PAUSED");
        var corner = UiBuilder.Group(canvas, "PauseCorner", new Vector2(-440f, 670f));
        var pause = UiBuilder.Button(corner, "PauseButton", Vector2.Zero, CornerButton, "", ControlPictures.PauseButton);
        var resume = UiBuilder.Button(canvas, "ResumeButton", new Vector2(-440f, 670f), CornerButton, "", ControlPictures.PlayButton);
        UiBuilder.Button(corner, "HelpButton", new Vector2(150f, 0f), CornerButton, "?", ControlPictures.RoundButton, keys.ShowHelp);

        var menu = canvas.AddComponent<PauseMenu>();
        menu.PauseButton = pause.Object;
        menu.ResumeButton = resume.Object;
        menu.Panel = panel.Parent;
        pause.AddClickAction(menu.RequestPause);
        resume.AddClickAction(menu.RequestResume);
        UiBuilder.Button(panel, "PanelResume", new Vector2(0f, 180f), PanelButton, "RESUME", GamePictures.Button, menu.RequestResume, Key.Enter);
        UiBuilder.Button(panel, "PanelHelp", new Vector2(0f, 10f), PanelButton, "CONTROLS", GamePictures.Button, keys.ShowHelp);
        // The level-map and restart buttons of the panel go below these two, from y −160 down.

        var help = Panel(canvas, "HelpPanel", "CONTROLS");
        FillHelp(help, level);
        UiBuilder.Button(help, "HelpBack", new Vector2(0f, -440f), PanelButton, "BACK", GamePictures.Button, keys.CloseHelp, Key.Enter);
        help.Parent!.SetActive(false);

        keys.Menu = menu;
        keys.HelpPanel = help.Parent;
        keys.RunningOnly = canvas;
        return menu;
    }

    /// <summary>The scheme's lines (and the gun's), then the pause and help keys.</summary>
    private static void FillHelp(SceneObject help, LevelRow level)
    {
        var lines = new List<HelpLine>(level.Steering.Help);
        lines.AddRange(level.Gun.Help);
        lines.Add(new HelpLine("PAUSE", "Esc, P, the pause button or pad Start"));
        lines.Add(new HelpLine("HELP", "F1, the ? button or pad Back"));
        float y = 330f;
        foreach (var line in lines)
        {
            UiBuilder.Label(help, "Help" + line.Device, new Vector2(0f, y), new Vector2(820f, 44f), line.Device, 36f, Palette.Gold, bold: true);
            UiBuilder.Label(help, "Help" + line.Device + "Text", new Vector2(0f, y - 52f), new Vector2(820f, 54f), line.Text, 44f, Palette.Text);
            y -= 125f;
        }
    }

    private static SceneObject Panel(SceneObject canvas, string name, string title) => LevelHud.PanelRoot(canvas, name, title, Palette.WinTitle);
}
