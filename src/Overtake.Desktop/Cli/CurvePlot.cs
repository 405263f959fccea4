using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;
using SkiaSharp;

namespace Overtake.Desktop.Cli;

/// <summary>Writes a picture as a PNG file, painted as the game paints its art.</summary>
public static class CurvePlot
{
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void Save(Picture picture, string path)
    {
        var painted = PicturePainter.Paint(picture);
        var info = new SKImageInfo(painted.Width, painted.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, painted.Pixels)
            ?? throw new IOException($"A picture of {painted.Width} × {painted.Height} could not be made into an image.");
        using var png = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new IOException("The picture could not be encoded as PNG.");
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
