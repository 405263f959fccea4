using Overtake.Engine.UI;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// Where a widget lands in the window, in pixels: a picture's bounds, or a label's text as drawn (its
/// width by the font, its height the font size, its rim included).
/// </summary>
public readonly record struct DrawnBox(UiElement Widget, Rectangle Box)
{
    public bool IsText => Widget is TextLabel;

    public float Right => Box.X + Box.Width;

    public float Bottom => Box.Y + Box.Height;

    internal static DrawnBox Around(UiImage image, in Quad quad)
    {
        float left = MathF.Min(MathF.Min(quad.TopLeft.X, quad.BottomLeft.X), MathF.Min(quad.BottomRight.X, quad.TopRight.X));
        float right = MathF.Max(MathF.Max(quad.TopLeft.X, quad.BottomLeft.X), MathF.Max(quad.BottomRight.X, quad.TopRight.X));
        float top = MathF.Min(MathF.Min(quad.TopLeft.Y, quad.BottomLeft.Y), MathF.Min(quad.BottomRight.Y, quad.TopRight.Y));
        float bottom = MathF.Max(MathF.Max(quad.TopLeft.Y, quad.BottomLeft.Y), MathF.Max(quad.BottomRight.Y, quad.TopRight.Y));
        return new DrawnBox(image, new Rectangle(left, top, right - left, bottom - top));
    }
}
