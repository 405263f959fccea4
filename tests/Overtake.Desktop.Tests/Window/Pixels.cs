using System.Numerics;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Desktop.Tests.Window;

/// <summary>A rectangle of a capture, in pixels from its top-left corner; X1 and Y1 exclusive.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    /// <summary>The rectangle spanned by two view points (origin bottom-left), clipped to the capture.</summary>
    public static PixelRect FromView(Vector2 a, Vector2 b, FrameCapture capture)
    {
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X)), x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        int top = (int)MathF.Floor(capture.Height - MathF.Max(a.Y, b.Y)), bottom = (int)MathF.Ceiling(capture.Height - MathF.Min(a.Y, b.Y));
        return new PixelRect(Math.Clamp(x0, 0, capture.Width), Math.Clamp(top, 0, capture.Height),
            Math.Clamp(x1, 0, capture.Width), Math.Clamp(bottom, 0, capture.Height));
    }

    /// <summary>Where a widget's box lands in a capture of the game view.</summary>
    public static PixelRect OfElement(UiElement element, ScreenSize screen, FrameCapture capture)
    {
        var half = element.ScaledSize * 0.5f;
        return FromView(Canvas.CanvasToScreen(element.Centre - half, screen), Canvas.CanvasToScreen(element.Centre + half, screen), capture);
    }
}

internal static class Pixels
{
    public static bool Near((byte R, byte G, byte B) pixel, Color4 colour, int tolerance = 40) =>
        Math.Abs(pixel.R - Byte(colour.R)) <= tolerance &&
        Math.Abs(pixel.G - Byte(colour.G)) <= tolerance &&
        Math.Abs(pixel.B - Byte(colour.B)) <= tolerance;

    public static int CountNear(FrameCapture capture, PixelRect rect, Color4 colour, int tolerance = 40)
    {
        int count = 0;
        for (int y = rect.Y0; y < rect.Y1; y++)
            for (int x = rect.X0; x < rect.X1; x++)
                if (Near(capture.GetPixel(x, y), colour, tolerance)) count++;
        return count;
    }

    /// <summary>Pixels of the rectangle whose colour differs between two captures by more than a faint shade.</summary>
    public static int CountDifferent(FrameCapture a, FrameCapture b, PixelRect rect)
    {
        int count = 0;
        for (int y = rect.Y0; y < rect.Y1; y++)
        {
            for (int x = rect.X0; x < rect.X1; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 48) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// How clearly a light label stands out from what surrounds its letters. The letters are the pixels in
    /// the label's colour that drawing the label changed; an edge pixel of a letter stands out when some
    /// pixel within two of it, outside the letters, differs from it by at least <paramref name="contrast"/>
    /// (a ratio of relative luminances). Returns the edge pixels and those that stand out.
    /// </summary>
    public static (int Edges, int Clear) EdgeContrast(FrameCapture with, FrameCapture without, PixelRect rect, Color4 colour, float contrast)
    {
        const int reach = 2;
        var letter = new bool[rect.Width, rect.Height];
        for (int y = rect.Y0; y < rect.Y1; y++)
        {
            for (int x = rect.X0; x < rect.X1; x++)
            {
                var p = with.GetPixel(x, y);
                var q = without.GetPixel(x, y);
                bool changed = Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24;
                letter[x - rect.X0, y - rect.Y0] = changed && Near(p, colour, 60);
            }
        }

        int edges = 0, clear = 0;
        for (int j = 0; j < rect.Height; j++)
        {
            for (int i = 0; i < rect.Width; i++)
            {
                if (!letter[i, j]) continue;
                float own = Luminance(with.GetPixel(rect.X0 + i, rect.Y0 + j));
                bool edge = false;
                float best = 1f;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int x = rect.X0 + i + dx, y = rect.Y0 + j + dy;
                        if (x < 0 || y < 0 || x >= with.Width || y >= with.Height) continue;
                        int li = i + dx, lj = j + dy;
                        if (li >= 0 && lj >= 0 && li < rect.Width && lj < rect.Height && letter[li, lj]) continue;
                        edge = true;
                        float other = Luminance(with.GetPixel(x, y));
                        best = MathF.Max(best, (MathF.Max(own, other) + 0.05f) / (MathF.Min(own, other) + 0.05f));
                    }
                }
                if (!edge) continue;
                edges++;
                if (best >= contrast) clear++;
            }
        }
        return (edges, clear);
    }

    /// <summary>Relative luminance of an sRGB pixel, 0 (black) to 1 (white).</summary>
    public static float Luminance((byte R, byte G, byte B) pixel) =>
        0.2126f * Linear(pixel.R) + 0.7152f * Linear(pixel.G) + 0.0722f * Linear(pixel.B);

    private static float Linear(byte value)
    {
        float c = value / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    public static string Describe((byte R, byte G, byte B) pixel) => $"({pixel.R}, {pixel.G}, {pixel.B})";

    private static int Byte(float unit) => (int)(Math.Clamp(unit, 0f, 1f) * 255f + 0.5f);
}
