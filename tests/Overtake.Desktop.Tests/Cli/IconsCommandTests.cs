/*
 * Checks the icon command through Program.Run and the icon's painting on its own. xUnit builds a
 * new instance for each test case, so each case has its own temporary folder, and Dispose deletes
 * it with whatever was written there. Both command tests pass a launch callback that returns 1, so
 * an exit code of 0 cannot come from a started game.
 */
using System.Buffers.Binary;
using Overtake.Content.Art;
using Overtake.Desktop.Cli;
using Overtake.Desktop.Rendering;

namespace Overtake.Desktop.Tests.Cli;

public sealed class IconsCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Icons_are_written_as_pngs_of_each_size_in_an_icon_theme_layout()
    {
        var output = new StringWriter();

        int code = Program.Run([IconsCommand.Name, _folder], output, TextWriter.Null, Path.Combine(_folder, "log"), _folder, (_, _, _) => 1);

        Assert.Equal(0, code);
        var listed = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(AppIcon.Sizes.Length, listed.Length);
        foreach (int size in AppIcon.Sizes)
        {
            string path = Path.Combine(_folder, "hicolor", $"{size}x{size}", "apps", "overtake.png");
            Assert.Contains(path, listed);
            var png = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // A PNG has an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte type,
            // so the width stands at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_solid_tile_with_see_through_corners_at_every_size(int size)
    {
        var painted = PicturePainter.Paint(AppIcon.Paint(size));

        // Pixels lie row by row, four bytes each with alpha last: at size 16, pixel (15, 15) has
        // its alpha at (15 * 16 + 15) * 4 + 3 = 1023.
        byte Alpha(int x, int y) => painted.Pixels[(y * size + x) * 4 + 3];
        // The corner pixel is the rounding's: at most a trace of the tile's edge at 16 px.
        Assert.InRange(Alpha(0, 0), 0, 16);
        Assert.InRange(Alpha(size - 1, size - 1), 0, 16);
        // Painted from its shapes at each size: the middle and the edges of the tile are fully covered.
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Equal(255, Alpha(size / 2, size / 8));
        Assert.Equal(255, Alpha(size / 8, size / 2));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_sentence_and_a_failure()
    {
        string file = Path.Combine(_folder, "a-file");
        // A plain file stands where the folder should be, so nothing can be created beneath it,
        // whatever rights the tests run with.
        File.WriteAllText(file, "");
        var error = new StringWriter();

        int code = Program.Run([IconsCommand.Name, file], TextWriter.Null, error, Path.Combine(_folder, "log"), _folder, (_, _, _) => 1);

        Assert.NotEqual(0, code);
        Assert.StartsWith($"The icons cannot be written into {file}", error.ToString());
        Assert.Single(error.ToString().Trim().Split('\n'));
    }
}
