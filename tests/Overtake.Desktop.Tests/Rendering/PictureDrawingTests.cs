using System.Numerics;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Desktop.Tests.Rendering;

/// <summary>What decides how a picture is drawn: whether it needs blending, its filter, whether it shows at all.</summary>
public class PictureDrawingTests
{
    private static readonly Color4 Red = new(1f, 0f, 0f);

    public static TheoryData<string, Picture, bool> Pictures => new()
    {
        { "filled to its edges", new Picture(16, 16).Rect(0, 0, 16, 16, Red), true },
        { "translucent all over", new Picture(16, 16).Rect(0, 0, 16, 16, Red.WithAlpha(0.99f)), false },
        { "a pixel left empty", new Picture(16, 16).Rect(0, 0, 16, 15, Red), false },
        { "round corners", new Picture(32, 32).RoundedRect(0, 0, 32, 32, 1f, Red), false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_opaque_only_when_every_pixel_is(string name, Picture picture, bool opaque)
    {
        Assert.True(PicturePainter.Paint(picture, mipmaps: true).IsOpaque == opaque, name);
    }

    [Theory]
    // levels, the shrinks it is drawn at one frame after another → trilinear after each
    [InlineData(8, new[] { 1f }, new[] { false })]
    [InlineData(8, new[] { 3f }, new[] { true })]
    [InlineData(1, new[] { 3f, 8f }, new[] { false, false })]            // no levels to filter between
    [InlineData(8, new[] { 1.3f, 1.5f, 1.7f, 1.5f, 1.3f }, new[] { false, false, true, true, false })] // no flicker about the mark
    [InlineData(8, new[] { 1.5f }, new[] { true })]                      // uploaded trilinear, it stays so near the mark
    [InlineData(8, new[] { 0.5f, 1.45f, 1.55f }, new[] { false, false, false })]
    public void The_filter_follows_how_far_the_picture_is_shrunk(int levels, float[] shrinks, bool[] trilinear)
    {
        var texture = new SpriteTexture(new Texture2D(), opaque: false, mipmaps: levels);
        bool before = texture.Trilinear;
        for (int i = 0; i < shrinks.Length; i++)
        {
            bool changed = texture.ChooseFilter(shrinks[i]);
            Assert.Equal(trilinear[i], texture.Trilinear);
            Assert.Equal(before != texture.Trilinear, changed);
            before = texture.Trilinear;
        }
    }

    [Theory]
    // a quad's left, top, right, bottom in window pixels; the view is x 100..640, y 0..960
    [InlineData(200f, 100f, 300f, 200f, true)]
    [InlineData(0f, 100f, 90f, 200f, false)]       // in the letterbox's bar
    [InlineData(0f, 100f, 101f, 200f, true)]       // a pixel's width in
    [InlineData(200f, -300f, 300f, -10f, false)]   // above the window
    [InlineData(200f, 950f, 300f, 1200f, true)]
    [InlineData(640f, 100f, 700f, 200f, false)]    // touching the right edge from outside
    public void A_quad_wholly_outside_the_view_is_not_drawn(float left, float top, float right, float bottom, bool drawn)
    {
        var view = new ViewportLayout(740, 960, 100, 0, 540, 960);
        var quad = new Quad
        {
            TopLeft = new Vector2(left, top),
            BottomLeft = new Vector2(left, bottom),
            BottomRight = new Vector2(right, bottom),
            TopRight = new Vector2(right, top),
        };

        Assert.Equal(drawn, QuadBatch.Overlaps(quad, view));
    }
}
