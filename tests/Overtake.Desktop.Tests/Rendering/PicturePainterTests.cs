/*
 * Checks the software painter by painting small pictures on the CPU and reading single pixels or
 * raw bytes back, so no window or GPU is needed. Tests build a picture from chained shapes, pass
 * it to PicturePainter.Paint and compare through GetPixel, within a tolerance because channels are
 * stored as bytes. Others go below that, to the premultiplied byte layout, the mipmap chain and
 * the sizes a PaintedPicture accepts. A second class paints the game's map settings and looks for
 * gaps. The tests share nothing but constant colours and can run in any order.
 */
using System.Numerics;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;

namespace Overtake.Desktop.Tests.Rendering;

public class PicturePainterTests
{
    private static readonly Color4 Red = new(1f, 0f, 0f);
    private static readonly Color4 Blue = new(0f, 0f, 1f);

    /// <summary>
    /// Compares channel by channel, alpha included, so one channel off by more than the tolerance
    /// fails even when the rest match. The default of 0.02 is about five steps of a byte, enough
    /// for rounding.
    /// </summary>
    private static void AssertColour(Color4 expected, Color4 actual, float tolerance = 0.02f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance &&
                    MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, painted {actual}");
    }

    /// <summary>
    /// Pixels are judged at their centres. The rect from 4, 8 wide, ends at 12, so pixel 12 lies
    /// outside. The rounding of 1 is relative to the size, not one pixel: it makes the 32 × 32 rect
    /// a circle of radius 16, and the centre of pixel (1, 1) is about 20.5 from the middle. The 4
    /// wide line covers rows 14 to 17, which leaves row 22 clear.
    /// </summary>
    public static TheoryData<string, Picture, int, int, bool> Shapes => new()
    {
        // picture, a pixel, whether the shape covers it
        { "rect inside", new Picture(16, 16).Rect(4, 4, 8, 8, Red), 5, 5, true },
        { "rect outside", new Picture(16, 16).Rect(4, 4, 8, 8, Red), 2, 5, false },
        { "rect right edge is exclusive", new Picture(16, 16).Rect(4, 4, 8, 8, Red), 12, 5, false },
        { "rounded rect centre", new Picture(32, 32).RoundedRect(0, 0, 32, 32, 1f, Red), 16, 16, true },
        { "rounded rect cuts its corners", new Picture(32, 32).RoundedRect(0, 0, 32, 32, 1f, Red), 1, 1, false },
        { "square rect keeps its corners", new Picture(32, 32).RoundedRect(0, 0, 32, 32, 0f, Red), 0, 0, true },
        { "circle centre", new Picture(32, 32).Circle(16, 16, 10, Red), 16, 16, true },
        { "circle beyond its radius", new Picture(32, 32).Circle(16, 16, 10, Red), 16, 28, false },
        { "line on its path", new Picture(32, 32).Line(2, 16, 30, 16, 4, Red), 16, 16, true },
        { "line beside its path", new Picture(32, 32).Line(2, 16, 30, 16, 4, Red), 16, 22, false },
        { "triangle inside", new Picture(32, 32).Triangle(new(0, 0), new(32, 0), new(0, 32), Red), 4, 4, true },
        { "triangle outside", new Picture(32, 32).Triangle(new(0, 0), new(32, 0), new(0, 32), Red), 28, 28, false },
        { "triangle wound the other way", new Picture(32, 32).Triangle(new(0, 0), new(0, 32), new(32, 0), Red), 4, 4, true },
        { "star centre", new Picture(64, 64).Star(32, 32, 30, Red), 32, 32, true },
        { "star between its points", new Picture(64, 64).Star(32, 32, 30, Red), 4, 4, false },
        { "glow centre", new Picture(64, 64).RadialGlow(32, 32, 30, Red, Red.WithAlpha(0f)), 32, 32, true },
        { "glow fades out at its rim", new Picture(64, 64).RadialGlow(32, 32, 30, Red, Red.WithAlpha(0f)), 32, 62, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_paint_where_they_lie_and_nowhere_else(string name, Picture picture, int x, int y, bool covered)
    {
        var painted = PicturePainter.Paint(picture);

        var pixel = painted.GetPixel(x, y);
        // The tolerance is wider for the glow, whose centre falls between pixels: pixel (32, 32)
        // is sampled about 0.7 from it, where the fade has already begun. An uncovered pixel is
        // judged by alpha alone, as a clear pixel has no meaningful colour.
        if (covered) AssertColour(Red, pixel, tolerance: 0.05f);
        else Assert.True(pixel.A < 0.01f, $"{name}: ({x}, {y}) is {pixel}");
    }

    [Fact]
    public void Later_shapes_paint_over_earlier_ones_and_translucent_ones_blend()
    {
        var painted = PicturePainter.Paint(new Picture(8, 8)
            .Rect(0, 0, 8, 8, Red)
            .Rect(0, 0, 4, 8, Blue)
            .Rect(4, 0, 4, 8, Blue.WithAlpha(0.5f)));

        AssertColour(Blue, painted.GetPixel(1, 1));
        // Half blue over opaque red gives 0.5 × blue + 0.5 × red, and the result stays fully
        // opaque.
        AssertColour(new Color4(0.5f, 0f, 0.5f), painted.GetPixel(6, 1));
    }

    [Fact]
    public void A_vertical_gradient_runs_from_its_top_colour_to_its_bottom_colour()
    {
        var painted = PicturePainter.Paint(new Picture(4, 100).VerticalGradient(0, 0, 4, 100, Red, Blue));

        AssertColour(Red, painted.GetPixel(0, 0));
        // Row 50 has its centre at 50.5 of 100, slightly past the even mix, hence the wider
        // tolerance.
        AssertColour(new Color4(0.5f, 0f, 0.5f), painted.GetPixel(0, 50), tolerance: 0.03f);
        AssertColour(Blue, painted.GetPixel(0, 99));
    }

    [Fact]
    public void Edges_are_smoothed_a_half_covered_pixel_is_half_opaque()
    {
        var painted = PicturePainter.Paint(new Picture(8, 8).Rect(0, 0, 4.5f, 8, Red));

        // The rect ends at 4.5, halfway through pixel 4. Only alpha drops to a half: GetPixel
        // gives the colour with the premultiplication undone, so red still reads as 1.
        AssertColour(Red.WithAlpha(0.5f), painted.GetPixel(4, 3));
    }

    /// <summary>
    /// Guards against blending the triangles one by one: two that each cover half of a pixel on
    /// their shared edge would give 0.5 + 0.5 × 0.5 = 0.75 alpha, a visible seam. The sampled
    /// square reaches about 7.8 from the centre.
    /// </summary>
    [Fact]
    public void The_triangles_of_a_star_meet_without_seams()
    {
        var painted = PicturePainter.Paint(new Picture(64, 64).Star(32, 32, 30, Red));

        // Every pixel well inside the inner pentagon is fully covered, including those on shared edges.
        for (int y = 26; y < 38; y++)
            for (int x = 26; x < 38; x++)
                Assert.Equal(1f, painted.GetPixel(x, y).A, 2);
    }

    [Fact]
    public void Colours_above_1_are_clamped()
    {
        // Each channel is out of range in its own way, or in range: 2 becomes 1, 0.5 stays, -1
        // becomes 0 and an alpha of 3 becomes 1.
        var painted = PicturePainter.Paint(new Picture(4, 4).Rect(0, 0, 4, 4, new Color4(2f, 0.5f, -1f, 3f)));

        AssertColour(new Color4(1f, 0.5f, 0f), painted.GetPixel(1, 1));
    }

    [Fact]
    public void Pixels_are_stored_premultiplied()
    {
        var painted = PicturePainter.Paint(new Picture(1, 1).Rect(0, 0, 1, 1, new Color4(1f, 1f, 1f, 0.5f)));

        // White at half alpha is 0.5 × 255 = 127.5 in each channel, rounded up to 128. Without
        // premultiplication the first three bytes would be 255.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, painted.Pixels);
    }

    [Fact]
    public void Shapes_reaching_outside_the_picture_are_clipped()
    {
        // The circle's centre is 50 left of the picture and its radius is 52, so just a sliver up
        // to x = 2 shows. Dropping shapes by their centre would lose it.
        var painted = PicturePainter.Paint(new Picture(8, 8).Rect(-100, -100, 1000, 1000, Red).Circle(-50, 4, 52, Blue));

        AssertColour(Blue, painted.GetPixel(0, 4));
        AssertColour(Red, painted.GetPixel(7, 7));
    }

    /// <summary>
    /// Coordinates that are not finite, and a side one pixel over the limit. Building such a
    /// picture succeeds; the refusal comes when it is painted.
    /// </summary>
    public static TheoryData<Picture> Unpaintable => new()
    {
        new Picture(8, 8).Rect(float.NaN, 0, 4, 4, Red),
        new Picture(8, 8).Line(0, 0, float.PositiveInfinity, 4, 2, Red),
        new Picture(8, 8).Triangle(new Vector2(0, 0), new Vector2(4, 4), new Vector2(float.NaN, 1), Red),
        new Picture(PicturePainter.MaxSide + 1, 8),
    };

    [Theory]
    [MemberData(nameof(Unpaintable))]
    public void A_picture_that_cannot_be_painted_is_refused_with_an_argument_error(Picture picture)
    {
        // Assert.Throws wants this exact type, so a derived one such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => PicturePainter.Paint(picture));
    }

    [Fact]
    public void Each_mipmap_level_averages_the_one_above_down_to_one_pixel_and_stays_opaque_where_shapes_meet()
    {
        // Red on the left, blue on the right, and a line one pixel wide at the top.
        var painted = PicturePainter.Paint(new Picture(64, 24)
            .Rect(0, 0, 32, 24, Red)
            .Rect(32, 0, 32, 24, Blue)
            .Rect(0, 0, 64, 1, Color4.White), mipmaps: true);

        Assert.Equal(7, painted.Mipmaps);   // 64 × 24, 32 × 12, 16 × 6, 8 × 3, 4 × 1, 2 × 1, 1 × 1
        // The levels lie in one buffer: 1536 + 384 + 96 + 24 + 4 + 2 + 1 = 2047 pixels of four
        // bytes, 8188 in all.
        Assert.Equal(PaintedPicture.ChainBytes(64, 24, 7), painted.Pixels.Length);
        AssertColour(Red, painted.GetPixel(0, 5, level: 1));
        AssertColour(Blue, painted.GetPixel(31, 5, level: 1));
        // The white line covers half of a pixel of the first level, as averaging would give.
        AssertColour(new Color4(1f, 0.5f, 0.5f), painted.GetPixel(0, 0, level: 1), tolerance: 0.05f);
        // Level 5 is 2 × 1, so this pixel stands for the whole left half. The white line is one
        // row of 24, which adds about 0.04 of green and blue, hence the tolerance.
        AssertColour(Red, painted.GetPixel(0, 0, level: 5), tolerance: 0.1f);
        // The last level mixes everything, and is as opaque as the picture: red and blue in halves, a little white.
        var last = painted.GetPixel(0, 0, level: 6);
        Assert.Equal(1f, last.A, 2);
        Assert.Equal(last.R, last.B, 2);
        // An even average gives 0.5 × 23/24 + 1/24, about 0.52. The range leaves room for how the
        // odd height of 3 is halved to 1.
        Assert.InRange(last.R, 0.5f, 0.6f);
    }

    [Fact]
    public void A_picture_painted_without_mipmaps_holds_its_own_pixels_only()
    {
        var painted = PicturePainter.Paint(new Picture(8, 4).Rect(0, 0, 8, 4, Red));

        Assert.Equal(1, painted.Mipmaps);
        Assert.Equal(8 * 4 * 4, painted.Pixels.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => painted.GetPixel(0, 0, level: 1));
        // Columns run from 0 to 7, so 8 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => painted.GetPixel(8, 0));
    }

    [Fact]
    public void A_chain_of_two_channels_averages_each_alike()
    {
        // Grey and alpha, 4 × 2: a bright left half and a clear right half.
        byte[] pixels = new byte[PaintedPicture.ChainBytes(4, 2, 3, bytesPerPixel: 2)];
        byte[] top = [200, 200, 100, 100, 0, 0, 0, 0];
        top.CopyTo(pixels, 0);
        // Each row of the top level is 4 × 2 = 8 bytes. Both must be in place before FillMipmaps,
        // which derives the smaller levels from them and writes behind byte 16.
        top.CopyTo(pixels, 8);

        PaintedPicture.FillMipmaps(pixels, 4, 2, 3, bytesPerPixel: 2);

        // 2 × 1 (150 on the left, clear on the right), then 1 × 1.
        Assert.Equal(new byte[] { 150, 150, 0, 0, 75, 75 }, pixels[16..]);
    }

    /// <summary>
    /// Four bytes a pixel: one level needs 64 bytes, two need 80, three need 84. The last case has
    /// the right bytes for the full chain but claims one level too many. Derived argument
    /// exceptions are accepted here.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, 63)]       // one byte short
    [InlineData(4, 4, 2, 64)]       // the second level is missing
    [InlineData(4, 4, 4, 84)]       // 4 × 4 has three levels
    public void A_pixel_buffer_that_does_not_match_its_levels_is_refused(int width, int height, int mipmaps, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => new PaintedPicture(width, height, new byte[bytes], mipmaps));
    }
}

/// <summary>The game's own pictures as painted.</summary>
public class GamePictureTests
{
    public static TheoryData<string> MapSettings() => new(Overtake.Content.Art.MenuPictures.MapSettings);

    /// <summary>A setting fills the map page and its button: a pixel left unpainted lets the page beneath show through.</summary>
    [Theory]
    [MemberData(nameof(MapSettings))]
    public void A_map_setting_is_painted_in_every_pixel(string name)
    {
        Assert.True(Overtake.Content.GameContent.CreatePictures().TryGet(name, out var picture));
        var painted = PicturePainter.Paint(picture);

        var clear = new List<string>();
        // The scan notes the first five gaps at most, to keep the failure message short. One is
        // enough to fail.
        for (int y = 0; y < painted.Height; y++)
            for (int x = 0; x < painted.Width; x++)
                if (painted.GetPixel(x, y).A < 0.99f && clear.Count < 5) clear.Add($"({x}, {y})");
        Assert.True(clear.Count == 0, $"{name} lets through at " + string.Join(", ", clear));
    }
}
