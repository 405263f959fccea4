/*
 * Builds the card's objects once and leaves them hidden, while a LevelCard component on the map
 * receives the labels, stars, bars and button it works with. Build borrows the backdrop and frame
 * from LevelHud.PanelRoot, fills the frame from the top down, and has BuildChart add the chart and
 * its scale. The buttons call back into the same LevelCard, which is also handed to the LevelMap.
 */
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;

namespace Overtake.Content.Scenes;

/// <summary>
/// The card of a played level over the map (<see cref="LevelCard"/>): its stars, best score and tries, the
/// chart of its last scores with the star lines, and PLAY, WATCH BEST and BACK. Built above everything else
/// of the map, so that it is the page the keys work while it shows.
/// </summary>
public static class LevelCardPanel
{
    public const string Name = "LevelCard";

    private static readonly Vector2 ChartSize = new(720f, 260f);
    private static readonly Vector2 ChartCentre = new(40f, -75f);
    private static readonly Vector2 StarSize = new(110f, 110f);
    private static readonly Vector2 WideButton = new(600f, 140f);
    private static readonly Vector2 HalfButton = new(380f, 120f);
    private const float BarGap = 18f;

    public static LevelCard Build(SceneObject map, LevelMap levels)
    {
        // Sits on the map rather than on the panel, so hiding the panel leaves this component
        // active.
        var card = map.AddComponent<LevelCard>();
        var frame = LevelHud.PanelRoot(map, Name, "LEVEL", Palette.WinTitle);
        // PanelRoot returns the frame; its parent also holds the backdrop, so the parent is what
        // gets shown and hidden.
        var root = frame.Parent!;
        card.Panel = root;
        card.TitleLabel = frame.FindChild(Name + "Title")!.GetComponent<TextLabel>();

        for (int i = 0; i < Progress.MaxStars; i++)
        {
            // Centres a row of three: x is -140, 0 and 140, with the middle star 16 units higher.
            var at = new Vector2((i - 1) * 140f, 350f + (i == 1 ? 16f : 0f));
            UiBuilder.Image(frame, $"{Name}StarSlot{i + 1}", at, StarSize, Color4.White, GamePictures.StarSlot);
            card.Stars[i] = UiBuilder.Image(frame, $"{Name}Star{i + 1}", at, StarSize, Color4.White, GamePictures.Star).Object;
        }
        Caption(frame, "BestCaption", new Vector2(-200f, 240f), "BEST SCORE");
        card.BestLabel = UiBuilder.Label(frame, Name + "Best", new Vector2(-200f, 180f), new Vector2(380f, 80f), "0", 64f, Palette.Gold, bold: true);
        Caption(frame, "TriesCaption", new Vector2(200f, 240f), "TRIES");
        card.TriesLabel = UiBuilder.Label(frame, Name + "Tries", new Vector2(200f, 180f), new Vector2(380f, 80f), "0", 64f, Palette.Text, bold: true);

        BuildChart(frame, card);

        var play = UiBuilder.Button(frame, Name + "Play", new Vector2(0f, -330f), WideButton, "PLAY", GamePictures.Button, card.Play);
        card.WatchButton = UiBuilder.Button(frame, Name + "Watch", new Vector2(-200f, -480f), HalfButton, "WATCH BEST", MenuPictures.ButtonBlue, card.WatchBest);
        UiBuilder.Button(frame, Name + "Back", new Vector2(200f, -480f), HalfButton, "BACK", MenuPictures.ButtonGrey, card.Close);
        var page = root.AddComponent<MenuPage>();
        page.DefaultFocus = play;
        // Going back by key does the same as the BACK button.
        page.Back = card.Close;
        levels.Card = card;
        root.SetActive(false);
        return card;
    }

    // The last scores as bars, oldest on the left, over the star lines; the lines' captions stand to the left.
    private static void BuildChart(SceneObject frame, LevelCard card)
    {
        Caption(frame, "ChartCaption", new Vector2(0f, 90f), "LAST RUNS");
        var chart = UiBuilder.Group(frame, Name + "Chart", ChartCentre);
        UiBuilder.Image(chart, Name + "ChartBack", Vector2.Zero, ChartSize, Palette.Backdrop);
        // With a chart 260 high the floor is at -122 and the full height is 236, so a full bar
        // ends at 114, 16 under the top edge. The card gets both numbers, and the star lines below
        // use them too.
        float floor = -ChartSize.Y / 2f + 8f;
        float height = ChartSize.Y - 24f;
        card.ChartFloor = floor;
        card.ChartHeight = height;
        UiBuilder.Image(chart, Name + "ChartFloor", new Vector2(0f, floor - 2f), new Vector2(ChartSize.X, 4f), Palette.Caption);

        float slot = (ChartSize.X - BarGap) / card.Bars.Length;
        for (int i = 0; i < card.Bars.Length; i++)
        {
            // The left margin, the slots before this one, then half a bar's width. Ten bars, for
            // example, would give slots of 70.2 and bars of 52.2, the first centred at -315.9; an
            // 18-unit gap stays at both ends whatever the count.
            float x = -ChartSize.X / 2f + BarGap + slot * i + (slot - BarGap) / 2f;
            card.Bars[i] = UiBuilder.Image(chart, $"{Name}Bar{i + 1}", new Vector2(x, floor), new Vector2(slot - BarGap, 4f), Palette.ButtonBlue);
        }
        for (int i = 0; i < LevelCard.StarLineScores.Length; i++)
        {
            // LevelCard.Height turns a score into a share of the chart's height: a share of 0.5
            // would put the line at -4.
            float y = floor + LevelCard.Height(LevelCard.StarLineScores[i]) * height;
            UiBuilder.Image(chart, $"{Name}StarLine{i + 1}", new Vector2(0f, y), new Vector2(ChartSize.X, 4f), Palette.Gold.WithAlpha(0.85f));
            string stars = new('★', i + 1);
            // Right-aligned to end 5 units left of the chart, in the room its centre's shift to
            // the right leaves.
            UiBuilder.Label(chart, $"{Name}StarLineCaption{i + 1}", new Vector2(-ChartSize.X / 2f - 50f, y), new Vector2(90f, 40f), stars, 30f, Palette.Gold, TextAlignment.Right);
        }
        card.EmptyChartLabel = UiBuilder.Label(chart, Name + "ChartEmpty", Vector2.Zero, new Vector2(ChartSize.X, 50f), "NO SCORES KEPT YET", 36f, Palette.Caption);
    }

    /// <summary>
    /// Prefixes the card's name, so callers pass only the ending: "BestCaption" becomes
    /// "LevelCardBestCaption".
    /// </summary>
    private static void Caption(SceneObject parent, string name, Vector2 centre, string text) =>
        UiBuilder.Label(parent, Name + name, centre, new Vector2(380f, 44f), text, 36f, Palette.Caption);
}
