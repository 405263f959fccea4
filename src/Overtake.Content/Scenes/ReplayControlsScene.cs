using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Replays;

namespace Overtake.Content.Scenes;

/// <summary>
/// The bar over a replay in the window: what is shown and how far it has come, play and pause (Space),
/// the speed (Tab) and the way back (Escape). It is the scene of the controls' own game, drawn over the
/// replayed level; the bar sits over the level's own on-screen controls, which a replay does not use.
/// </summary>
public static class ReplayControlsScene
{
    public const string Name = "replay_controls";

    /// <summary>The bar's middle, in canvas units: at the foot of the view.</summary>
    public static readonly Vector2 BarCentre = new(0f, -860f);

    public static readonly Vector2 BarSize = new(Canvas.ReferenceSize.X, 200f);

    private static readonly Vector2 ButtonSize = new(230f, 120f);

    /// <summary>The controls' own scenes: the bar alone.</summary>
    public static SceneCatalog Catalog() => new SceneCatalog().Add(Name, Build);

    public static void Build(Scene scene)
    {
        var deck = scene.CreateObject("ReplayDeck").AddComponent<ReplayDeck>();
        var canvas = UiBuilder.Canvas(scene, "ReplayCanvas");
        var bar = UiBuilder.Group(canvas, "ReplayBar", BarCentre);
        // The bar takes the pointer, so that nothing beneath it seems to answer.
        UiBuilder.Image(bar, "ReplayBarBack", Vector2.Zero, BarSize, Palette.Backdrop, blocksPointer: true);
        UiBuilder.Image(bar, "ReplayBarEdge", new Vector2(0f, BarSize.Y / 2f - 4f), new Vector2(BarSize.X, 8f), Palette.Gold);

        deck.StatusLabel = UiBuilder.Label(bar, "ReplayStatus", new Vector2(-370f, 30f), new Vector2(300f, 56f), "REPLAY", 42f, Palette.Gold, bold: true);
        deck.TimeLabel = UiBuilder.Label(bar, "ReplayTime", new Vector2(-370f, -34f), new Vector2(300f, 56f), "0:00 / 0:00", 40f, Palette.Text);

        var play = UiBuilder.Button(bar, "ReplayPlay", new Vector2(-60f, 0f), ButtonSize, ReplayDeck.PauseCaption, GamePictures.Button, deck.PlayOrPause, Key.Space);
        deck.PlayLabel = play.Object.GetComponentInChildren<TextLabel>();
        var speed = UiBuilder.Button(bar, "ReplaySpeed", new Vector2(190f, 0f), new Vector2(170f, 120f), "1×", MenuPictures.ButtonBlue, deck.NextSpeed, Key.Tab);
        deck.SpeedLabel = speed.Object.GetComponentInChildren<TextLabel>();
        UiBuilder.Button(bar, "ReplayBack", new Vector2(410f, 0f), new Vector2(190f, 120f), "BACK", MenuPictures.ButtonGrey, deck.Leave, Key.Escape);
        foreach (var label in new[] { deck.StatusLabel, deck.TimeLabel })
        {
            label.Outline = Palette.TextRim;
            label.OutlineWidth = 4f;
        }
    }
}
