using Overtake.Engine.Rendering;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// A picture painted in memory: RGBA with premultiplied alpha, rows from the top. Premultiplied so that
/// filtering and mipmaps blend transparent edges without dark fringes.
/// </summary>
public sealed class PaintedPicture
{
    public PaintedPicture(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>The colour at a pixel with its alpha taken back out (straight alpha).</summary>
    public Color4 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Pixels[i + 3] / 255f;
        if (a <= 0f) return Color4.Clear;
        return new Color4(Pixels[i] / 255f / a, Pixels[i + 1] / 255f / a, Pixels[i + 2] / 255f / a, a);
    }
}
