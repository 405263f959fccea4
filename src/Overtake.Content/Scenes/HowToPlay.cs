using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Scenes;

namespace Overtake.Content.Scenes;

/// <summary>
/// The rules in a few lines, as the first start shows them over the menu and every level's help keeps
/// them: what scores, what ends a run, what the hearts are, and the score of each star.
/// </summary>
public static class HowToPlay
{
    public const string Title = "HOW TO PLAY";

    public static readonly string[] Lines =
    [
        "Glowing pickups give points.",
        "The rail or an enemy car ends the run.",
        "Oil costs a heart; losing hearts never ends the run.",
        "At the finish your score earns stars:",
        "\u2605  from 101 points",
        "\u2605\u2605  from 10,000 points",
        "\u2605\u2605\u2605  from 20,000 points",
    ];

    /// <summary>The title and the lines on <paramref name="parent"/>, the title's middle at <paramref name="top"/>; returns the last line's middle.</summary>
    public static float Build(SceneObject parent, string prefix, float top, float fontSize, float lineGap)
    {
        UiBuilder.Label(parent, prefix + "Title", new Vector2(0f, top), new Vector2(820f, fontSize * 1.2f), Title, fontSize, Palette.Gold, bold: true);
        float y = top - lineGap * 1.2f;
        for (int i = 0; i < Lines.Length; i++, y -= lineGap)
            UiBuilder.Label(parent, prefix + "Line" + (i + 1), new Vector2(0f, y), new Vector2(840f, fontSize * 1.2f), Lines[i], fontSize, Palette.Text);
        return y + lineGap;
    }
}
