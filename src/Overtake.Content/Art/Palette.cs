/*
 * Holds the shared colours as static Color4 values, which the painters of the menus and of the
 * road read directly. FromBytes takes channels from 0 to 255, with an optional fourth for alpha,
 * while the constructor takes fractions from 0 to 1. Painters derive further tones themselves
 * through WithAlpha and a darkening helper, so one change here can reach rims, glows and shadows
 * too. No field is computed from another: equal values under two names have to be changed
 * separately.
 */
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>The colours of the game's look, in one place so that screens stay consistent.</summary>
public static class Palette
{
    /// <summary>
    /// Besides the backdrop's road, this colours the small stones in the road patch picture.
    /// </summary>
    public static readonly Color4 Asphalt = Color4.FromBytes(58, 62, 70);
    public static readonly Color4 AsphaltDark = Color4.FromBytes(44, 47, 54);
    /// <summary>
    /// Serves as the general off-white: lane dashes, stars, the light chequers of the title badge,
    /// icon symbols, mountain caps and snowflakes. A new tint for the road's dashes would change
    /// all of these.
    /// </summary>
    public static readonly Color4 LaneMark = Color4.FromBytes(236, 236, 228);
    public static readonly Color4 KerbRed = Color4.FromBytes(206, 48, 48);
    public static readonly Color4 Verge = Color4.FromBytes(46, 120, 66);
    public static readonly Color4 VergeDark = Color4.FromBytes(36, 98, 54);
    /// <summary>
    /// The windscreen colour when a car passes none of its own, and the colour of many side, roof
    /// and rear windows.
    /// </summary>
    public static readonly Color4 Glass = Color4.FromBytes(40, 64, 96);
    public static readonly Color4 GlassShine = Color4.FromBytes(120, 170, 220);
    /// <summary>
    /// Also the dark squares at the ends of the title badge.
    /// </summary>
    public static readonly Color4 Tyre = Color4.FromBytes(22, 22, 26);
    /// <summary>
    /// Doubles as lamp light: the garage ceiling lamps, the lit city windows and the glow on the
    /// splash picture use it with a lower alpha.
    /// </summary>
    public static readonly Color4 Headlight = Color4.FromBytes(255, 240, 170);
    public static readonly Color4 TailLight = Color4.FromBytes(230, 40, 40);
    public static readonly Color4 Gold = Color4.FromBytes(255, 200, 40);
    public static readonly Color4 GoldDark = Color4.FromBytes(200, 130, 10);
    public static readonly Color4 StarSlot = Color4.FromBytes(70, 74, 86);
    public static readonly Color4 StarSlotRim = Color4.FromBytes(40, 42, 50);
    public static readonly Color4 PanelFill = Color4.FromBytes(28, 32, 44);
    public static readonly Color4 PanelRim = Color4.FromBytes(96, 110, 150);
    public static readonly Color4 ButtonGreen = Color4.FromBytes(46, 170, 90);
    public static readonly Color4 ButtonGreenDark = Color4.FromBytes(28, 120, 60);
    /// <summary>
    /// Half transparent black, so what lies beneath shows through, unlike HudPlate with its alpha
    /// of 1.
    /// </summary>
    public static readonly Color4 HudBar = new(0f, 0f, 0f, 0.5f);

    /// <summary>The level's score bar and the plate under the best score: traffic passes beneath them, out of sight.</summary>
    public static readonly Color4 HudPlate = new(0.06f, 0.06f, 0.08f, 1f);
    /// <summary>
    /// A black veil at alpha 0.6: under ordinary blending a white pixel beneath it comes out at
    /// 0.4.
    /// </summary>
    public static readonly Color4 Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Color4 Caption = Color4.FromBytes(180, 188, 204);
    public static readonly Color4 Text = Color4.White;
    /// <summary>
    /// The fourth byte is alpha: 235 of 255 is about 0.92, so the rim is almost opaque.
    /// </summary>
    public static readonly Color4 TextRim = Color4.FromBytes(12, 14, 20, 235);
    public static readonly Color4 WinTitle = Color4.FromBytes(255, 210, 70);
    public static readonly Color4 LossTitle = Color4.FromBytes(240, 80, 70);
    public static readonly Color4 Heart = Color4.FromBytes(236, 60, 80);
    public static readonly Color4 SoundOffFill = Color4.FromBytes(52, 44, 52);
    public static readonly Color4 LinkBlue = Color4.FromBytes(52, 120, 210);
    public static readonly Color4 LinkBlueDark = Color4.FromBytes(30, 78, 150);
    public static readonly Color4 ExitRed = Color4.FromBytes(200, 60, 60);
    public static readonly Color4 ExitRedDark = Color4.FromBytes(140, 36, 36);

    public static readonly Color4 Chrome = Color4.FromBytes(210, 214, 222);
    public static readonly Color4 GlassDark = Color4.FromBytes(24, 30, 44);
    public static readonly Color4 Helmet = Color4.FromBytes(240, 240, 250);
    public static readonly Color4 RoofRack = Color4.FromBytes(30, 32, 36);
    public static readonly Color4 Roundel = Color4.FromBytes(20, 20, 24);

    /// <summary>
    /// Each menu button takes a face and its Dark partner, which shows as the lip under the face.
    /// Changing one without the other alters how raised the button looks.
    /// </summary>
    public static readonly Color4 ButtonBlue = Color4.FromBytes(50, 120, 220);
    public static readonly Color4 ButtonBlueDark = Color4.FromBytes(30, 76, 150);
    public static readonly Color4 ButtonRed = Color4.FromBytes(210, 60, 60);
    public static readonly Color4 ButtonRedDark = Color4.FromBytes(140, 34, 34);
    /// <summary>
    /// Also the disc of the back and pause icons, while the info icon uses ButtonBlue.
    /// </summary>
    public static readonly Color4 ButtonGrey = Color4.FromBytes(84, 92, 110);
    public static readonly Color4 ButtonGreyDark = Color4.FromBytes(50, 56, 70);
    /// <summary>
    /// The top of three skies: the menu backdrop, the splash and the city map. They differ only in
    /// the colour they fade to.
    /// </summary>
    public static readonly Color4 SkyTop = Color4.FromBytes(16, 20, 48);
    public static readonly Color4 SkyLow = Color4.FromBytes(70, 50, 110);
    public static readonly Color4 SplashLow = Color4.FromBytes(140, 60, 90);
    public static readonly Color4 VergeNight = Color4.FromBytes(20, 50, 36);
    /// <summary>
    /// A plain opaque dark used well beyond the title: the keyhole, the shadows under the round
    /// icons and the trunks of the pines.
    /// </summary>
    public static readonly Color4 TitleShadow = Color4.FromBytes(20, 16, 24);
    /// <summary>
    /// Alpha 160 of 255, about 0.63, so the tile's shadow lets its background through.
    /// </summary>
    public static readonly Color4 TileShadow = Color4.FromBytes(10, 12, 20, 160);
    public static readonly Color4 TileRim = Color4.FromBytes(230, 230, 240);
    public static readonly Color4 TileFill = Color4.FromBytes(44, 100, 190);
    public static readonly Color4 LockShade = Color4.FromBytes(16, 18, 28, 170);
    public static readonly Color4 LockMetal = Color4.FromBytes(190, 196, 210);
    public static readonly Color4 GarageWall = Color4.FromBytes(34, 38, 50);
    public static readonly Color4 GarageFloor = Color4.FromBytes(70, 74, 86);
    public static readonly Color4 GarageLine = Color4.FromBytes(96, 100, 114);
    /// <summary>
    /// Carries its own alpha of 180, about 0.71, because the card painter uses it as the glow's
    /// centre without calling WithAlpha.
    /// </summary>
    public static readonly Color4 CardGlow = Color4.FromBytes(90, 110, 170, 180);
    /// <summary>
    /// The same bytes as Gold but a separate value, so recolouring the coins or stars leaves the
    /// selection as it is.
    /// </summary>
    public static readonly Color4 Selected = Color4.FromBytes(255, 200, 40);
    public static readonly Color4 CityLow = Color4.FromBytes(60, 40, 90);
    public static readonly Color4 CityBlock = Color4.FromBytes(22, 24, 40);
    public static readonly Color4 Moon = Color4.FromBytes(240, 236, 210);
    public static readonly Color4 DesertSky = Color4.FromBytes(250, 170, 90);
    public static readonly Color4 DesertHaze = Color4.FromBytes(250, 220, 160);
    public static readonly Color4 Sun = Color4.FromBytes(255, 240, 180);
    public static readonly Color4 Sand = Color4.FromBytes(226, 180, 110);
    public static readonly Color4 SandDark = Color4.FromBytes(200, 150, 86);
    public static readonly Color4 Cactus = Color4.FromBytes(60, 130, 70);
    public static readonly Color4 SnowSky = Color4.FromBytes(120, 170, 220);
    public static readonly Color4 Mountain = Color4.FromBytes(110, 120, 150);
    public static readonly Color4 MountainDark = Color4.FromBytes(80, 90, 120);
    public static readonly Color4 Snow = Color4.FromBytes(236, 242, 250);
    public static readonly Color4 Pine = Color4.FromBytes(30, 90, 60);

    // The refill locks, the refill panel and the gift.
    public static readonly Color4 FuelRed = Color4.FromBytes(222, 74, 44);
    public static readonly Color4 FuelRedDark = Color4.FromBytes(150, 40, 24);
    public static readonly Color4 RefillTag = Color4.FromBytes(24, 26, 36, 235);
    /// <summary>
    /// Repeats the bytes of FuelRed; the two must be edited together to stay alike.
    /// </summary>
    public static readonly Color4 RefillTagRim = Color4.FromBytes(222, 74, 44);
    public static readonly Color4 RefillReady = Color4.FromBytes(60, 210, 110);
    /// <summary>
    /// Alpha 170 of 255, about two thirds, so whatever the cover lies on stays visible.
    /// </summary>
    public static readonly Color4 RefillWaitCover = Color4.FromBytes(30, 32, 42, 170);
    public static readonly Color4 GiftBox = Color4.FromBytes(126, 64, 200);
    public static readonly Color4 GiftLid = Color4.FromBytes(156, 96, 230);
    public static readonly Color4 GiftRibbon = Color4.FromBytes(240, 80, 150);

    /// <summary>Body colours of the six cars of the garage, first to sixth.</summary>
    public static readonly Color4[] CarBodies =
    [
        Color4.FromBytes(214, 40, 40),
        Color4.FromBytes(40, 110, 220),
        Color4.FromBytes(250, 190, 30),
        Color4.FromBytes(40, 170, 90),
        Color4.FromBytes(150, 70, 200),
        Color4.FromBytes(235, 235, 240),
    ];
}
