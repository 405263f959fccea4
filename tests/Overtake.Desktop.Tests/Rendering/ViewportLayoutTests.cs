using System.Numerics;
using Overtake.Desktop.Rendering;

namespace Overtake.Desktop.Tests.Rendering;

public class ViewportLayoutTests
{
    [Theory]
    // window w, h → view x, y, w, h
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]   // wide: bars left and right
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(540, 1200, 0, 120, 540, 960)]     // tall: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]        // an odd extra pixel goes to the bar
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]                // a minimised window still has a view to step
    public void The_view_is_the_largest_centred_9_by_16_area(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var layout = ViewportLayout.ForWindow(windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (layout.X, layout.Y, layout.Width, layout.Height));
        Assert.InRange(layout.X + layout.Width, 0, Math.Max(1, windowWidth));
        Assert.InRange(layout.Y + layout.Height, 0, Math.Max(1, windowHeight));
    }

    [Theory]
    // window, window point (top-left origin) → view point (bottom-left origin)
    [InlineData(540, 960, 0f, 0f, 0f, 960f)]
    [InlineData(540, 960, 0f, 960f, 0f, 0f)]
    [InlineData(540, 960, 270f, 480f, 270f, 480f)]
    [InlineData(1920, 1080, 656f, 1080f, 0f, 0f)]          // bottom-left corner of the view
    [InlineData(1920, 1080, 960f, 540f, 304f, 540f)]        // window centre is the view centre
    [InlineData(1920, 1080, 100f, 540f, -556f, 540f)]       // over the left bar: outside the view
    [InlineData(540, 1200, 10f, 120f, 10f, 960f)]           // top edge of a view under a bar
    public void Window_points_become_view_points_with_y_up(int windowWidth, int windowHeight, float wx, float wy, float vx, float vy)
    {
        var layout = ViewportLayout.ForWindow(windowWidth, windowHeight);

        var view = layout.WindowToView(new Vector2(wx, wy));

        Assert.Equal(new Vector2(vx, vy), view);
        Assert.Equal(new Vector2(wx, wy), layout.ViewToWindow(view));
    }

    [Theory]
    [InlineData(655f, 500f, false)]
    [InlineData(656f, 500f, true)]
    [InlineData(1263f, 1079f, true)]
    [InlineData(1264f, 500f, false)]
    public void Only_points_inside_the_view_are_contained(float x, float y, bool inside)
    {
        var layout = ViewportLayout.ForWindow(1920, 1080);

        Assert.Equal(inside, layout.Contains(new Vector2(x, y)));
    }
}
