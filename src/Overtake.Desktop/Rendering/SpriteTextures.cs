using Microsoft.Extensions.Logging;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

/// <summary>One picture on the GPU.</summary>
public sealed class SpriteTexture(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;

    /// <summary>Switched to repeat the first time a sprite tiles or scrolls it; clamped until then so edges stay clean.</summary>
    public bool Repeats { get; set; }
}

/// <summary>Puts painted pictures on the GPU; a seam so that the cache can be tested without a window.</summary>
public interface ITextureUploader
{
    bool TryUpload(PaintedPicture picture, out Texture2D texture);

    void Unload(Texture2D texture);
}

/// <summary>
/// Every picture of the library painted and uploaded once at start-up. A picture that cannot be painted
/// or uploaded is left out (and logged), so sprites naming it draw as plain boxes instead.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> _textures = new(StringComparer.Ordinal);
    private readonly ITextureUploader _uploader;

    private SpriteTextures(ITextureUploader uploader) => _uploader = uploader;

    public int Count => _textures.Count;

    public static SpriteTextures Build(PictureLibrary pictures, ITextureUploader uploader, ILogger log)
    {
        var built = new SpriteTextures(uploader);
        foreach (var (name, picture) in pictures.All)
        {
            PaintedPicture painted;
            try
            {
                painted = PicturePainter.Paint(picture);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or OutOfMemoryException)
            {
                log.LogWarning("Picture '{Name}' could not be painted ({Reason}); it is drawn as a plain box.", name, e.Message);
                continue;
            }
            if (uploader.TryUpload(painted, out var texture)) built._textures.Add(name, new SpriteTexture(texture));
            else log.LogWarning("Picture '{Name}' could not be put on the GPU; it is drawn as a plain box.", name);
        }
        return built;
    }

    /// <summary>The texture of a picture; null for an empty name or a picture that is not there (draw a plain box).</summary>
    public SpriteTexture? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return _textures.TryGetValue(name, out var texture) ? texture : null;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            _uploader.Unload(texture.Texture);
        _textures.Clear();
    }
}

/// <summary>Uploads with mipmaps and trilinear filtering so pictures stay smooth when drawn much smaller.</summary>
internal sealed unsafe class RaylibTextureUploader : ITextureUploader
{
    public bool TryUpload(PaintedPicture picture, out Texture2D texture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return false;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return true;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
