/*
 * Holds the colours read by the road painters, as a companion to Palette, from which those
 * painters also take glass, tyres and lamps. The values are constant Color4 fields grouped by
 * subject. Most are opaque, and a painter that needs a glow or a sheen lowers the alpha with
 * WithAlpha at the point of use. Several colours serve more than one picture, so a change should
 * be checked against their other uses.
 */
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>The colours of what passes on the road: traffic, enemies, pickups, markings and effects.</summary>
public static class RoadPalette
{
    // Traffic: hues kept apart from the garage's cars, and each car shaped differently as well.
    public static readonly Color4 TaxiYellow = Color4.FromBytes(255, 206, 20);
    public static readonly Color4 TaxiSign = Color4.FromBytes(255, 250, 214);
    /// <summary>
    /// Used for the squares along the taxi's flanks and for the dark case round its roof sign.
    /// </summary>
    public static readonly Color4 Chequer = Color4.FromBytes(24, 24, 28);
    public static readonly Color4 HatchLime = Color4.FromBytes(132, 200, 60);
    public static readonly Color4 EstateBlue = Color4.FromBytes(56, 86, 150);
    public static readonly Color4 RoofRail = Color4.FromBytes(196, 202, 212);
    public static readonly Color4 VanWhite = Color4.FromBytes(236, 238, 232);
    public static readonly Color4 VanRoof = Color4.FromBytes(212, 216, 212);
    /// <summary>
    /// Also the camper's cooling box, whose slats are a darker shade of it.
    /// </summary>
    public static readonly Color4 VanRib = Color4.FromBytes(182, 186, 184);
    public static readonly Color4 VanStripe = Color4.FromBytes(240, 122, 30);

    // Enemies: near-black bodies with a bright rim so they stand off the asphalt, and police-like lights.
    public static readonly Color4 EnemyBody = Color4.FromBytes(24, 24, 30);
    public static readonly Color4 EnemyRoof = Color4.FromBytes(40, 40, 48);
    /// <summary>
    /// Given to the chassis in place of the usual rim, which is the body darkened by 35 percent.
    /// For EnemyBody that would turn 24 into about 16 and the outline would vanish.
    /// </summary>
    public static readonly Color4 EnemyRim = Color4.FromBytes(170, 26, 36);
    /// <summary>
    /// Replaces Palette.Glass on the enemies, with EnemyGlassShine as the matching glint.
    /// </summary>
    public static readonly Color4 EnemyGlass = Color4.FromBytes(90, 18, 28);
    public static readonly Color4 EnemyGlassShine = Color4.FromBytes(200, 70, 80);
    public static readonly Color4 SirenRed = Color4.FromBytes(255, 40, 48);
    public static readonly Color4 SirenBlue = Color4.FromBytes(40, 120, 255);
    public static readonly Color4 SirenCase = Color4.FromBytes(12, 12, 16);
    public static readonly Color4 Spike = Color4.FromBytes(210, 214, 224);
    /// <summary>
    /// The ground of the hazard bands, over which HazardBlack stripes are drawn. The snow plough's
    /// blade shares both with the enemies.
    /// </summary>
    public static readonly Color4 HazardYellow = Color4.FromBytes(255, 196, 0);
    public static readonly Color4 HazardBlack = Color4.FromBytes(20, 20, 22);
    public static readonly Color4 Armour = Color4.FromBytes(56, 58, 66);
    public static readonly Color4 Rivet = Color4.FromBytes(120, 124, 134);
    public static readonly Color4 AngryHeadlight = Color4.FromBytes(255, 90, 60);

    // Pickups.
    public static readonly Color4 GemGlow = Color4.FromBytes(80, 240, 255);
    /// <summary>
    /// The gem's outline and its darkest facet; the other facets are painted over the outline.
    /// </summary>
    public static readonly Color4 GemDeep = Color4.FromBytes(0, 120, 190);
    public static readonly Color4 GemMid = Color4.FromBytes(30, 190, 240);
    public static readonly Color4 GemLight = Color4.FromBytes(150, 240, 255);
    public static readonly Color4 GemShine = Color4.FromBytes(235, 255, 255);
    public static readonly Color4 StarGlow = Color4.FromBytes(255, 220, 80);
    public static readonly Color4 StarLight = Color4.FromBytes(255, 240, 150);
    /// <summary>
    /// The colour of the four-pointed twinkles on both the gem and the star.
    /// </summary>
    public static readonly Color4 Sparkle = Color4.FromBytes(255, 255, 240);

    // Markings and road furniture.
    public static readonly Color4 RoadPaint = Color4.FromBytes(240, 240, 232, 235);
    /// <summary>
    /// Shared by the manhole cover and by the bumper and roll bar of the jeep.
    /// </summary>
    public static readonly Color4 Iron = Color4.FromBytes(78, 76, 74);
    public static readonly Color4 IronDark = Color4.FromBytes(34, 33, 32);
    public static readonly Color4 IronLight = Color4.FromBytes(120, 116, 110);
    /// <summary>
    /// Painted first as the larger shape, so it remains as a seam of 5 pixels round Patch.
    /// </summary>
    public static readonly Color4 PatchTar = Color4.FromBytes(30, 32, 37);
    public static readonly Color4 Patch = Color4.FromBytes(42, 45, 52);
    public static readonly Color4 Crack = Color4.FromBytes(18, 19, 22);
    public static readonly Color4 RailSteel = Color4.FromBytes(196, 202, 210);
    public static readonly Color4 RailShine = Color4.FromBytes(240, 244, 248);
    public static readonly Color4 RailGroove = Color4.FromBytes(120, 126, 136);
    /// <summary>
    /// With RailGroove, this is the default pair for the guard rail; the painter takes both as
    /// parameters so that other sceneries can pass their own.
    /// </summary>
    public static readonly Color4 RailPost = Color4.FromBytes(70, 74, 84);
    public static readonly Color4 Reflector = Color4.FromBytes(255, 150, 20);
    public static readonly Color4 Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color4 FinishWhite = Color4.FromBytes(246, 246, 246);
    public static readonly Color4 FinishBlack = Color4.FromBytes(16, 16, 18);

    // Hazards and effects.
    public static readonly Color4 Oil = Color4.FromBytes(10, 10, 14);
    /// <summary>
    /// Keep this opaque: the rim is made of overlapping circles, and any transparency would reveal
    /// where they cross.
    /// </summary>
    public static readonly Color4 OilRim = Color4.FromBytes(70, 50, 110);
    /// <summary>
    /// The three sheens are stored opaque; the oil painter fades each from about half alpha to
    /// nothing.
    /// </summary>
    public static readonly Color4 OilSheenBlue = Color4.FromBytes(60, 140, 220);
    public static readonly Color4 OilSheenGreen = Color4.FromBytes(80, 200, 140);
    public static readonly Color4 OilSheenViolet = Color4.FromBytes(190, 80, 220);
    /// <summary>
    /// The fire runs from this red at the outside through orange and yellow to a white core, each
    /// painted over the one before.
    /// </summary>
    public static readonly Color4 FireRed = Color4.FromBytes(220, 40, 20);
    public static readonly Color4 FireOrange = Color4.FromBytes(255, 130, 20);
    public static readonly Color4 FireYellow = Color4.FromBytes(255, 220, 60);
    public static readonly Color4 FireWhite = Color4.FromBytes(255, 250, 220);
    public static readonly Color4 Smoke = Color4.FromBytes(46, 42, 42);
    public static readonly Color4 SmokeLit = Color4.FromBytes(150, 96, 60);
    public static readonly Color4 Debris = Color4.FromBytes(84, 66, 56);
}
