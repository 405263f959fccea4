/*
 * Builds the settings panel as three views inside one frame: the choices, the key bindings and the
 * progress file. The SettingsMenu component is made before the views, because their builders store
 * value labels in it and capture it in their click actions. A click changes nothing here: it hands
 * the menu a SettingsStep, or the action whose key or pad button is to be set. Page ends each
 * view's construction by giving it a first focus and a way back. The panel and its last two views
 * are left inactive, so showing the panel alone brings up the choices.
 */
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Settings;

namespace Overtake.Content.Scenes;

/// <summary>
/// The settings screen over a menu or the paused level: the choices, then a view of the player's own
/// keys and one of the progress file's health. Each view is a page the keys and the pad can work.
/// </summary>
public static class SettingsScreen
{
    /// <summary>Above the level's HUD and its help.</summary>
    public const int CanvasOrder = 2;

    public const string Title = "SETTINGS";

    /// <summary>
    /// The caption column runs from x -440 to 30 and so ends just short of the minus button, whose
    /// left edge is at 90 - 55 = 35. A wider column would run under that button.
    /// </summary>
    private const float RowLabelX = -440f, RowLabelWidth = 470f, RowHeight = 120f;
    /// <summary>
    /// Centred on the canvas, the frame spans y 890 to -890. The title's top (825) and the back
    /// button's bottom (-780) have to stay within that.
    /// </summary>
    private const float FrameHeight = 1780f;
    private static readonly Vector2 FrameSize = new(1020f, FrameHeight);
    private static readonly Vector2 StepSize = new(110f, 96f);
    private static readonly Vector2 SwitchSize = new(330f, 96f);
    private static readonly Vector2 WideButton = new(600f, 120f);
    /// <summary>
    /// Two of these stand side by side at x -225 and 225, which leaves a gap of 30 between them.
    /// </summary>
    private static readonly Vector2 HalfButton = new(420f, 120f);

    /// <summary>Builds the screen on <paramref name="canvas"/>, hidden; its component opens it.</summary>
    /// <param name="showsRepairReport">The main menu's: it opens by itself once after a damaged file was set aside.</param>
    public static SettingsMenu Build(SceneObject canvas, bool showsRepairReport)
    {
        var root = UiBuilder.Group(canvas, "SettingsPanel", Vector2.Zero);
        // The component gets an object of its own outside the panel, so deactivating the panel
        // does not deactivate the menu that has to open it.
        var menu = canvas.Scene.CreateObject("SettingsMenu").AddComponent<SettingsMenu>();
        menu.Panel = root;
        menu.ShowsRepairReport = showsRepairReport;
        // Covers the whole reference canvas and takes the pointer, so that a click beside the
        // frame does not reach the menu or level underneath.
        UiBuilder.Image(root, "SettingsDim", Vector2.Zero, Canvas.ReferenceSize, Palette.Backdrop, blocksPointer: true);
        var frame = UiBuilder.Image(root, "SettingsFrame", Vector2.Zero, FrameSize, Color4.White, GamePictures.Panel).Object;
        UiBuilder.Label(frame, "SettingsTitle", new Vector2(0f, 770f), new Vector2(900f, 110f), Title, 84f, Palette.Gold, bold: true);
        menu.MainView = BuildMain(frame, menu);
        menu.KeysView = BuildKeys(frame, menu);
        menu.SavesView = BuildSaves(frame, menu);
        root.SetActive(false);
        return menu;
    }

    // ---------------------------------------------------------------- the choices

    private static SceneObject BuildMain(SceneObject frame, SettingsMenu menu)
    {
        var view = UiBuilder.Group(frame, "SettingsMain", Vector2.Zero);
        // The centre of the current row. Each "y -= RowHeight" below takes effect before its row
        // is built, so the row receives the lowered value: Music 600, Effects 480, down to Ghost
        // at -240. Adding or removing a row therefore shifts the ones after it.
        float y = 600f;
        menu.MusicValue = StepRow(view, "Music", "MUSIC", y, menu, SettingsStep.MusicDown, SettingsStep.MusicUp, out var first);
        menu.EffectsValue = StepRow(view, "Effects", "EFFECTS", y -= RowHeight, menu, SettingsStep.EffectsDown, SettingsStep.EffectsUp, out _);
        menu.FullScreenValue = SwitchRow(view, "FullScreen", "FULL SCREEN", y -= RowHeight, menu, SettingsStep.FullScreen);
        menu.MotionValue = SwitchRow(view, "Motion", "REDUCED MOTION", y -= RowHeight, menu, SettingsStep.ReducedMotion);
        menu.ContrastValue = SwitchRow(view, "Contrast", "HIGH CONTRAST", y -= RowHeight, menu, SettingsStep.HighContrast);
        menu.SteeringValue = SwitchRow(view, "Steering", "TOUCH HALVES", y -= RowHeight, menu, SettingsStep.ToggleSteering);
        menu.DeadZoneValue = StepRow(view, "DeadZone", "PAD DEAD ZONE", y -= RowHeight, menu, SettingsStep.DeadZoneDown, SettingsStep.DeadZoneUp, out _);
        menu.GhostValue = SwitchRow(view, "Ghost", "GHOST CAR", y -= RowHeight, menu, SettingsStep.Ghost);
        // Lands at -240 - 156 = -396. The note and the back button below have fixed positions, so
        // one more row would push these two buttons to -516, with their lower edge at -576, over
        // the note.
        y -= RowHeight * 1.3f;
        UiBuilder.Button(view, "SettingsKeys", new Vector2(-225f, y), HalfButton, "KEYS", MenuPictures.ButtonBlue, () => menu.Request(SettingsStep.ShowKeys));
        UiBuilder.Button(view, "SettingsSaves", new Vector2(225f, y), HalfButton, "PROGRESS", MenuPictures.ButtonBlue, () => menu.Request(SettingsStep.ShowSaves));
        UiBuilder.Label(view, "SettingsMuteNote", new Vector2(0f, -560f), new Vector2(900f, 50f), "The speaker button mutes music and effects alike.", 36f, Palette.Caption);
        BackButton(view, "SettingsClose", "BACK", menu, SettingsStep.Close);
        Page(view, first, menu, SettingsStep.Close);
        return view;
    }

    /// <summary>
    /// Returns the value label still empty; the caller stores it in the menu, which holds it from
    /// then on. The minus button comes out through "first" so that a view can focus it.
    /// </summary>
    private static TextLabel StepRow(SceneObject view, string name, string caption, float y, SettingsMenu menu, SettingsStep down, SettingsStep up, out Button first)
    {
        RowCaption(view, name, caption, y);
        first = UiBuilder.Button(view, name + "Down", new Vector2(90f, y), StepSize, "-", MenuPictures.ButtonGrey, () => menu.Request(down));
        var value = UiBuilder.Label(view, name + "Value", new Vector2(240f, y), new Vector2(180f, 70f), "", 52f, Palette.Text, bold: true);
        UiBuilder.Button(view, name + "Up", new Vector2(390f, y), StepSize, "+", MenuPictures.ButtonGrey, () => menu.Request(up));
        return value;
    }

    /// <summary>
    /// A switch has no separate value label: the button's own caption, built empty, is returned to
    /// show the state.
    /// </summary>
    private static TextLabel SwitchRow(SceneObject view, string name, string caption, float y, SettingsMenu menu, SettingsStep step)
    {
        RowCaption(view, name, caption, y);
        var button = UiBuilder.Button(view, name + "Switch", new Vector2(240f, y), SwitchSize, "", MenuPictures.ButtonBlue, () => menu.Request(step));
        // Relies on UiBuilder.Button naming its caption child after the button plus "Caption",
        // here for example "GhostSwitchCaption". If either name changes, the lookup finds nothing
        // and building the screen throws.
        return button.Object.FindChild(name + "SwitchCaption")!.GetComponent<TextLabel>()!;
    }

    /// <summary>
    /// Positions are centres, so half the width is added to the left edge: -440 + 235 = -205.
    /// </summary>
    private static void RowCaption(SceneObject view, string name, string caption, float y) =>
        UiBuilder.Label(view, name + "Caption", new Vector2(RowLabelX + RowLabelWidth / 2f, y), new Vector2(RowLabelWidth, 64f), caption, 46f, Palette.Text,
            TextAlignment.Left, bold: true);

    // ---------------------------------------------------------------- your own keys

    private static SceneObject BuildKeys(SceneObject frame, SettingsMenu menu)
    {
        var view = UiBuilder.Group(frame, "SettingsKeysView", Vector2.Zero);
        UiBuilder.Label(view, "KeysHeadKey", new Vector2(105f, 660f), new Vector2(300f, 44f), "KEY", 34f, Palette.Caption, bold: true);
        UiBuilder.Label(view, "KeysHeadPad", new Vector2(370f, 660f), new Vector2(200f, 44f), "PAD", 34f, Palette.Caption, bold: true);
        Button? first = null;
        float y = 590f;
        // Rows step down by 100 from 590. Ten rows end at -310, their buttons reaching -354, clear
        // of the status line's top at -422; an eleventh would overlap it.
        foreach (var action in KeyBindings.Actions)
        {
            string name = "Bind" + action;
            UiBuilder.Label(view, name + "Caption", new Vector2(-300f, y), new Vector2(360f, 56f), KeyNames.Of(action), 36f, Palette.Text, TextAlignment.Left, bold: true);
            // The loop variable is new on each pass, so each button's lambda keeps the action of
            // its own row.
            var key = UiBuilder.Button(view, name + "Key", new Vector2(105f, y), new Vector2(280f, 88f), "", MenuPictures.ButtonGrey, () => menu.RequestKeyFor(action));
            var pad = UiBuilder.Button(view, name + "Pad", new Vector2(370f, y), new Vector2(220f, 88f), "", MenuPictures.ButtonGrey, () => menu.RequestPadFor(action));
            // The index is the action's enum value, not its row, so reordering the rows is
            // harmless but both arrays must be long enough for the highest value listed.
            menu.KeyValues[(int)action] = Caption(key, 34f);
            menu.PadValues[(int)action] = Caption(pad, 25f);
            // Keeps the first row's key button as the focus; with no actions it stays null and the
            // page gets no default focus.
            first ??= key;
            y -= 100f;
        }
        menu.KeysStatus = UiBuilder.Label(view, "KeysStatus", new Vector2(0f, -450f), new Vector2(920f, 56f), "", 36f, Palette.Gold);
        UiBuilder.Button(view, "KeysReset", new Vector2(0f, -560f), new Vector2(720f, 120f), "RESET TO DEFAULTS", MenuPictures.ButtonRed, () => menu.Request(SettingsStep.ResetKeys));
        BackButton(view, "KeysBack", "BACK", menu, SettingsStep.ShowMain);
        Page(view, first, menu, SettingsStep.ShowMain);
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// Finds the button's caption by the same naming rule as SwitchRow and sets its font size,
    /// smaller for the pad column than for the keys.
    /// </summary>
    private static TextLabel Caption(Button button, float size)
    {
        var label = button.Object.FindChild(button.Object.Name + "Caption")!.GetComponent<TextLabel>()!;
        label.FontSize = size;
        return label;
    }

    // ---------------------------------------------------------------- the progress file

    private static SceneObject BuildSaves(SceneObject frame, SettingsMenu menu)
    {
        var view = UiBuilder.Group(frame, "SettingsSavesView", Vector2.Zero);
        UiBuilder.Label(view, "SavesWhere", new Vector2(0f, 600f), new Vector2(900f, 56f), "YOUR PROGRESS IS KEPT IN", 40f, Palette.Caption, bold: true);
        menu.LocationLabel = UiBuilder.Label(view, "SavesLocation", new Vector2(0f, 520f), new Vector2(920f, 50f), "", 34f, Palette.Text);
        menu.BackupLabel = UiBuilder.Label(view, "SavesBackup", new Vector2(0f, 400f), new Vector2(900f, 56f), "", 40f, Palette.Text);
        // Kept as the default focus, so the page opens on backing up and not on the red restore
        // button.
        var backUp = UiBuilder.Button(view, "SavesBackUp", new Vector2(0f, 220f), WideButton, "BACK UP NOW", GamePictures.Button, () => menu.Request(SettingsStep.BackUp));
        UiBuilder.Button(view, "SavesRestore", new Vector2(0f, 40f), WideButton, "RESTORE BACKUP", MenuPictures.ButtonRed, () => menu.Request(SettingsStep.Restore));
        menu.SavesStatus = UiBuilder.Label(view, "SavesStatus", new Vector2(0f, -150f), new Vector2(920f, 50f), "", 34f, Palette.Gold);
        BackButton(view, "SavesBack", "BACK", menu, SettingsStep.ShowMain);
        Page(view, backUp, menu, SettingsStep.ShowMain);
        view.SetActive(false);
        return view;
    }

    private static void BackButton(SceneObject view, string name, string caption, SettingsMenu menu, SettingsStep step) =>
        UiBuilder.Button(view, name, new Vector2(0f, -720f), WideButton, caption, MenuPictures.ButtonGrey, () => menu.Request(step));

    /// <summary>
    /// The back step given here should match the one on the view's back button, so that both ways
    /// out lead to the same place: Close from the choices, ShowMain from the other two.
    /// </summary>
    private static void Page(SceneObject view, Button? first, SettingsMenu menu, SettingsStep back)
    {
        var page = view.AddComponent<MenuPage>();
        page.DefaultFocus = first;
        page.Back = () => menu.Request(back);
    }
}
