using System.CommandLine;
using System.Globalization;
using Overtake.Content.Art;
using Overtake.Desktop.Rendering;
using SkiaSharp;

namespace Overtake.Desktop.Cli;

/// <summary>
/// <c>overtake icons DIR</c>: paints the game's icon at every size a Linux desktop looks for and writes
/// them as <c>DIR/hicolor/NxN/apps/overtake.png</c>, the layout of an icon theme folder. The installer
/// calls it; it opens no window and takes no data folder.
/// </summary>
public static class IconsCommand
{
    public const string Name = "icons";

    /// <summary>The icon's name in the theme, as the launcher entry's Icon= line gives it.</summary>
    public const string IconName = "overtake";

    /// <summary>The exit code when the folder cannot take the icons.</summary>
    public const int CannotWrite = 1;

    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "The icon theme folder to write into, such as ~/.local/share/icons." };
        var command = new Command(Name, "Write the game's icon at the usual sizes into an icon theme folder.") { folder };
        command.SetAction(parsed =>
        {
            var config = parsed.InvocationConfiguration;
            return Run(parsed.GetValue(folder)!, config.Output, config.Error);
        });
        return command;
    }

    /// <returns>0 when every size was written, <see cref="CannotWrite"/> when the folder cannot take them.</returns>
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            error.WriteLine("Give the folder to write the icons into.");
            return LaunchCommand.UsageError;
        }
        try
        {
            foreach (int size in AppIcon.Sizes)
            {
                string side = size.ToString(CultureInfo.InvariantCulture);
                string path = Path.Combine(folder, "hicolor", side + "x" + side, "apps", IconName + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, EncodePng(PicturePainter.Paint(AppIcon.Paint(size))));
                output.WriteLine(path);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The icons cannot be written into {folder}: {e.Message}");
            return CannotWrite;
        }
    }

    /// <summary>A painted picture as a PNG file's bytes.</summary>
    public static byte[] EncodePng(PaintedPicture painted)
    {
        var info = new SKImageInfo(painted.Width, painted.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, painted.Pixels.AsSpan(0, info.BytesSize));
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
