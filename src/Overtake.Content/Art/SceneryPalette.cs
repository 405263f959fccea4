/*
 * Holds the scenery colours as shared read-only values, so a change to one shows wherever it is
 * painted. SceneryPictures reads the road, verge and light colours while it builds its pictures,
 * and thins many of them there with WithAlpha, so the strength seen on screen is often set by the
 * painter. The night shades differ: they carry their own alpha as a fourth byte.
 */
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>The colours of the desert and the snow, of their traffic, and of the three nights.</summary>
public static class SceneryPalette
{
    // The desert: sun-bleached asphalt under blown sand.
    public static readonly Color4 DesertAsphalt = Color4.FromBytes(122, 108, 94);
    public static readonly Color4 DesertAsphaltDark = Color4.FromBytes(100, 88, 76);
    /// <summary>
    /// Painted on the road at three strengths: 0.08 for broad patches, 0.12 for streaks and 0.7 for
    /// grit, so a change here shifts all three.
    /// </summary>
    public static readonly Color4 DesertDust = Color4.FromBytes(196, 164, 116);
    public static readonly Color4 DesertLine = Color4.FromBytes(250, 196, 40);
    public static readonly Color4 DesertPaint = Color4.FromBytes(238, 232, 214);
    public static readonly Color4 SandRipple = Color4.FromBytes(208, 160, 94);
    public static readonly Color4 SandLight = Color4.FromBytes(240, 204, 140);
    public static readonly Color4 Pebble = Color4.FromBytes(150, 120, 90);
    /// <summary>
    /// Laid down first as the larger disc; Palette.Cactus covers the middle and leaves a dark rim,
    /// 5 pixels wide on the body (radius 22 under 17).
    /// </summary>
    public static readonly Color4 CactusDark = Color4.FromBytes(40, 96, 52);
    public static readonly Color4 Brush = Color4.FromBytes(150, 130, 70);
    public static readonly Color4 WoodPost = Color4.FromBytes(120, 80, 48);
    public static readonly Color4 Rust = Color4.FromBytes(160, 98, 60);
    public static readonly Color4 Crack = Color4.FromBytes(76, 64, 54);

    // The snow: cold asphalt between banks of snow, wheel tracks worn dark.
    public static readonly Color4 SnowPacked = Color4.FromBytes(168, 178, 194);
    /// <summary>
    /// Wheel tracks stack strips 32, 22 and 12 pixels wide in this colour, so they darken in steps
    /// towards the middle.
    /// </summary>
    public static readonly Color4 SnowTrack = Color4.FromBytes(58, 64, 76);
    public static readonly Color4 SnowDust = Color4.FromBytes(206, 218, 232);
    /// <summary>
    /// Must stay darker than Palette.Snow, as it is the shadow that makes lumps of snow stand out.
    /// </summary>
    public static readonly Color4 SnowShade = Color4.FromBytes(196, 210, 230);
    public static readonly Color4 SnowBright = Color4.FromBytes(250, 252, 255);
    public static readonly Color4 Ice = Color4.FromBytes(170, 214, 240);
    public static readonly Color4 IceShine = Color4.FromBytes(230, 246, 255);
    public static readonly Color4 PineDark = Color4.FromBytes(20, 66, 46);
    public static readonly Color4 Slush = Color4.FromBytes(120, 128, 140);
    public static readonly Color4 PoleRed = Color4.FromBytes(220, 50, 40);

    // Desert traffic.
    public static readonly Color4 PickupRed = Color4.FromBytes(196, 84, 40);
    public static readonly Color4 BedLiner = Color4.FromBytes(44, 40, 38);
    public static readonly Color4 Crate = Color4.FromBytes(176, 130, 70);
    public static readonly Color4 JeepKhaki = Color4.FromBytes(168, 150, 92);
    public static readonly Color4 Seat = Color4.FromBytes(70, 56, 44);
    public static readonly Color4 CamperCream = Color4.FromBytes(242, 230, 204);
    public static readonly Color4 CamperStripe = Color4.FromBytes(150, 92, 44);
    public static readonly Color4 CabBlue = Color4.FromBytes(40, 90, 170);
    public static readonly Color4 Tank = Color4.FromBytes(196, 202, 210);
    public static readonly Color4 TankShine = Color4.FromBytes(242, 246, 250);

    // Snow traffic.
    public static readonly Color4 SuvRed = Color4.FromBytes(150, 28, 44);
    public static readonly Color4 RoofBox = Color4.FromBytes(30, 32, 38);
    public static readonly Color4 Ski = Color4.FromBytes(80, 200, 230);
    public static readonly Color4 PloughOrange = Color4.FromBytes(250, 140, 20);
    public static readonly Color4 Blade = Color4.FromBytes(236, 200, 40);
    public static readonly Color4 Beacon = Color4.FromBytes(255, 170, 30);

    // Nights: the shade laid over the world, and the lights that shine through it.
    public static readonly Color4 CityNight = Color4.FromBytes(8, 12, 40, 215);
    /// <summary>
    /// Alpha 210 of 255 covers about 82% of the world; the snow's 200 covers about 78%, leaving its
    /// night a little clearer.
    /// </summary>
    public static readonly Color4 DesertNight = Color4.FromBytes(22, 12, 44, 210);
    public static readonly Color4 SnowNight = Color4.FromBytes(10, 22, 60, 200);
    /// <summary>
    /// Headlight glows start at alpha 0.29 by the lamp and fall to 0.03 at the far end.
    /// </summary>
    public static readonly Color4 Beam = Color4.FromBytes(255, 244, 200);
    public static readonly Color4 LampLight = Color4.FromBytes(255, 206, 120);
    /// <summary>
    /// Shared by the desert's road studs and the reflectors on the snow poles.
    /// </summary>
    public static readonly Color4 StudLight = Color4.FromBytes(255, 180, 60);
    public static readonly Color4 TailLightHot = Color4.FromBytes(255, 190, 180);
}
