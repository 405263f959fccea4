/*
 * Hangs a GhostSwitch and its button on the pause panel of a finished HUD; it must run after
 * LevelHud.Build, whose PanelRoot makes the "PausePanelFrame" looked up here, and it throws
 * without that frame.
 */
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Replays;

namespace Overtake.Content.Scenes;

/// <summary>The ghost's switch, under the title of a level's pause panel.</summary>
public static class GhostToggle
{
    public const string ButtonName = "GhostSwitch";

    public static readonly Vector2 Place = new(0f, 330f);

    private static readonly Vector2 Size = new(420f, 100f);

    public static void Build(SceneObject hud)
    {
        var panel = hud.FindChild("PausePanelFrame") ?? throw new InvalidOperationException("The HUD has no pause panel.");
        var ghost = panel.AddComponent<GhostSwitch>();
        var button = UiBuilder.Button(panel, ButtonName, Place, Size, GhostSwitch.OnCaption, MenuPictures.ButtonGrey, ghost.RequestToggle);
        // The caption's label exists only once the button is built, so the switch gets it last.
        ghost.Caption = button.Object.GetComponentInChildren<TextLabel>();
    }
}
