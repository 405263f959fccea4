/*
 * Starts a scene whose shapes have known places and colours, captures it and compares single
 * pixels with what must be there. World points go through the scene's camera and canvas points
 * through CanvasToScreen, and both are then read in view coordinates. The resizing test reads the
 * whole window's own pixels instead, since the black bars lie outside the view. It also changes
 * the size of the window that the fixture provides, and so has to put it back.
 */
using System.Numerics;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;
using Raylib_cs;
using static Overtake.Desktop.Tests.Window.WindowFixture;

namespace Overtake.Desktop.Tests.Window;

/// <summary>Draws a scene of known shapes and checks the pixels where each must land.</summary>
[Collection(WindowCollection.Name)]
public class ShapesWindowTests(WindowFixture window)
{
    /// <summary>
    /// Hands out the camera along with the capture, because a world point must be mapped by the
    /// camera that drew the picture.
    /// </summary>
    private static FrameCapture Draw(DesktopHost host, out Camera camera)
    {
        host.StartGame(ShapesScene);
        host.StepFrames(2);
        camera = host.Game.MainCamera!;
        return host.CaptureViewport();
    }

    private static (byte R, byte G, byte B) At(FrameCapture capture, Camera camera, float x, float y)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return capture.PixelAtView(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Points sit inside a shape's quarters, away from the edges. The turned sprite shows a quarter
    /// turn anticlockwise: its top left is expected at (-2, -2.5), the bottom left, and its top
    /// right at (-2, -1.5), the top left.
    /// </summary>
    public static TheoryData<string, float, float, Color4> Points => new()
    {
        // where (world x, y) → which colour must be drawn there
        { "plain, top left", 1.0f, 2.5f, TopLeft },
        { "plain, top right", 2.0f, 2.5f, TopRight },
        { "plain, bottom left", 1.0f, 1.5f, BottomLeft },
        { "plain, bottom right", 2.0f, 1.5f, BottomRight },
        { "mirrored, its right half shows on the left", 1.0f, -1.5f, TopRight },
        { "mirrored, its left half shows on the right", 2.0f, -2.5f, BottomLeft },
        { "turned, its top-left quarter comes down to the bottom left", -2.0f, -2.5f, TopLeft },
        { "turned, its top-right quarter goes to the top left", -2.0f, -1.5f, TopRight },
        { "turned, its bottom-right quarter goes to the top right", -1.0f, -1.5f, BottomRight },
        { "a missing picture is a plain box in the sprite's colour", -1.5f, 2f, BoxColour },
        { "the box is only as high as the sprite", -1.5f, 2.7f, ShapesBackground },
        { "the higher sorting order is on top though made first", 0f, 0f, High },
        { "empty world shows the camera's background", 0f, 4f, ShapesBackground },
    };

    [SkippableTheory]
    [MemberData(nameof(Points))]
    public void Sprites_are_drawn_through_the_camera_the_right_way_round(string where, float x, float y, Color4 expected)
    {
        WindowGate.Require(window);

        // Arguments are evaluated from left to right, so Draw has set the camera before At
        // receives it.
        var pixel = window.Run(host => At(Draw(host, out var camera), camera, x, y));

        Assert.True(Pixels.Near(pixel, expected), $"{where}: found {Pixels.Describe(pixel)}, expected {expected}");
    }

    [SkippableFact]
    public void Canvas_images_are_drawn_at_their_canvas_place_and_size()
    {
        WindowGate.Require(window);

        var (inside, above) = window.Run(host =>
        {
            // The two points bracket the panel's top edge: y = 700 must still be panel, y = 760
            // must already be background.
            var capture = Draw(host, out _);
            var screen = host.Game.Screen;
            return (capture.PixelAtView(Engine.UI.Canvas.CanvasToScreen(new Vector2(190f, 700f), screen)),
                capture.PixelAtView(Engine.UI.Canvas.CanvasToScreen(new Vector2(0f, 760f), screen)));
        });

        Assert.True(Pixels.Near(inside, PanelColour), $"inside the panel: {Pixels.Describe(inside)}");
        Assert.True(Pixels.Near(above, ShapesBackground), $"above the panel: {Pixels.Describe(above)}");
    }

    /// <summary>
    /// The sizes lie on either side of the usual 540 by 960 (0.56 wide to high): 800 by 600 (1.33)
    /// leaves room at the sides, 500 by 1000 (0.5) above and below.
    /// </summary>
    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(500, 1000)]
    public void A_resized_window_letterboxes_the_view_with_black_bars(int width, int height)
    {
        WindowGate.Require(window);

        var (layout, capture) = window.Run(host =>
        {
            host.StartGame(ShapesScene);
            Raylib.SetWindowSize(width, height);
            // A new size may take some frames to reach the layout, so this waits for it, 60 frames
            // at most. If it never arrives, the comparison of layouts below fails.
            for (int i = 0; i < 60 && (host.Layout.WindowWidth, host.Layout.WindowHeight) != (width, height); i++) host.StepFrames(1);
            var result = (host.Layout, host.CaptureWindow());
            // The result is already taken, so the usual size can be restored before anything is
            // asserted; a failed assertion then cannot leave the window resized for later tests.
            Raylib.SetWindowSize(540, 960);
            for (int i = 0; i < 60 && (host.Layout.WindowWidth, host.Layout.WindowHeight) != (540, 960); i++) host.StepFrames(1);
            return result;
        });

        Assert.Equal(ViewportLayout.ForWindow(width, height), layout);
        Assert.Equal((width, height), (capture.Width, capture.Height));
        // Corners of the window are bars; a point just inside the view's corner is the background.
        Assert.True(Pixels.Near(capture.GetPixel(0, 0), Color4.Black, 2));
        Assert.True(Pixels.Near(capture.GetPixel(width - 1, height - 1), Color4.Black, 2));
        Assert.True(Pixels.Near(capture.GetPixel(layout.X + 2, layout.Y + 2), ShapesBackground, 4));
        // Checks the pixel just outside the view. Without a bar on this side X is 0, and X - 1
        // would fall outside the capture.
        if (layout.X > 0) Assert.True(Pixels.Near(capture.GetPixel(layout.X - 1, height / 2), Color4.Black, 2));
        if (layout.Y > 0) Assert.True(Pixels.Near(capture.GetPixel(width / 2, layout.Y - 1), Color4.Black, 2));
    }
}
