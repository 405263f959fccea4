using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Ui;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Scenes;

/// <summary>
/// What a level's pause control has beside the HUD's pause button and panel: the "?" button and the help
/// panel that shows the controls of the level's scheme over the paused game (on a canvas above the HUD),
/// a CONTROLS button on the pause panel, and the keys P and F1 (<see cref="PauseKeys"/>). Once an end
/// panel shows, the "?" goes.
/// </summary>
public static class PauseControls
{
    /// <summary>Above the HUD, so that the help covers the pause panel.</summary>
    public const int CanvasOrder = 1;

    private static readonly Vector2 WideButton = new(600f, 140f);

    public static void Build(Scene scene, SceneObject hud, PauseMenu pause, LevelRow level)
    {
        var canvas = UiBuilder.Canvas(scene, "HelpCanvas", CanvasOrder);
        var keys = scene.CreateObject("PauseKeys").AddComponent<PauseKeys>();

        // Beside the pause button, under the left end of the HUD bar.
        UiBuilder.Button(canvas, "HelpButton", new Vector2(-310f, 730f), new Vector2(120f, 120f), "?", ControlPictures.RoundButton, keys.ShowHelp);
        var pausePanel = hud.FindChild("PausePanelFrame") ?? throw new InvalidOperationException("The HUD has no pause panel.");
        UiBuilder.Button(pausePanel, "PanelHelp", new Vector2(0f, -440f), WideButton, "CONTROLS", MenuPictures.ButtonBlue, keys.ShowHelp);

        var help = LevelHud.PanelRoot(canvas, "HelpPanel", "CONTROLS", Palette.WinTitle);
        FillHelp(help, level);
        var back = UiBuilder.Button(help, "HelpBack", new Vector2(0f, -485f), new Vector2(520f, 120f), "BACK", GamePictures.Button, keys.CloseHelp);
        var page = help.Parent!.AddComponent<MenuPage>();
        page.DefaultFocus = back;
        page.Back = keys.CloseHelp;
        help.Parent!.SetActive(false);

        keys.Menu = pause;
        keys.HelpPanel = help.Parent;
        keys.RunningOnly = canvas;
    }

    /// <summary>The rules in short, then the scheme's lines (and the gun's), then the pause and help keys.</summary>
    private static void FillHelp(SceneObject help, LevelRow level)
    {
        HowToPlay.Build(help, "HelpRules", 400f, 32f, 42f);
        var lines = new List<HelpLine>(level.Steering.Help);
        lines.AddRange(level.Gun.Help);
        lines.Add(new HelpLine("PAUSE", "Esc, P, the pause button or pad Start"));
        lines.Add(new HelpLine("HELP", "F1, the ? button or pad Back"));
        float y = 20f;
        foreach (var line in lines)
        {
            UiBuilder.Label(help, "Help" + line.Device, new Vector2(0f, y), new Vector2(820f, 34f), line.Device, 28f, Palette.Gold, bold: true);
            UiBuilder.Label(help, "Help" + line.Device + "Text", new Vector2(0f, y - 36f), new Vector2(820f, 42f), line.Text, 36f, Palette.Text);
            y -= 76f;
        }
    }
}
