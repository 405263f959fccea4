using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Ui;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Game.Settings;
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
    private static readonly Vector2 HalfButton = new(290f, 140f);
    private const float SmallCaptionSize = 42f;

    public static void Build(Scene scene, SceneObject hud, PauseMenu pause, LevelRow level)
    {
        var canvas = UiBuilder.Canvas(scene, "HelpCanvas", CanvasOrder);
        var keys = scene.CreateObject("PauseKeys").AddComponent<PauseKeys>();

        // Beside the pause button, under the left end of the HUD bar.
        UiBuilder.Button(canvas, "HelpButton", new Vector2(-310f, 730f), new Vector2(120f, 120f), "?", ControlPictures.RoundButton, keys.ShowHelp);
        var pausePanel = hud.FindChild("PausePanelFrame") ?? throw new InvalidOperationException("The HUD has no pause panel.");
        SmallCaption(UiBuilder.Button(pausePanel, "PanelHelp", new Vector2(-155f, -440f), HalfButton, "CONTROLS", MenuPictures.ButtonBlue, keys.ShowHelp));
        // The settings screen is built the first time it is asked for: most runs never open it.
        SettingsMenu? settings = null;
        // The button draws its caption itself, on one object: a level keeps to the objects it has always had.
        var open = UiBuilder.Image(pausePanel, "PanelSettings", new Vector2(155f, -440f), HalfButton, Palette.Text, MenuPictures.ButtonBlue).Object;
        var button = open.AddComponent<Button>();
        button.Size = HalfButton;
        button.AddClickAction(() => (settings ??= SettingsScreen.Build(UiBuilder.Canvas(scene, "SettingsCanvas", SettingsScreen.CanvasOrder), showsRepairReport: false))
            .Request(SettingsStep.Open));
        var label = open.AddComponent<TextLabel>();
        label.Size = HalfButton;
        label.Text = SettingsScreen.Title;
        label.FontSize = SmallCaptionSize;
        label.Bold = true;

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

    // Two buttons share the row: their captions are a size smaller than a wide button's.
    private static void SmallCaption(Button button) =>
        button.Object.FindChild(button.Object.Name + "Caption")!.GetComponent<TextLabel>()!.FontSize = SmallCaptionSize;

    /// <summary>The rules in short, then the scheme's lines (and the gun's), then the pause and help keys.</summary>
    private static void FillHelp(SceneObject help, LevelRow level)
    {
        HowToPlay.Build(help, "HelpRules", 400f, 32f, 42f);
        var lines = new List<HelpLine>(level.Steering.Help);
        lines.AddRange(level.Gun.Help);
        lines.Add(new HelpLine("PAUSE", "{Pause}, the pause button or pad {pad:Pause}"));
        lines.Add(new HelpLine("HELP", "{Controls}, the ? button or pad {pad:Controls}"));
        float y = 20f;
        foreach (var line in lines)
        {
            UiBuilder.Label(help, "Help" + line.Device, new Vector2(0f, y), new Vector2(820f, 34f), line.Device, 28f, Palette.Gold, bold: true);
            // The keys are named as bound, each time the help shows.
            var text = UiBuilder.Label(help, "Help" + line.Device + "Text", new Vector2(0f, y - 36f), new Vector2(820f, 42f), line.Text, 36f, Palette.Text);
            text.Object.AddComponent<BoundKeysText>().Template = line.Text;
            y -= 76f;
        }
    }
}
