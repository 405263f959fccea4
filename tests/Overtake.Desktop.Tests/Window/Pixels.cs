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

    public static string Describe((byte R, byte G, byte B) pixel) => $"({pixel.R}, {pixel.G}, {pixel.B})";

    private static int Byte(float unit) => (int)(Math.Clamp(unit, 0f, 1f) * 255f + 0.5f);
}
