using Overtake.Engine.Rendering;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// A picture painted in memory: RGBA with premultiplied alpha, rows from the top, and optionally its
/// smaller mipmap levels after it. Premultiplied so that filtering and mipmaps blend transparent edges
/// without dark fringes.
/// </summary>
public sealed class PaintedPicture
{
    public PaintedPicture(int width, int height, byte[] pixels, int mipmaps = 1)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A painted picture needs a positive size, not {width} × {height}.");
        if (mipmaps < 1 || mipmaps > FullChain(width, height)) throw new ArgumentOutOfRangeException(nameof(mipmaps), $"A picture of {width} × {height} has 1 to {FullChain(width, height)} mipmap levels, not {mipmaps}.");
        if (pixels.Length != ChainBytes(width, height, mipmaps)) throw new ArgumentException("The pixel buffer does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Mipmaps = mipmaps;
        IsOpaque = AllOpaque(pixels.AsSpan(0, width * height * 4));
    }

    /// <summary>Every pixel of the picture is fully opaque: it can be drawn without blending.</summary>
    public bool IsOpaque { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Levels in <see cref="Pixels"/>: 1 for the picture alone.</summary>
    public int Mipmaps { get; }

    /// <summary>
    /// Premultiplied RGBA bytes, row by row from the top: the picture, then each mipmap level (half the
    /// side of the one before, rounded down, at least 1), as the GPU takes them in one upload.
    /// </summary>
    public byte[] Pixels { get; }

    // Painted on a worker thread, so the pass over the pixels costs the main thread nothing.
    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        for (int i = 0; i < pixels.Length; i++)
            if ((pixels[i] & alpha) != alpha) return false;
        return true;
    }

    /// <summary>The number of levels from a picture down to 1 × 1.</summary>
    public static int FullChain(int width, int height) => 1 + System.Numerics.BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>The width or height of mipmap level <paramref name="level"/> (0 is the picture itself).</summary>
    public static int LevelSide(int side, int level) => Math.Max(1, side >> level);

    /// <summary>The bytes of a chain of <paramref name="levels"/> levels, at 4 bytes a pixel (RGBA) or another count.</summary>
    public static int ChainBytes(int width, int height, int levels, int bytesPerPixel = 4)
    {
        long bytes = 0;
        for (int level = 0; level < levels; level++)
            bytes += (long)LevelSide(width, level) * LevelSide(height, level) * bytesPerPixel;
        return checked((int)bytes);
    }

    /// <summary>
    /// Fills levels 1 to <paramref name="levels"/> − 1 of a chain whose level 0 is in place, each from the
    /// one above it; the channels are premultiplied, so each is averaged alike.
    /// </summary>
    public static void FillMipmaps(byte[] pixels, int width, int height, int levels, int bytesPerPixel = 4)
    {
        if (pixels.Length < ChainBytes(width, height, levels, bytesPerPixel)) throw new ArgumentException("The pixel buffer is too small for its levels.", nameof(pixels));
        for (int level = 1, offset = 0; level < levels; level++)
        {
            int aboveWidth = LevelSide(width, level - 1), aboveHeight = LevelSide(height, level - 1);
            int aboveBytes = aboveWidth * aboveHeight * bytesPerPixel;
            Shrink(pixels, offset, aboveWidth, aboveHeight, offset + aboveBytes, bytesPerPixel);
            offset += aboveBytes;
        }
    }

    // One mipmap level from the one above it: each pixel the mean of the two by two beneath it (a side of
    // one counts its pixel twice), rounded to nearest; an odd last row or column is left out, as GPUs do.
    private static void Shrink(byte[] pixels, int from, int width, int height, int to, int bytesPerPixel)
    {
        int smallWidth = Math.Max(1, width / 2), smallHeight = Math.Max(1, height / 2);
        int right = width > 1 ? bytesPerPixel : 0, below = height > 1 ? width * bytesPerPixel : 0;
        for (int y = 0; y < smallHeight; y++)
        {
            int source = from + 2 * y * width * bytesPerPixel, target = to + y * smallWidth * bytesPerPixel;
            for (int x = 0; x < smallWidth; x++, source += 2 * bytesPerPixel)
            {
                for (int c = 0; c < bytesPerPixel; c++, target++)
                {
                    int i = source + c;
                    pixels[target] = (byte)((pixels[i] + pixels[i + right] + pixels[i + below] + pixels[i + right + below] + 2) >> 2);
                }
            }
        }
    }

    /// <summary>The colour at a pixel of a level with its alpha taken back out (straight alpha).</summary>
    public Color4 GetPixel(int x, int y, int level = 0)
    {
        if (level < 0 || level >= Mipmaps) throw new ArgumentOutOfRangeException(nameof(level));
        int width = LevelSide(Width, level), height = LevelSide(Height, level);
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside level {level} of {width} × {height}.");
        int i = ChainBytes(Width, Height, level) + (y * width + x) * 4;
        float a = Pixels[i + 3] / 255f;
        if (a <= 0f) return Color4.Clear;
        return new Color4(Pixels[i] / 255f / a, Pixels[i + 1] / 255f / a, Pixels[i + 2] / 255f / a, a);
    }
}
