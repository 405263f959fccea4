using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Scenes;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Rendering;

namespace Overtake.Desktop.Tests.Window;

/// <summary>One level of each page of the map, and one by night, in the real window: the colours a player sees.</summary>
[Collection(WindowCollection.Name)]
public class SceneryWindowTests(WindowFixture window)
{
    // Two seconds in: the banner has gone, and no traffic has reached the car yet.
    private const int Frames = 120;

    /// <summary>The bare colour of each page's road and of what lies beyond its rails, city first.</summary>
    private static readonly (Color4 Road, Color4 Ground)[] PageColours =
    [
        (Palette.Asphalt, Palette.Verge),
        (SceneryPalette.DesertAsphalt, Palette.Sand),
        (SceneryPalette.SnowPacked, Palette.Snow),
    ];

    public static TheoryData<string, int> Pages => new()
    {
        { LevelScenes.Level1, 0 },
        { WindowFixture.DesertLevel, 1 },
        { WindowFixture.SnowLevel, 2 },
    };

    [SkippableTheory]
    [MemberData(nameof(Pages))]
    public void Each_page_is_drawn_in_its_own_colours(string level, int page)
    {
        WindowGate.Require(window);

        var (road, ground) = window.Run(host =>
        {
            host.StartGame(level);
            host.StepFrames(Frames);
            var capture = host.CaptureViewport();
            var roadRect = World(host, capture, new Vector2(-2.2f, -4.5f), new Vector2(2.2f, 3f));
            // The view's own left edge, beyond the rail in the narrowest window.
            var groundRect = new PixelRect(0, capture.Height / 4, 4, capture.Height * 3 / 4);
            var roadShares = new float[PageColours.Length];
            var groundShares = new float[PageColours.Length];
            for (int i = 0; i < PageColours.Length; i++)
            {
                roadShares[i] = Share(capture, roadRect, PageColours[i].Road);
                groundShares[i] = Share(capture, groundRect, PageColours[i].Ground);
            }
            return (roadShares, groundShares);
        });

        for (int i = 0; i < PageColours.Length; i++)
        {
            if (i == page)
            {
                Assert.True(road[i] > 0.3f, $"{level}: only {road[i]:P0} of the road is in its page's colour ({string.Join(", ", road)})");
                Assert.True(ground[i] > 0.5f, $"{level}: only {ground[i]:P0} beyond the rail is in its page's colour");
            }
            else
            {
                Assert.True(road[i] < 0.05f, $"{level}: {road[i]:P0} of the road is in page {i + 1}'s colour ({string.Join(", ", road)})");
            }
        }
    }

    [SkippableFact]
    public void By_night_the_road_is_dark_except_where_the_headlights_shine()
    {
        WindowGate.Require(window);

        // Ahead of the car, and the next lane over, clear of the lane's studs.
        var ahead = (new Vector2(-0.5f, -1.8f), new Vector2(0.5f, -0.3f));
        var aside = (new Vector2(1.2f, -1.8f), new Vector2(1.9f, -0.3f));
        (float Ahead, float Aside) Light(DesktopHost host, string level)
        {
            host.StartGame(level);
            host.StepFrames(Frames);
            var capture = host.CaptureViewport();
            return (Luminance(capture, World(host, capture, ahead.Item1, ahead.Item2)), Luminance(capture, World(host, capture, aside.Item1, aside.Item2)));
        }

        var (day, night) = window.Run(host => (Light(host, WindowFixture.DesertLevel), Light(host, WindowFixture.NightLevel)));

        Assert.True(night.Aside < day.Aside * 0.5f, $"the road beside the car is {night.Aside:F3} by night and {day.Aside:F3} by day");
        Assert.True(night.Ahead > night.Aside * 1.5f, $"by night the headlights light the road ahead to {night.Ahead:F3}, the road beside is {night.Aside:F3}");
    }

    private static PixelRect World(DesktopHost host, FrameCapture capture, Vector2 low, Vector2 high)
    {
        var camera = host.Game.MainCamera!;
        var a = camera.WorldToScreenPoint(new Vector3(low, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(high, 0f));
        return PixelRect.FromView(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), capture);
    }

    // Close enough to tell a worn snowy track from the desert's tar.
    private static float Share(FrameCapture capture, PixelRect rect, Color4 colour) =>
        Pixels.CountNear(capture, rect, colour, tolerance: 28) / (float)Math.Max(1, rect.Width * rect.Height);

    private static float Luminance(FrameCapture capture, PixelRect rect)
    {
        double sum = 0;
        for (int y = rect.Y0; y < rect.Y1; y++)
            for (int x = rect.X0; x < rect.X1; x++)
                sum += Pixels.Luminance(capture.GetPixel(x, y));
        return (float)(sum / Math.Max(1, rect.Width * rect.Height));
    }
}
