using System.Numerics;

namespace Overtake.Desktop.Hosting;

/// <summary>Drawn pixels (of the game view or the whole window): RGBA rows from the top.</summary>
public sealed class FrameCapture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public (byte R, byte G, byte B) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The pixel under a view point (the engine's screen point: origin bottom-left, y up), clamped into the view.</summary>
    public (byte R, byte G, byte B) PixelAtView(Vector2 view)
    {
        int x = Math.Clamp((int)MathF.Floor(view.X), 0, Width - 1);
        int y = Math.Clamp(Height - 1 - (int)MathF.Floor(view.Y), 0, Height - 1);
        return GetPixel(x, y);
    }
}
