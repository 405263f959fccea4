using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// The label fonts: DejaVu Sans and its bold face where the system has them, raylib's built-in font
/// otherwise. Loaded large, with mipmaps, and premultiplied like every other texture. The glyphs are
/// rasterised and laid out on worker threads (<see cref="Start"/>) while the window opens; only the
/// upload is left to the main thread (<see cref="Finish"/>).
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel height and scaled down; large enough for a full-HD window.</summary>
    public const int BaseSize = 96;

    // Space around each glyph in the atlas, as raylib leaves it, so that filtering never bleeds a neighbour in.
    private const int GlyphPadding = 4;

    // The atlas goes up as grey and alpha, which raylib's shaders read as (grey, grey, grey, alpha): with
    // the grey equal to the alpha that is premultiplied white, in half the bytes of RGBA.
    private const int AtlasBytesPerPixel = 2;

    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    ];

    private readonly ILogger _log;
    private readonly Task<LaidOutFace?> _regularFace, _boldFace;
    private bool _regularOwned, _boldOwned, _finished, _disposed;

    private FontSet(ILogger log)
    {
        _log = log;
        var codepoints = Codepoints();
        _regularFace = Task.Run(() => LayOut("DejaVuSans.ttf", codepoints));
        _boldFace = Task.Run(() => LayOut("DejaVuSans-Bold.ttf", codepoints));
    }

    public Font Regular { get; private set; }

    public Font Bold { get; private set; }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>Starts laying out both faces on worker threads; needs no window.</summary>
    public static FontSet Start(ILogger log) => new(log);

    /// <summary>Main thread, with the window open: waits for the faces and puts them on the GPU.</summary>
    public void Finish()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_finished) return;
        _finished = true;
        _regularOwned = TryUpload(_regularFace.Result, out var regular);
        if (!_regularOwned)
        {
            Free(_boldFace.Result);
            _log.LogInformation("DejaVu Sans was not found; labels use raylib's built-in font.");
            Regular = Bold = Premultiplied(Raylib.GetFontDefault());
            return;
        }
        Regular = regular;
        _boldOwned = TryUpload(_boldFace.Result, out var bold);
        Bold = _boldOwned ? bold : regular;
    }

    // Worker thread: what raylib's font loading does short of the GPU (rasterise, pack), and the mipmaps,
    // which the GPU would otherwise be asked to make on the main thread.
    private static LaidOutFace? LayOut(string file, int[] codepoints)
    {
        for (int i = 0; i < FontFolders.Length; i++)
        {
            string path = Path.Combine(FontFolders[i], file);
            byte[] data;
            try
            {
                if (!File.Exists(path)) continue;
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
                glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null) continue;
            Rectangle* places = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, BaseSize, GlyphPadding, 0);
            LaidOutFace? face = null;
            if (atlas.Data != null && places != null && atlas.Format == PixelFormat.UncompressedGrayAlpha)
            {
                int height = UsedHeight(places, codepoints.Length, atlas.Height);
                face = new LaidOutFace(glyphs, places, codepoints.Length, atlas.Width, height, PaintedPicture.FullChain(atlas.Width, height), WithMipmaps(atlas, height));
            }
            Raylib.UnloadImage(atlas);
            if (face != null) return face;
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(places);
        }
        return null;
    }

    // raylib packs the glyphs in rows from the top of a square-ish atlas and leaves the rest empty: the
    // atlas is cut below the last row (the glyphs' places are in pixels, so they hold).
    private static int UsedHeight(Rectangle* places, int count, int atlasHeight)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++)
            bottom = Math.Max(bottom, places[i].Y + places[i].Height);
        return Math.Clamp((int)MathF.Ceiling(bottom) + GlyphPadding, 1, atlasHeight);
    }

    // raylib's atlas is white with the coverage in alpha; the grey becomes the alpha (premultiplied).
    private static byte[] WithMipmaps(Image atlas, int height)
    {
        int levels = PaintedPicture.FullChain(atlas.Width, height);
        var pixels = new byte[PaintedPicture.ChainBytes(atlas.Width, height, levels, AtlasBytesPerPixel)];
        var source = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * height * AtlasBytesPerPixel);
        for (int i = 0; i < source.Length; i += 2)
            pixels[i] = pixels[i + 1] = source[i + 1];
        PaintedPicture.FillMipmaps(pixels, atlas.Width, height, levels, AtlasBytesPerPixel);
        return pixels;
    }

    private static bool TryUpload(LaidOutFace? face, out Font font)
    {
        font = default;
        if (face == null) return false;
        Texture2D texture;
        fixed (byte* pixels = face.Atlas)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = face.Width,
                Height = face.Height,
                Mipmaps = face.Levels,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        if (texture.Id == 0)
        {
            Free(face);
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = face.Places,
            Glyphs = face.Glyphs,
        };
        // The font owns the glyphs now; raylib frees them with it.
        face.Glyphs = null;
        return true;
    }

    private static void Free(LaidOutFace? face)
    {
        if (face == null || face.Glyphs == null) return;
        Raylib.UnloadFontData(face.Glyphs, face.Count);
        Raylib.MemFree(face.Places);
        face.Glyphs = null;
    }

    /// <summary>raylib's built-in font with its atlas turned into premultiplied RGBA with mipmaps.</summary>
    private static Font Premultiplied(Font font)
    {
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0) return font;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Dashes, ellipsis, bullet, euro, arrows, the minus sign and a star, which menus like to use.
        list.AddRange([0x2013, 0x2014, 0x2026, 0x2022, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606]);
        return list.ToArray();
    }

    /// <summary>Unloads the faces, waiting first for any still being laid out.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_finished)
        {
            Free(_regularFace.Result);
            Free(_boldFace.Result);
            return;
        }
        if (_boldOwned) Raylib.UnloadFont(Bold);
        if (_regularOwned) Raylib.UnloadFont(Regular);
        else Raylib.UnloadTexture(Regular.Texture);
    }

    /// <summary>A face's glyphs in memory: their metrics and places, and the atlas with its mipmaps.</summary>
    private sealed class LaidOutFace(GlyphInfo* glyphs, Rectangle* places, int count, int width, int height, int levels, byte[] atlas)
    {
        public GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Places = places;
        public readonly int Count = count;
        public readonly int Width = width, Height = height, Levels = levels;
        public readonly byte[] Atlas = atlas;
    }
}
