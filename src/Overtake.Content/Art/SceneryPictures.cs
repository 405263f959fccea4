using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>
/// The pictures of the desert and the snow (roads, verges, rails, what lies on their roads), the lights of
/// the three nights, and the lights of the cars by night. Roads, verges, rails and night lights repeat down
/// the road: whatever reaches their top or bottom row runs their full height.
/// </summary>
public static class SceneryPictures
{
    public const string DesertRoad = "road_desert";
    public const string DesertVerge = "verge_desert";
    public const string DesertRail = "rail_desert";
    public const string SandDrift = "street_sand";
    public const string Tumbleweed = "street_tumbleweed";
    public const string SunCracks = "street_cracks";

    public const string SnowRoad = "road_snow";
    public const string SnowVerge = "verge_snow";
    public const string SnowRail = "rail_snow";
    public const string IcePatch = "street_ice";
    public const string SnowClump = "street_snow";
    public const string Slush = "street_slush";

    public const string CityLamps = "night_city";
    public const string DesertStuds = "night_desert";
    public const string SnowPoles = "night_snow";

    /// <summary>The two beams ahead of the player's car by night; the lamps are at the bottom edge.</summary>
    public const string HeadlightBeams = "headlight_beams";

    /// <summary>The beams' picture, 80 pixels a world unit.</summary>
    public const int HeadlightsWidth = 288, HeadlightsLength = 400;

    /// <summary>The red glow of a car's tail lights by night.</summary>
    public const string TailGlow = "tail_glow";

    /// <summary>The red and blue glow of an enemy's lights by night.</summary>
    public const string SirenGlow = "siren_glow";

    // Roads are 5 world units wide and repeat every 5.25: about 102 pixels a unit either way.
    private const int RoadWidth = 512, RoadHeight = 536;

    // Verges are 1 unit wide and repeat every 2.625.
    private const int VergeWidth = 128, VergeHeight = 336;

    /// <summary>Night lights span 9 units across the road and its verges and repeat every 5.25, 32 pixels a unit.</summary>
    public const float NightLightsWidth = 9f;

    private const int NightWidth = 288, NightHeight = 168;

    // Just outside the guard rails, where the narrowest window still shows them.
    private const float LampsAt = 2.8f;

    public static void AddTo(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library
            .Add(DesertRoad, PaintDesertRoad())
            .Add(DesertVerge, PaintDesertVerge())
            .Add(DesertRail, RoadPictures.PaintGuardRail(SceneryPalette.WoodPost, SceneryPalette.Rust))
            .Add(SandDrift, PaintSandDrift())
            .Add(Tumbleweed, PaintTumbleweed())
            .Add(SunCracks, PaintSunCracks())
            .Add(SnowRoad, PaintSnowRoad())
            .Add(SnowVerge, PaintSnowVerge())
            .Add(SnowRail, PaintSnowRail())
            .Add(IcePatch, PaintIcePatch())
            .Add(SnowClump, PaintSnowClump())
            .Add(Slush, PaintSlush())
            .Add(CityLamps, PaintCityLamps())
            .Add(DesertStuds, PaintDesertStuds())
            .Add(SnowPoles, PaintSnowPoles())
            .Add(HeadlightBeams, PaintHeadlightBeams())
            .Add(TailGlow, PaintTailGlow())
            .Add(SirenGlow, PaintSirenGlow());
    }

    // ---------------------------------------------------------------- the desert

    private static Picture PaintDesertRoad()
    {
        const int w = RoadWidth, h = RoadHeight;
        var p = new Picture(w, h).Rect(0, 0, w, h, SceneryPalette.DesertAsphalt);
        var random = new Random(21);
        // Faint dust over the tar, fine grit, and the cracks of the sun.
        for (int i = 0; i < 10; i++)
            Blob(p, random, 60, w - 60, 30, 60, SceneryPalette.DesertDust.WithAlpha(0.08f));
        for (int i = 0; i < 160; i++)
            Blob(p, random, 24, w - 24, 1, 3, (i % 2 == 0 ? SceneryPalette.DesertDust : SceneryPalette.DesertAsphaltDark).WithAlpha(0.7f));
        for (int i = 0; i < 5; i++)
        {
            float x = random.Next(60, w - 60), y = random.Next(30, h - 60);
            p.Line(x, y, x + random.Next(-30, 30), y + random.Next(20, 50), 2, SceneryPalette.Crack.WithAlpha(0.6f));
        }
        // Sand streaks blown along the road, yellow edge lines, and the sand that drifts over them.
        for (int i = 0; i < 8; i++)
        {
            float x = random.Next(44, w - 44);
            p.Rect(x, 0, random.Next(3, 8), h, SceneryPalette.DesertDust.WithAlpha(0.12f));
        }
        p.Rect(30, 0, 8, h, SceneryPalette.DesertLine).Rect(w - 38, 0, 8, h, SceneryPalette.DesertLine);
        p.Rect(0, 0, 24, h, Palette.Sand).Rect(w - 24, 0, 24, h, Palette.Sand);
        for (int i = 0; i < 9; i++)
        {
            SandTongue(p, random, 16, +1);
            SandTongue(p, random, w - 16, -1);
        }
        // Long, faded dashes between the lanes.
        for (int y = 30; y + 92 <= h; y += 179)
        {
            p.Rect(w / 3f - 5, y, 10, 92, SceneryPalette.DesertPaint.WithAlpha(0.85f));
            p.Rect(2 * w / 3f - 5, y, 10, 92, SceneryPalette.DesertPaint.WithAlpha(0.85f));
        }
        return p;
    }

    /// <summary>Sand blown from the edge at <paramref name="x"/> onto the road, which lies on the <paramref name="toRoad"/> side.</summary>
    private static void SandTongue(Picture p, Random random, float x, int toRoad)
    {
        float reach = random.Next(14, 34), length = random.Next(40, 110);
        float y = random.Next(4, (int)(p.Height - length - 4));
        float left = toRoad > 0 ? x - 8 : x - reach;
        p.RoundedRect(left, y, reach + 8, length, 1f, Palette.Sand.WithAlpha(0.85f));
        p.RoundedRect(toRoad > 0 ? left + reach * 0.3f : left, y + length * 0.2f, reach * 0.7f + 8, length * 0.6f, 1f, Palette.Sand);
    }

    private static Picture PaintDesertVerge()
    {
        const int w = VergeWidth, h = VergeHeight;
        var p = new Picture(w, h).Rect(0, 0, w, h, Palette.Sand);
        // Ripples the wind leaves, pebbles, a dry bush and a cactus seen from above.
        for (int y = 20; y < h - 10; y += 26)
            p.Line(6, y, w - 6, y + 8, 3, SceneryPalette.SandRipple.WithAlpha(0.6f));
        var random = new Random(23);
        for (int i = 0; i < 18; i++)
            p.Circle(random.Next(8, w - 8), random.Next(8, h - 8), random.Next(2, 5), SceneryPalette.Pebble);
        p.Circle(64, 84, 20, SceneryPalette.Brush.WithAlpha(0.5f));
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            p.Line(64, 84, 64 + MathF.Cos(angle) * 18, 84 + MathF.Sin(angle) * 18, 2, SceneryPalette.Brush);
        }
        p.Circle(64, 240, 22, SceneryPalette.CactusDark).Circle(64, 240, 17, Palette.Cactus)
            .Circle(40, 226, 10, SceneryPalette.CactusDark).Circle(40, 226, 7, Palette.Cactus)
            .Circle(90, 256, 9, SceneryPalette.CactusDark).Circle(90, 256, 6, Palette.Cactus)
            .Circle(60, 236, 4, SceneryPalette.SandLight);
        return p;
    }

    private static Picture PaintSandDrift()
    {
        // A low drift across the lanes: thin at its ends, lit along its windward crest.
        var p = new Picture(240, 90)
            .RoundedRect(6, 34, 228, 30, 1f, Palette.Sand.WithAlpha(0.55f))
            .RoundedRect(30, 26, 170, 40, 1f, Palette.Sand.WithAlpha(0.85f))
            .RoundedRect(70, 22, 96, 44, 1f, Palette.Sand);
        return p.Line(40, 30, 190, 28, 3, SceneryPalette.SandLight)
            .Line(50, 46, 110, 44, 2, SceneryPalette.SandRipple).Line(120, 52, 200, 50, 2, SceneryPalette.SandRipple);
    }

    private static Picture PaintTumbleweed()
    {
        var p = new Picture(64, 64).Circle(32, 32, 28, SceneryPalette.Brush.WithAlpha(0.35f));
        var random = new Random(25);
        for (int i = 0; i < 16; i++)
        {
            double a = random.NextDouble() * Math.Tau, b = random.NextDouble() * Math.Tau;
            p.Line(32 + (float)Math.Cos(a) * 26, 32 + (float)Math.Sin(a) * 26, 32 + (float)Math.Cos(b) * 26, 32 + (float)Math.Sin(b) * 26, 2, SceneryPalette.Brush);
        }
        return p;
    }

    private static Picture PaintSunCracks()
    {
        var p = new Picture(140, 90);
        var c = SceneryPalette.Crack;
        return p.Line(10, 40, 40, 46, 3, c).Line(40, 46, 62, 30, 3, c).Line(62, 30, 96, 38, 2.5f, c).Line(96, 38, 130, 24, 2, c)
            .Line(40, 46, 52, 76, 2.5f, c).Line(52, 76, 88, 80, 2, c).Line(62, 30, 70, 10, 2, c)
            .Line(96, 38, 108, 66, 2, c).Line(108, 66, 132, 72, 2, c);
    }

    // ---------------------------------------------------------------- the snow

    private static Picture PaintSnowRoad()
    {
        const int w = RoadWidth, h = RoadHeight;
        // Packed snow, worn through to the tar along the wheel tracks of the three lanes; soft at their edges.
        var p = new Picture(w, h).Rect(0, 0, w, h, SceneryPalette.SnowPacked);
        for (int lane = 0; lane < 3; lane++)
        {
            float middle = w * (lane + 0.5f) / 3f;
            foreach (float track in new[] { middle - 31, middle + 31 })
                p.Rect(track - 16, 0, 32, h, SceneryPalette.SnowTrack.WithAlpha(0.25f))
                    .Rect(track - 11, 0, 22, h, SceneryPalette.SnowTrack.WithAlpha(0.35f))
                    .Rect(track - 6, 0, 12, h, SceneryPalette.SnowTrack.WithAlpha(0.35f));
        }
        var random = new Random(31);
        for (int i = 0; i < 90; i++)
            Blob(p, random, 30, w - 30, 2, 6, SceneryPalette.SnowDust.WithAlpha(0.7f));
        for (int i = 0; i < 30; i++)
            Blob(p, random, 30, w - 30, 3, 8, SceneryPalette.SnowTrack.WithAlpha(0.3f));
        // Dashes half under the snow.
        for (int y = 24; y + 70 <= h; y += 134)
        {
            p.Rect(w / 3f - 4, y, 8, 70, Palette.LaneMark.WithAlpha(0.55f));
            p.Rect(2 * w / 3f - 4, y, 8, 70, Palette.LaneMark.WithAlpha(0.55f));
        }
        // Ploughed banks along both edges, shaded on the road side.
        p.Rect(0, 0, 26, h, Palette.Snow).Rect(w - 26, 0, 26, h, Palette.Snow);
        for (int i = 0; i < 16; i++)
        {
            float r = random.Next(12, 28);
            float y = random.Next((int)r + 4, h - (int)r - 4);
            SnowBlob(p, random.Next(16, 34), y, r, +1);
            y = random.Next((int)r + 4, h - (int)r - 4);
            SnowBlob(p, w - random.Next(16, 34), y, r, -1);
        }
        return p;
    }

    /// <summary>A lump of snow with its shadow on the <paramref name="toRoad"/> side (+1 right, −1 left).</summary>
    private static void SnowBlob(Picture p, float x, float y, float r, int toRoad) =>
        p.Circle(x + toRoad * 3, y + 3, r, SceneryPalette.SnowShade).Circle(x, y, r, Palette.Snow);

    private static Picture PaintSnowVerge()
    {
        const int w = VergeWidth, h = VergeHeight;
        var p = new Picture(w, h).Rect(0, 0, w, h, Palette.Snow);
        var random = new Random(33);
        for (int i = 0; i < 10; i++)
            p.Circle(random.Next(20, w - 20), random.Next(20, h - 20), random.Next(8, 18), SceneryPalette.SnowShade.WithAlpha(0.6f));
        // Two firs from above: a dark star, a lighter star, snow on the boughs.
        Fir(p, 64, 90, 40);
        Fir(p, 64, 250, 32);
        return p;
    }

    private static void Fir(Picture p, float x, float y, float r)
    {
        p.Circle(x + 6, y + 6, r * 0.8f, SceneryPalette.SnowShade)
            .Circle(x, y, r * 0.7f, SceneryPalette.PineDark)
            .Star(x, y, r, SceneryPalette.PineDark)
            .Star(x, y, r * 0.7f, Palette.Pine)
            .Circle(x - r * 0.25f, y - r * 0.3f, r * 0.14f, SceneryPalette.SnowBright)
            .Circle(x + r * 0.3f, y + r * 0.1f, r * 0.12f, SceneryPalette.SnowBright)
            .Circle(x, y, r * 0.12f, SceneryPalette.SnowBright);
    }

    private static Picture PaintSnowRail()
    {
        // Snow lies along the top of the rail and heaps on the posts.
        var p = RoadPictures.PaintGuardRail(RoadPalette.RailPost, RoadPalette.RailGroove);
        p.Rect(10, 0, 10, p.Height, Palette.Snow);
        for (int y = 56; y < p.Height; y += 128)
            p.RoundedRect(2, y - 4, 44, 12, 0.8f, Palette.Snow);
        return p;
    }

    private static Picture PaintIcePatch()
    {
        var p = new Picture(160, 90)
            .Circle(52, 46, 34, SceneryPalette.Ice.WithAlpha(0.55f))
            .Circle(100, 44, 38, SceneryPalette.Ice.WithAlpha(0.55f))
            .Circle(128, 52, 26, SceneryPalette.Ice.WithAlpha(0.5f));
        return p.Line(40, 34, 70, 28, 3, SceneryPalette.IceShine).Line(92, 30, 126, 26, 2, SceneryPalette.IceShine)
            .Line(100, 60, 116, 58, 2, SceneryPalette.IceShine.WithAlpha(0.7f));
    }

    private static Picture PaintSnowClump()
    {
        var p = new Picture(80, 50);
        SnowBlob(p, 26, 24, 16, 1);
        SnowBlob(p, 50, 28, 18, 1);
        return p.Circle(44, 20, 6, SceneryPalette.SnowBright);
    }

    private static Picture PaintSlush()
    {
        // Grey slush thrown up along two wheel tracks.
        var p = new Picture(120, 140);
        var random = new Random(35);
        foreach (float x in new[] { 30f, 90f })
            for (int i = 0; i < 9; i++)
                p.Circle(x + random.Next(-6, 7), 14 + i * 14, random.Next(8, 13), SceneryPalette.Slush.WithAlpha(0.55f));
        return p;
    }

    // ---------------------------------------------------------------- the nights

    /// <summary>The x of a world point across the night lights' picture.</summary>
    private static float NightX(float world) => (world / NightLightsWidth + 0.5f) * NightWidth;

    private static Picture PaintCityLamps()
    {
        // Street lamps on the pavements, on either side in turn, each with its pool of light.
        var p = new Picture(NightWidth, NightHeight);
        Lamp(p, NightX(-LampsAt), 44);
        Lamp(p, NightX(LampsAt), 124);
        return p;
    }

    private static void Lamp(Picture p, float x, float y) =>
        p.RadialGlow(x, y, 44, SceneryPalette.LampLight.WithAlpha(0.35f), SceneryPalette.LampLight.WithAlpha(0f))
            .RadialGlow(x, y, 10, Color4.White.WithAlpha(0.9f), SceneryPalette.LampLight.WithAlpha(0f))
            .Circle(x, y, 3, Color4.White);

    private static Picture PaintDesertStuds()
    {
        // Cat's eyes along the edge lines and the lane lines, catching the headlights.
        var p = new Picture(NightWidth, NightHeight);
        float[] across = [-2.17f, -0.83f, 0.83f, 2.17f];
        foreach (float x in across)
            for (int y = 28; y < NightHeight; y += 56)
                p.RadialGlow(NightX(x), y, 6, SceneryPalette.StudLight.WithAlpha(0.7f), SceneryPalette.StudLight.WithAlpha(0f))
                    .Circle(NightX(x), y, 1.5f, Color4.White);
        return p;
    }

    private static Picture PaintSnowPoles()
    {
        // Marker poles on the banks with their reflectors, and the snow pale under the night.
        var p = new Picture(NightWidth, NightHeight);
        foreach (float x in new[] { -LampsAt, LampsAt })
        {
            for (int y = 28; y < NightHeight; y += 56)
            {
                p.RadialGlow(NightX(x), y, 22, SceneryPalette.SnowBright.WithAlpha(0.18f), SceneryPalette.SnowBright.WithAlpha(0f))
                    .RadialGlow(NightX(x), y, 8, SceneryPalette.StudLight.WithAlpha(0.85f), SceneryPalette.StudLight.WithAlpha(0f))
                    .Rect(NightX(x) - 1.5f, y - 6, 3, 12, SceneryPalette.PoleRed);
            }
        }
        return p;
    }

    private static Picture PaintHeadlightBeams()
    {
        const int w = HeadlightsWidth, h = HeadlightsLength, steps = 22;
        var p = new Picture(w, h);
        // Each beam is a run of glows that widen, spread and dim away from its lamp; far ahead they merge.
        foreach (int side in new[] { -1, 1 })
        {
            float lamp = w / 2f + side * 20;
            for (int i = 0; i < steps; i++)
            {
                float t = i / (steps - 1f);
                float x = lamp + side * t * 40, y = h - 18 - t * (h - 100);
                float r = 16 + t * 58, alpha = 0.26f * MathF.Pow(1f - t, 0.8f) + 0.03f;
                p.RadialGlow(x, y, r, SceneryPalette.Beam.WithAlpha(alpha), SceneryPalette.Beam.WithAlpha(0f));
            }
            p.RadialGlow(lamp, h - 10, 9, Color4.White.WithAlpha(0.8f), SceneryPalette.Beam.WithAlpha(0f));
        }
        return p;
    }

    private static Picture PaintTailGlow()
    {
        var p = new Picture(128, 64);
        foreach (float x in new[] { 30f, 98f })
            p.RadialGlow(x, 32, 28, Palette.TailLight.WithAlpha(0.75f), Palette.TailLight.WithAlpha(0f))
                .RadialGlow(x, 32, 8, SceneryPalette.TailLightHot.WithAlpha(0.9f), Palette.TailLight.WithAlpha(0f));
        return p;
    }

    private static Picture PaintSirenGlow() =>
        new Picture(128, 128)
            .RadialGlow(44, 64, 42, RoadPalette.SirenRed.WithAlpha(0.6f), RoadPalette.SirenRed.WithAlpha(0f))
            .RadialGlow(84, 64, 42, RoadPalette.SirenBlue.WithAlpha(0.6f), RoadPalette.SirenBlue.WithAlpha(0f));

    /// <summary>A round spot somewhere between <paramref name="x0"/> and <paramref name="x1"/>, kept off the top and bottom rows.</summary>
    private static void Blob(Picture p, Random random, int x0, int x1, int r0, int r1, Color4 colour)
    {
        int r = random.Next(r0, r1);
        p.Circle(random.Next(x0, x1), random.Next(r, p.Height - r), r, colour);
    }
}
