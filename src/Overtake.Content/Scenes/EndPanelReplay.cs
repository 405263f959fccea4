using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Game.Replays;

namespace Overtake.Content.Scenes;

/// <summary>The REPLAY button of the win and the loss panel, under the panel's frame: R or a click watches the run just ended.</summary>
public static class EndPanelReplay
{
    public const string ButtonName = "Replay";

    /// <summary>Under the frame, clear of the replay bar that covers the foot of the view while a replay shows.</summary>
    public static readonly Vector2 Place = new(0f, -650f);

    private static readonly Vector2 Size = new(380f, 110f);

    public static void Build(SceneObject hud, RunRecorder recorder)
    {
        foreach (string panel in new[] { HudNames.WinPanel, HudNames.LossPanel })
        {
            var root = hud.FindChild(panel) ?? throw new InvalidOperationException($"The HUD has no '{panel}'.");
            var button = root.AddComponent<WatchRunButton>();
            button.Recorder = recorder;
            UiBuilder.Button(root, panel + ButtonName, Place, Size, "REPLAY", MenuPictures.ButtonBlue, button.Watch, Key.R);
        }
    }
}
