using Overtake.Desktop.Hosting;
using Overtake.Desktop.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// What a player would call a broken screen, read from the boxes the canvas renderer would draw: text
/// that leaves the view, runs out of its own box, fills its button to the edges, or meets other text,
/// and text that a picture drawn after it covers in part. A picture that takes the pointer and covers
/// the text whole is a layer laid over the screen on purpose: the text is hidden from there on.
/// </summary>
internal static class LayoutFaults
{
    // Pixels of the 540 × 960 window that two boxes may share before they count as touching: glyph
    // boxes hold a little air above and below the letters.
    private const float Slack = 2f;

    /// <summary>A caption may take this share of its button's width; past it the letters touch the rims.</summary>
    public const float CaptionShare = 0.8f;

    public static List<string> Find(IReadOnlyList<DrawnBox> boxes, ViewportLayout view)
    {
        var faults = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            var text = boxes[i];
            if (!text.IsText) continue;
            var label = (TextLabel)text.Widget;
            string name = Describe(label);
            if (text.Box.X < view.X - Slack || text.Box.Y < view.Y - Slack || text.Right > view.X + view.Width + Slack || text.Bottom > view.Y + view.Height + Slack)
                faults.Add($"{name} leaves the view");
            float own = label.ScaledSize.X * view.Height / Canvas.ReferenceSize.Y;
            if (!label.ShrinkToFit && text.Box.Width > own + 2 * Slack)
                faults.Add($"{name} is wider than its box ({text.Box.Width:0} > {own:0} px)");
            if (label.Object.Parent?.GetComponent<Button>() is { } button)
            {
                float width = button.ScaledSize.X * view.Height / Canvas.ReferenceSize.Y;
                if (text.Box.Width > width * CaptionShare)
                    faults.Add($"{name} fills {text.Box.Width / width:P0} of its button");
            }
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var other = boxes[j];
                // A layer laid over the screen (a picture that takes the pointer) hides the text whole.
                if (other.Widget is UiImage { BlocksPointer: true } && Contains(other, text)) break;
                if (!Overlap(text, other)) continue;
                if (other.IsText) faults.Add($"{name} and {Describe(other.Widget)} overlap");
                else if (!Contains(other, text)) faults.Add($"{Describe(other.Widget)} covers part of {name}");
            }
        }
        return faults;
    }

    private static bool Overlap(in DrawnBox a, in DrawnBox b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.Box.X, b.Box.X) > Slack &&
        MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Box.Y, b.Box.Y) > Slack;

    private static bool Contains(in DrawnBox outer, in DrawnBox inner) =>
        outer.Box.X <= inner.Box.X + Slack && outer.Box.Y <= inner.Box.Y + Slack &&
        outer.Right >= inner.Right - Slack && outer.Bottom >= inner.Bottom - Slack;

    private static string Describe(UiElement widget) =>
        widget is TextLabel label ? $"'{label.Text}' ({label.Object.Name})" : widget.Object.Name;
}
