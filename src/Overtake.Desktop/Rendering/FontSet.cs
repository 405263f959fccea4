using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// The label fonts: DejaVu Sans and its bold face where the system has them, raylib's built-in font
/// otherwise. Loaded large, with mipmaps, and premultiplied like every other texture.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel height and scaled down; large enough for a full-HD window.</summary>
    public const int BaseSize = 96;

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

    private readonly bool _regularOwned, _boldOwned;

    private FontSet(Font regular, bool regularOwned, Font bold, bool boldOwned)
    {
        Regular = regular;
        Bold = bold;
        _regularOwned = regularOwned;
        _boldOwned = boldOwned;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    public static FontSet Load(ILogger log)
    {
        var codepoints = Codepoints();
        bool regularOwned = TryLoad("DejaVuSans.ttf", codepoints, out var regular);
        if (!regularOwned)
        {
            log.LogInformation("DejaVu Sans was not found; labels use raylib's built-in font.");
            regular = Premultiplied(Raylib.GetFontDefault(), ownsTexture: false);
            return new FontSet(regular, regularOwned: false, regular, boldOwned: false);
        }
        bool boldOwned = TryLoad("DejaVuSans-Bold.ttf", codepoints, out var bold);
        return boldOwned ? new FontSet(regular, true, bold, true) : new FontSet(regular, true, regular, false);
    }

    private static bool TryLoad(string file, int[] codepoints, out Font font)
    {
        font = default;
        for (int i = 0; i < FontFolders.Length; i++)
        {
            string path = Path.Combine(FontFolders[i], file);
            if (!File.Exists(path)) continue;
            var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0) continue;
            font = Premultiplied(loaded, ownsTexture: true);
            return true;
        }
        return false;
    }

    /// <summary>The font with its atlas turned into premultiplied RGBA with mipmaps.</summary>
    private static Font Premultiplied(Font font, bool ownsTexture)
    {
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0) return font;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (ownsTexture) Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Dashes, ellipsis, bullet, euro, arrows and a star, which menus like to use.
        list.AddRange([0x2013, 0x2014, 0x2026, 0x2022, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_boldOwned) Raylib.UnloadFont(Bold);
        if (_regularOwned) Raylib.UnloadFont(Regular);
        else Raylib.UnloadTexture(Regular.Texture);
    }
}
