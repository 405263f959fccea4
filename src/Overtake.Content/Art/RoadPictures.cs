/*
 * Paints the road's pictures and registers them in a PictureLibrary through AddTo, which finishes
 * with the scenery traffic. Cars are drawn through Pen, a thin wrapper that turns car coordinates
 * into picture coordinates, so one drawing can serve a car facing up or left. Chassis, Windscreen,
 * HazardBand and the lamp helpers build the shared parts, while markings, pickups and effects draw
 * on the Picture directly. Shapes are painted from back to front, so reordering calls changes what
 * is visible. Random details use fixed seeds, which keeps the pictures the same from one call to
 * the next.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>
/// The pictures of what passes on the road: traffic, enemies, pickups, markings, rails and effects. Cars
/// face up (headlights at the top) except the patrol, which crosses the road and faces left.
/// </summary>
public static partial class RoadPictures
{
    public const string Traffic1 = "traffic1";
    public const string Traffic2 = "traffic2";
    public const string Traffic3 = "traffic3";
    public const string Traffic4 = "traffic4";
    public const string Enemy1 = "enemy1";
    public const string Enemy2 = "enemy2";
    public const string Patrol = "patrol";
    public const string Gem = "gem";
    public const string StarPickup = "star_pickup";
    public const string StreetArrow = "street_arrow";
    public const string StreetCrossing = "street_crossing";
    public const string StreetManhole = "street_manhole";
    public const string StreetPatch = "street_patch";
    public const string GuardRail = "guard_rail";
    public const string Oil = "oil";
    public const string Finish = "finish";
    public const string Bomb = "bomb";
    public const string Bomb2 = "bomb2";

    // Every car is painted across this width, nose up; the patrol turns the same drawing a quarter.
    private const int CarWidth = 128;

    /// <summary>
    /// Paints everything anew on each call. The interceptor gets its Pen from here because its
    /// painter also serves the patrol, which passes a turned one.
    /// </summary>
    public static void AddTo(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library
            .Add(Traffic1, PaintTaxi())
            .Add(Traffic2, PaintHatchback())
            .Add(Traffic3, PaintEstate())
            .Add(Traffic4, PaintVan())
            .Add(Enemy1, PaintInterceptor(new Pen(new Picture(CarWidth, 224), noseLeft: false)))
            .Add(Enemy2, PaintArmouredCar())
            .Add(Patrol, PaintPatrol())
            .Add(Gem, PaintGem())
            .Add(StarPickup, PaintStarPickup())
            .Add(StreetArrow, PaintArrow())
            .Add(StreetCrossing, PaintCrossing())
            .Add(StreetManhole, PaintManhole())
            .Add(StreetPatch, PaintPatch())
            .Add(GuardRail, PaintGuardRail(RoadPalette.RailPost, RoadPalette.RailGroove))
            .Add(Oil, PaintOil())
            .Add(Finish, PaintFinish())
            .Add(Bomb, PaintBurst())
            .Add(Bomb2, PaintSmokeRing());
        AddSceneryTraffic(library);
    }

    private static Picture PaintTaxi()
    {
        var pen = new Pen(new Picture(CarWidth, 224), noseLeft: false);
        var body = RoadPalette.TaxiYellow;
        // The body comes first and the rest is laid on it. The squares that follow alternate
        // between 16 and 24 across, row by row, and Pair mirrors them, which gives both flanks the
        // same chequers.
        Chassis(pen, 4, 220, 56, 172, 0.4f, body);
        // Chequered bands down both flanks.
        for (int row = 0; row < 8; row++)
            pen.Pair(row % 2 == 0 ? 16 : 24, 98 + row * 8, 8, 8, 0f, RoadPalette.Chequer);
        // The glass ends at 94, where the roof starts; the two numbers must stay equal or bodywork
        // shows between them.
        Windscreen(pen, 62, 94, 28, 34);
        pen.RoundedRect(34, 94, 60, 68, 0.2f, Shade(body, 0.12f));
        // The lit roof sign.
        pen.RoundedRect(40, 112, 48, 22, 0.4f, RoadPalette.Chequer).RoundedRect(43, 115, 42, 16, 0.4f, RoadPalette.TaxiSign);
        pen.Rect(50, 121, 28, 4, Shade(body, 0.3f));
        Quad(pen, new(34, 162), new(94, 162), new(98, 184), new(30, 184), Palette.Glass);
        pen.Pair(22, 10, 24, 12, 0.6f, Palette.Headlight).Pair(22, 204, 22, 10, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    private static Picture PaintHatchback()
    {
        var pen = new Pen(new Picture(CarWidth, 224), noseLeft: false);
        var body = RoadPalette.HatchLime;
        // From 14 to 210 this car is 196 long against the taxi's 216, in a picture of the same
        // size.
        Chassis(pen, 14, 210, 58, 164, 0.55f, body);
        // The mirrors start at 10, two pixels outside the body's rim at 12, so they stick out on
        // both sides.
        pen.Pair(10, 94, 10, 10, 0.5f, Shade(body, 0.45f));
        Windscreen(pen, 66, 100, 26, 34);
        pen.RoundedRect(34, 100, 60, 76, 0.3f, Shade(body, 0.15f));
        pen.RoundedRect(44, 112, 40, 34, 0.3f, Palette.Glass).Line(50, 122, 62, 114, 3, Palette.GlassShine);
        Quad(pen, new(34, 176), new(94, 176), new(90, 194), new(38, 194), Palette.Glass);
        // Round headlights and tall tail lights in the corners: a small car's face.
        pen.PairCircle(36, 30, 9, Palette.Headlight).Pair(20, 180, 10, 22, 0.5f, Palette.TailLight);
        return pen.Picture;
    }

    private static Picture PaintEstate()
    {
        var pen = new Pen(new Picture(CarWidth, 224), noseLeft: false);
        var body = RoadPalette.EstateBlue;
        Chassis(pen, 4, 220, 56, 172, 0.35f, body);
        Windscreen(pen, 54, 84, 28, 34);
        // The roof runs to the tail, with rails and cross bars.
        pen.RoundedRect(34, 84, 60, 114, 0.12f, Shade(body, 0.2f));
        // The rails are 4 wide, at 37 to 41 and mirrored at 87 to 91. The cross bars below run
        // from 39 to 89, the middle of one rail to the middle of the other.
        pen.Pair(28, 88, 5, 106, 0.3f, Palette.Glass).Pair(37, 88, 4, 108, 0f, RoadPalette.RoofRail);
        pen.Line(39, 116, 89, 116, 3, RoadPalette.RoofRail).Line(39, 170, 89, 170, 3, RoadPalette.RoofRail);
        pen.Rect(34, 200, 60, 8, Palette.Glass);
        pen.Pair(20, 10, 30, 9, 0.6f, Palette.Headlight).Pair(20, 208, 26, 7, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    private static Picture PaintVan()
    {
        const float length = 288;
        var pen = new Pen(new Picture(CarWidth, (int)length), noseLeft: false);
        var body = RoadPalette.VanWhite;
        Chassis(pen, 4, length - 4, 44, 236, 0.16f, body);
        // These stick out to 6 across, past the rim at 12. They are painted after the chassis, so
        // they lie over the body's edge.
        pen.Pair(6, 56, 10, 12, 0.4f, Palette.Tyre);
        Windscreen(pen, 28, 60, 24, 28);
        pen.RoundedRect(28, 60, 72, 30, 0.2f, Shade(body, 0.06f));
        // The long cargo box: a ribbed roof with a vent and the firm's stripe.
        pen.RoundedRect(18, 94, 92, 184, 0.05f, RoadPalette.VanRoof);
        pen.Rect(18, 180, 92, 16, RoadPalette.VanStripe);
        // Nine ribs from 108 to 252. The vent is painted afterwards and covers the ribs beneath
        // it.
        for (int y = 108; y < 270; y += 18)
            pen.Line(24, y, 104, y, 2, RoadPalette.VanRib);
        pen.RoundedRect(48, 114, 32, 26, 0.3f, RoadPalette.VanRib).Rect(54, 120, 20, 14, Shade(body, 0.55f));
        pen.Line(64, 264, 64, 280, 2, RoadPalette.VanRib);
        pen.Pair(20, 10, 26, 12, 0.6f, Palette.Headlight).Pair(18, length - 14, 16, 8, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    /// <summary>A black car with a spiked push bar and a red-and-blue light bar; the patrol is the same car sideways.</summary>
    private static Picture PaintInterceptor(Pen pen)
    {
        // Taken from the pen and not from the picture's height, because the patrol's picture is
        // turned. Both pictures give 224 here.
        float length = pen.Length;
        // The body starts at 16 to leave room in front for the spikes, whose tips reach 1. With a
        // length of 224 the tail is at 220 and the rear axle at 172.
        Chassis(pen, 16, length - 4, 60, length - 52, 0.4f, RoadPalette.EnemyBody, RoadPalette.EnemyRim);
        pen.Pair(46, 24, 8, length - 36, 0f, RoadPalette.EnemyRim);
        SpikedBar(pen);
        pen.Pair(22, 24, 22, 8, 0.6f, RoadPalette.AngryHeadlight);
        Windscreen(pen, 62, 92, 28, 34, RoadPalette.EnemyGlass, RoadPalette.EnemyGlassShine);
        pen.RoundedRect(34, 92, 60, length - 160, 0.2f, RoadPalette.EnemyRoof);
        // At half the length, 112, the bar covers 103 to 121 and so lies on the roof, which spans
        // 92 to 156.
        LightBar(pen, length / 2f);
        pen.Rect(34, length - 62, 60, 20, RoadPalette.EnemyGlass);
        pen.Pair(22, length - 20, 22, 10, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    /// <summary>An armoured car: hazard stripes front and back, slit windows, spiked wheels and twin beacons.</summary>
    private static Picture PaintArmouredCar()
    {
        var pen = new Pen(new Picture(CarWidth, 224), noseLeft: false);
        // The blades below step from 56 by 116 to 172 to meet these two axles, so a change to
        // either axle must be made in that loop too. Each wheel gets three blades, 14 apart,
        // pointing outwards to the picture's edge.
        Chassis(pen, 4, 220, 56, 172, 0.2f, RoadPalette.Armour, RoadPalette.EnemyRim);
        // Blades out of the wheel hubs.
        for (int axle = 56; axle <= 172; axle += 116)
            for (int spike = -14; spike <= 14; spike += 14)
                pen.Triangle(new(12, axle + spike - 5), new(12, axle + spike + 5), new(0, axle + spike), RoadPalette.Spike)
                    .Triangle(new(CarWidth - 12, axle + spike - 5), new(CarWidth - 12, axle + spike + 5), new(CarWidth, axle + spike), RoadPalette.Spike);
        HazardBand(pen, 22, 20, 84, 34, 10);
        pen.Pair(24, 9, 20, 8, 0.6f, RoadPalette.AngryHeadlight);
        pen.Rect(30, 60, 68, 9, RoadPalette.EnemyGlass);
        pen.RoundedRect(26, 74, 76, 100, 0.12f, RoadPalette.EnemyRoof);
        for (int y = 80; y <= 168; y += 44)
            pen.PairCircle(32, y, 3, RoadPalette.Rivet);
        // The beacons sit at 124, the middle of the roof plate from 74 to 174, over the rivets
        // already painted there.
        pen.SirenLamp(44, 124, 11, RoadPalette.SirenRed).SirenLamp(84, 124, 11, RoadPalette.SirenBlue);
        pen.Rect(34, 178, 60, 6, RoadPalette.EnemyGlass);
        HazardBand(pen, 22, 188, 84, 20, 10);
        pen.Pair(20, 210, 20, 6, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    private static Picture PaintPatrol()
    {
        // The interceptor's drawing turned to face left, with hazard bands down its flanks.
        var pen = new Pen(new Picture(224, CarWidth), noseLeft: true);
        // The returned picture can be ignored: a copied Pen still draws on the same Picture, which
        // is returned below.
        PaintInterceptor(pen);
        // Still in car coordinates, across 17 to 28 and along 72 to 172. The pen turns this into x
        // 72 to 172 and y 100 to 111. The second band at CarWidth - 28 is its mirror image.
        HazardBand(pen, 17, 72, 11, 100, 8);
        HazardBand(pen, CarWidth - 28, 72, 11, 100, 8);
        return pen.Picture;
    }

    private static Picture PaintGem()
    {
        var p = new Picture(128, 128);
        p.RadialGlow(64, 66, 60, RoadPalette.GemGlow.WithAlpha(0.8f), RoadPalette.GemGlow.WithAlpha(0f));
        // A cut stone: crown facets above the girdle, pavilion facets down to the point, over a dark outline.
        Vector2 t1 = new(40, 32), t2 = new(88, 32), g1 = new(16, 54), ga = new(42, 54), gb = new(64, 54), gc = new(86, 54), g2 = new(112, 54), tip = new(64, 110);
        // Three triangles fan out from (37, 27) to fill the five-sided outline. It lies a few
        // pixels outside the facets, so it remains as a dark edge.
        p.Triangle(new(37, 27), new(91, 27), new(119, 54), RoadPalette.GemDeep)
            .Triangle(new(37, 27), new(119, 54), new(64, 118), RoadPalette.GemDeep)
            .Triangle(new(37, 27), new(64, 118), new(9, 54), RoadPalette.GemDeep);
        p.Triangle(g1, t1, ga, RoadPalette.GemLight);
        p.Triangle(t1, t2, gc, RoadPalette.GemShine).Triangle(t1, gc, ga, RoadPalette.GemShine);
        p.Triangle(t2, g2, gc, RoadPalette.GemMid);
        // Four facets side by side meet at the tip. Neighbours get different tones, because two
        // alike would merge into one face.
        p.Triangle(g1, ga, tip, RoadPalette.GemMid);
        p.Triangle(ga, gb, tip, RoadPalette.GemLight);
        p.Triangle(gb, gc, tip, RoadPalette.GemMid);
        p.Triangle(gc, g2, tip, RoadPalette.GemDeep);
        Sparkle(p, 98, 28, 16);
        Sparkle(p, 30, 92, 9);
        return p;
    }

    private static Picture PaintStarPickup()
    {
        var p = new Picture(128, 128);
        p.RadialGlow(64, 66, 60, RoadPalette.StarGlow.WithAlpha(0.85f), RoadPalette.StarGlow.WithAlpha(0f));
        // Three stars on top of each other: the dark one stands 10 pixels out as a rim, and the
        // small light one is shifted up and left as a highlight.
        p.Star(64, 68, 52, Palette.GoldDark).Star(64, 68, 42, Palette.Gold).Star(60, 62, 18, RoadPalette.StarLight);
        Sparkle(p, 104, 26, 14);
        Sparkle(p, 22, 30, 9);
        Sparkle(p, 104, 104, 8);
        return p;
    }

    /// <summary>
    /// The head's base and the shaft's top share y = 78, and the shaft from 24 to 40 is centred
    /// under the tip at 32.
    /// </summary>
    private static Picture PaintArrow()
    {
        // Edges on whole pixels so the head and the shaft meet without a seam.
        return new Picture(64, 192)
            .Triangle(new(4, 78), new(60, 78), new(32, 6), RoadPalette.RoadPaint)
            .Rect(24, 78, 16, 108, RoadPalette.RoadPaint);
    }

    private static Picture PaintCrossing()
    {
        var p = new Picture(512, 96);
        // Eight bars, from x = 14 to the last at 462, which ends at 498. Both ends keep 14 pixels,
        // half the 28 pixel gap, so pictures laid side by side keep the spacing even.
        for (int x = 14; x < 512; x += 64)
            p.Rect(x, 4, 36, 88, RoadPalette.RoadPaint);
        return p;
    }

    private static Picture PaintManhole()
    {
        // Discs of falling radius leave rings: a 4 pixel edge and a 3 pixel groove. Studs stand on
        // a grid of 10 and need a distance under 24 from the middle: offset (2, 1) gives 22.4 and
        // is drawn, (2, 2) gives 28.3 and is not, so the four corners drop out of 25.
        var p = new Picture(96, 96)
            .Circle(48, 48, 46, RoadPalette.IronDark)
            .Circle(48, 48, 42, RoadPalette.Iron)
            .Circle(48, 48, 32, RoadPalette.IronDark)
            .Circle(48, 48, 29, RoadPalette.Iron);
        // Raised studs of the casting, only those well inside the inner ring.
        for (int i = -2; i <= 2; i++)
            for (int j = -2; j <= 2; j++)
                if (MathF.Sqrt((i * i + j * j) * 100f) < 24f)
                    p.Rect(45 + i * 10, 45 + j * 10, 6, 6, RoadPalette.IronLight);
        // The two holes lie 37 from the middle, on the plain ring between the groove at 32 and the
        // edge at 42.
        p.Circle(11, 48, 3, RoadPalette.IronDark).Circle(85, 48, 3, RoadPalette.IronDark);
        return p.RadialGlow(36, 36, 30, Color4.White.WithAlpha(0.14f), Color4.White.WithAlpha(0f));
    }

    private static Picture PaintPatch()
    {
        var p = new Picture(192, 128);
        // An uneven outline of tar seal, the patch inside it, then cracks and a few stones.
        RepairOutline(p, 0f, RoadPalette.PatchTar);
        // The same outline shrunk by 5, so the seal painted before it stays visible all round.
        RepairOutline(p, 5f, RoadPalette.Patch);
        p.Line(30, 44, 58, 56, 3, RoadPalette.Crack).Line(58, 56, 76, 50, 3, RoadPalette.Crack)
            .Line(76, 50, 102, 72, 2.5f, RoadPalette.Crack).Line(102, 72, 134, 66, 2, RoadPalette.Crack)
            .Line(76, 50, 84, 28, 2, RoadPalette.Crack)
            .Line(118, 100, 140, 88, 2.5f, RoadPalette.Crack).Line(140, 88, 164, 94, 2, RoadPalette.Crack);
        var random = new Random(7);
        for (int i = 0; i < 14; i++)
            p.Circle(random.Next(34, 160), random.Next(26, 100), random.Next(1, 3), Palette.Asphalt.WithAlpha(0.8f));
        return p;
    }

    /// <summary>
    /// Two shifted boxes and a disc merge into one uneven shape. Position grows by the inset and
    /// size shrinks by twice that, so each part stays centred: the first box goes from (8, 16), 150
    /// by 104, to (13, 21), 140 by 94. The colour should be opaque, as the parts overlap.
    /// </summary>
    private static void RepairOutline(Picture p, float inset, Color4 colour)
    {
        p.RoundedRect(8 + inset, 16 + inset, 150 - 2 * inset, 104 - 2 * inset, 0.4f, colour)
            .RoundedRect(36 + inset, 6 + inset, 148 - 2 * inset, 96 - 2 * inset, 0.45f, colour)
            .Circle(150, 92, 28 - inset, colour);
    }

    /// <summary>A steel rail on its posts, 48 × 256 pixels; the sceneries paint their own posts and grooves.</summary>
    internal static Picture PaintGuardRail(Color4 post, Color4 groove)
    {
        const int w = 48, h = 256;
        // The picture repeats down the road: only full-height strips reach its top and bottom rows.
        var p = new Picture(w, h).Rect(38, 0, 8, h, RoadPalette.Shadow);
        // Posts at 56 and 184 are 128 apart, and so is the step from 184 to the first post of the
        // next copy at 256 + 56, which keeps the spacing even when the picture repeats.
        for (int y = 56; y < h; y += 128)
            p.RoundedRect(4, y, 40, 16, 0.25f, post);
        // Painted over the posts, so the rail runs in front of them and only their ends show at
        // its sides.
        p.Rect(10, 0, 28, h, RoadPalette.RailSteel)
            .Rect(13, 0, 4, h, RoadPalette.RailShine)
            .Rect(22, 0, 4, h, groove)
            .Rect(34, 0, 4, h, groove);
        // The same steps as the loop for the posts, so a reflector lands on each one; keep both
        // loops alike.
        for (int y = 56; y < h; y += 128)
            p.RoundedRect(19, y + 2, 10, 12, 0.4f, RoadPalette.Reflector);
        return p;
    }

    private static Picture PaintOil()
    {
        var p = new Picture(160, 112);
        // Opaque blobs so overlaps do not show; the rim is a wider copy in a violet sheen.
        OilBlob(p, 4f, RoadPalette.OilRim);
        // Drawn without growth over the wider copy, which leaves a rim of 4 pixels. The sheens
        // follow, since the black would hide them.
        OilBlob(p, 0f, RoadPalette.Oil);
        p.RadialGlow(70, 50, 28, RoadPalette.OilSheenBlue.WithAlpha(0.55f), RoadPalette.OilSheenBlue.WithAlpha(0f))
            .RadialGlow(106, 60, 22, RoadPalette.OilSheenViolet.WithAlpha(0.5f), RoadPalette.OilSheenViolet.WithAlpha(0f))
            .RadialGlow(52, 72, 18, RoadPalette.OilSheenGreen.WithAlpha(0.45f), RoadPalette.OilSheenGreen.WithAlpha(0f));
        return p.Line(46, 42, 62, 34, 5, Color4.White.WithAlpha(0.75f)).Circle(72, 32, 3, Color4.White.WithAlpha(0.85f))
            .Line(110, 76, 120, 72, 3, Color4.White.WithAlpha(0.4f));
    }

    /// <summary>
    /// Six overlapping discs form the puddle. Adding the same amount to each radius widens the
    /// whole outline evenly, which scaling the picture would not do.
    /// </summary>
    private static void OilBlob(Picture p, float grow, Color4 colour)
    {
        p.Circle(60, 56, 36 + grow, colour)
            .Circle(100, 52, 32 + grow, colour)
            .Circle(80, 72, 30 + grow, colour)
            .Circle(40, 66, 22 + grow, colour)
            .Circle(124, 66, 20 + grow, colour)
            .Circle(88, 36, 22 + grow, colour);
    }

    private static Picture PaintFinish()
    {
        const int w = 512, h = 64, rows = 3, columns = 24;
        // Fractions are needed: 512 / 24 is 21.33, and whole-number squares of 21 would stop at
        // 504, leaving the last 8 pixels without a pattern.
        const float side = (float)w / columns, height = (float)h / rows;
        var p = new Picture(w, h).Rect(0, 0, w, h, RoadPalette.FinishWhite);
        // Odd rows start one column later, which turns the stripes into a chequerboard.
        for (int row = 0; row < rows; row++)
            for (int column = row % 2; column < columns; column += 2)
                p.Rect(column * side, row * height, side, height, RoadPalette.FinishBlack);
        return p;
    }

    private static Picture PaintBurst()
    {
        var p = new Picture(192, 192);
        p.RadialGlow(96, 96, 94, RoadPalette.FireOrange.WithAlpha(0.75f), RoadPalette.FireRed.WithAlpha(0f));
        // One generator feeds all three layers, and each spike takes one number from it. Changing
        // the spike count of an outer layer therefore reshapes the inner ones too.
        var random = new Random(5);
        // Each layer is smaller than the last, and the different counts and turns keep the spikes
        // from lining up.
        Burst(p, random, 14, 90, 52, 0f, RoadPalette.FireRed);
        Burst(p, random, 12, 68, 40, 0.3f, RoadPalette.FireOrange);
        Burst(p, random, 10, 46, 28, 0.1f, RoadPalette.FireYellow);
        return p.RadialGlow(96, 96, 30, RoadPalette.FireWhite, RoadPalette.FireYellow.WithAlpha(0f));
    }

    private static Picture PaintSmokeRing()
    {
        var p = new Picture(192, 192);
        var random = new Random(9);
        // Puffs lit on their inner side by the fire; the middle stays clear for the burst underneath.
        const int puffs = 14;
        for (int i = 0; i < puffs; i++)
        {
            // The puffs are 2π / 14, about 0.45 radians apart, and the random part adds less than
            // 0.2, so they keep their order round the ring.
            float angle = i * MathF.Tau / puffs + (float)random.NextDouble() * 0.2f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float radius = 15f + (float)random.NextDouble() * 7f;
            // Placing the centre at 88 less the radius puts each puff's outer edge at 88 from the
            // middle. With radii from 15 to 22 the inner edge never comes closer than 44, which
            // keeps the hole open.
            var centre = new Vector2(96, 96) + direction * (88f - radius);
            p.Circle(centre.X, centre.Y, radius, RoadPalette.Smoke.WithAlpha(0.92f));
            // The light sits 0.45 of the radius inwards and spreads 0.55, so it just reaches the
            // puff's inner edge without spilling past it.
            var lit = centre - direction * radius * 0.45f;
            p.RadialGlow(lit.X, lit.Y, radius * 0.55f, RoadPalette.SmokeLit.WithAlpha(0.8f), RoadPalette.SmokeLit.WithAlpha(0f));
        }
        for (int i = 0; i < 10; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var across = new Vector2(-direction.Y, direction.X);
            // Debris lies 48 to 68 from the middle. Each piece is a triangle with its tip 7
            // outwards and its base 4 back and 10 wide, and an ember trails 10 behind.
            var at = new Vector2(96, 96) + direction * (48f + (float)random.NextDouble() * 20f);
            p.Triangle(at + direction * 7f, at - direction * 4f + across * 5f, at - direction * 4f - across * 5f, RoadPalette.Debris);
            p.Circle(at.X - direction.X * 10f, at.Y - direction.Y * 10f, 2f, RoadPalette.FireOrange);
        }
        return p;
    }

    /// <summary>A spiky disc round the picture's centre: <paramref name="spikes"/> points of uneven length.</summary>
    private static void Burst(Picture p, Random random, int spikes, float outer, float inner, float turn, Color4 colour)
    {
        var centre = new Vector2(p.Width / 2f, p.Height / 2f);
        // Two points for each spike, a tip and a valley, held on the stack. The largest burst here
        // has 14 spikes and so 28 points.
        Span<Vector2> points = stackalloc Vector2[spikes * 2];
        for (int i = 0; i < points.Length; i++)
        {
            // Tips, at even indices, reach 78 to 100 percent of the outer radius, 70 to 90 for the
            // red layer. Valleys use the inner radius unchanged.
            float r = i % 2 == 0 ? outer * (0.78f + 0.22f * (float)random.NextDouble()) : inner;
            // A step of π / spikes taken twice per spike makes exactly one full turn.
            float angle = turn + i * MathF.PI / spikes;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // A fan of triangles from the centre; the remainder joins the last point back to the first
        // and so closes the disc.
        for (int i = 0; i < points.Length; i++)
            p.Triangle(centre, points[i], points[(i + 1) % points.Length], colour);
    }

    /// <summary>A four-pointed twinkle.</summary>
    private static void Sparkle(Picture p, float cx, float cy, float size)
    {
        var centre = new Vector2(cx, cy);
        // The four waist points lie close to the centre, which pinches the arms: for a size of 16
        // they are 3.2 out on each axis.
        float waist = size * 0.2f;
        Span<Vector2> points = [new(0, -size), new(waist, -waist), new(size, 0), new(waist, waist), new(0, size), new(-waist, waist), new(-size, 0), new(-waist, -waist)];
        for (int i = 0; i < points.Length; i++)
            p.Triangle(centre, centre + points[i], centre + points[(i + 1) % points.Length], RoadPalette.Sparkle);
    }

    // Tyres peeking out at the sides, then the body inside a darker rim.
    private static void Chassis(Pen pen, float top, float bottom, float frontAxle, float rearAxle, float roundness, Color4 body, Color4? rim = null)
    {
        // An axle is the middle of its tyre, so 54 gives a tyre from 32 to 76. The tyres start at
        // 4 across and the rim at 12, and since they are painted first only those 8 pixels show.
        pen.Pair(4, frontAxle - 22, 18, 44, 0.5f, Palette.Tyre).Pair(4, rearAxle - 22, 18, 44, 0.5f, Palette.Tyre);
        // The body lies 4 pixels inside the rim on every side. Without a given rim colour it is
        // outlined in its own colour darkened by 35 percent.
        pen.RoundedRect(12, top, CarWidth - 24, bottom - top, roundness, rim ?? Shade(body, 0.35f))
            .RoundedRect(16, top + 4, CarWidth - 32, bottom - top - 8, roundness, body);
    }

    /// <summary>A windscreen narrowing from the bonnet (<paramref name="top"/>) to the roof, with a glint.</summary>
    private static void Windscreen(Pen pen, float top, float bottom, float frontInset, float roofInset, Color4? glass = null, Color4? shine = null)
    {
        Quad(pen, new(frontInset, top), new(CarWidth - frontInset, top), new(CarWidth - roofInset, bottom), new(roofInset, bottom), glass ?? Palette.Glass);
        // A slanted line within the glass; for the taxi it runs from (40, 86) up to (56, 68).
        pen.Line(frontInset + 12, bottom - 8, frontInset + 28, top + 6, 4, shine ?? Palette.GlassShine);
    }

    private static void SpikedBar(Pen pen)
    {
        pen.RoundedRect(18, 12, CarWidth - 36, 8, 0.5f, RoadPalette.Spike);
        for (int i = 0; i < 5; i++)
        {
            float x = 22 + i * 18;
            // Five spikes, 18 apart, from 22 to 106, inside the bar's 18 to 110. Their bases at 14
            // lie within the bar, from 12 to 20, so they look fixed to it.
            pen.Triangle(new(x, 14), new(x + 12, 14), new(x + 6, 1), RoadPalette.Spike);
        }
    }

    private static void LightBar(Pen pen, float v)
    {
        // The case is as deep as the lamps, 9 on either side of v, and centred across the car with
        // the lamps at 44 and 84.
        pen.RoundedRect(24, v - 9, 80, 18, 0.6f, RoadPalette.SirenCase);
        pen.SirenLamp(44, v, 9, RoadPalette.SirenRed).SirenLamp(84, v, 9, RoadPalette.SirenBlue);
    }

    /// <summary>Yellow with black diagonal stripes, cut to the band's box.</summary>
    private static void HazardBand(Pen pen, float x, float y, float w, float h, float stripe)
    {
        pen.Rect(x, y, w, h, RoadPalette.HazardYellow);
        // Of length one, so the dot product is a distance along the diagonal and the stripe
        // argument is the stripe's true width.
        var normal = new Vector2(1, 1) / MathF.Sqrt(2f);
        // Both parts of the normal are positive, so the top left corner has the smallest value in
        // the box and the bottom right the largest, and the stripes need only cover that range.
        float first = Vector2.Dot(normal, new Vector2(x, y)), last = Vector2.Dot(normal, new Vector2(x + w, y + h));
        Span<Vector2> box = [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];
        // Cutting a convex shape with one line adds at most one corner, so the box's 4 become 5
        // and then 6, which fits in 8. The buffers are made outside the loop because stack memory
        // is only given back when the method returns.
        Span<Vector2> half = stackalloc Vector2[8];
        Span<Vector2> piece = stackalloc Vector2[8];
        // Stripe and gap are equally wide. For the plough's band, 108 by 10 at (10, 12), the range
        // is about 15.6 to 99, so stripes start at 19.6, 35.6, 51.6, 67.6 and 83.6.
        for (float d = first + stripe * 0.5f; d < last; d += stripe * 2f)
        {
            // The first cut keeps what lies beyond the stripe's near edge. The second, with normal
            // and limit negated, keeps what lies before its far edge.
            int count = ClipToHalfPlane(box, half, normal, d);
            count = ClipToHalfPlane(half[..count], piece, -normal, -(d + stripe));
            // A convex piece can be filled as a fan from its first corner; fewer than three
            // corners draw nothing.
            for (int i = 1; i + 1 < count; i++)
                pen.Triangle(piece[0], piece[i], piece[i + 1], RoadPalette.HazardBlack);
        }
    }

    /// <summary>The part of a convex polygon where dot(normal, p) ≥ limit (one Sutherland–Hodgman pass).</summary>
    private static int ClipToHalfPlane(ReadOnlySpan<Vector2> polygon, Span<Vector2> output, Vector2 normal, float limit)
    {
        // Returns how many corners were written. The output needs room for one more than the
        // polygon and must be a different buffer, since corners are written while others are still
        // to be read.
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float da = Vector2.Dot(normal, a) - limit, db = Vector2.Dot(normal, b) - limit;
            if (da >= 0f) output[count++] = a;
            // An edge that changes sides adds its crossing point. With da = 3 and db = -1 it lies
            // 3 / 4 of the way from a to b. The signs differ here, so the divisor cannot be zero.
            if ((da >= 0f) != (db >= 0f)) output[count++] = a + (b - a) * (da / (da - db));
        }
        return count;
    }

    /// <summary>
    /// The corners must follow the outline in order, as the shape is split along the line from a to
    /// c.
    /// </summary>
    private static void Quad(Pen pen, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color4 colour) =>
        pen.Triangle(a, b, c, colour).Triangle(a, c, d, colour);

    /// <summary>
    /// An amount of 0 keeps the colour and 1 gives black. Alpha is set to 1, so a shade always
    /// covers what is under it.
    /// </summary>
    private static Color4 Shade(Color4 colour, float amount) => Color4.Lerp(colour, Color4.Black, amount).WithAlpha(1f);

    /// <summary>
    /// Draws a car in its own frame: across (u, 0 to <see cref="CarWidth"/>) and along (v, nose at 0), either
    /// as it stands or turned a quarter anticlockwise so that the nose points left.
    /// </summary>
    private readonly struct Pen(Picture picture, bool noseLeft)
    {
        public Picture Picture => picture;

        /// <summary>
        /// The car's length lies along the picture's width once it is turned.
        /// </summary>
        public float Length => noseLeft ? picture.Width : picture.Height;

        public Pen Rect(float u, float v, float w, float h, Color4 colour)
        {
            // A turned box swaps width and height, and its far side across the car becomes the top
            // edge, hence CarWidth - u - w. A box at u = 17, v = 72 of 11 by 100 lands at x = 72,
            // y = 100 and measures 100 by 11.
            if (noseLeft) picture.Rect(v, CarWidth - u - w, h, w, colour);
            else picture.Rect(u, v, w, h, colour);
            // Returning the pen allows chaining; the copy still refers to the same picture.
            return this;
        }

        public Pen RoundedRect(float u, float v, float w, float h, float roundness, Color4 colour)
        {
            if (noseLeft) picture.RoundedRect(v, CarWidth - u - w, h, w, roundness, colour);
            else picture.RoundedRect(u, v, w, h, roundness, colour);
            return this;
        }

        public Pen Circle(float u, float v, float radius, Color4 colour)
        {
            // A circle looks the same when turned, so only its centre needs mapping.
            var at = Map(new Vector2(u, v));
            picture.Circle(at.X, at.Y, radius, colour);
            return this;
        }

        public Pen RadialGlow(float u, float v, float radius, Color4 inner, Color4 outer)
        {
            var at = Map(new Vector2(u, v));
            picture.RadialGlow(at.X, at.Y, radius, inner, outer);
            return this;
        }

        public Pen Line(float u1, float v1, float u2, float v2, float thickness, Color4 colour)
        {
            Vector2 a = Map(new Vector2(u1, v1)), b = Map(new Vector2(u2, v2));
            picture.Line(a.X, a.Y, b.X, b.Y, thickness, colour);
            return this;
        }

        public Pen Triangle(Vector2 a, Vector2 b, Vector2 c, Color4 colour)
        {
            picture.Triangle(Map(a), Map(b), Map(c), colour);
            return this;
        }

        /// <summary>A rounded box and its mirror image across the car's centre line.</summary>
        public Pen Pair(float u, float v, float w, float h, float roundness, Color4 colour) =>
            RoundedRect(u, v, w, h, roundness, colour).RoundedRect(CarWidth - u - w, v, w, h, roundness, colour);

        public Pen PairCircle(float u, float v, float radius, Color4 colour) =>
            Circle(u, v, radius, colour).Circle(CarWidth - u, v, radius, colour);

        /// <summary>A police lamp: a halo, the lamp and its white-hot middle.</summary>
        public Pen SirenLamp(float u, float v, float radius, Color4 colour) =>
            RadialGlow(u, v, radius * 3.2f, colour.WithAlpha(0.7f), colour.WithAlpha(0f))
                .Circle(u, v, radius, colour)
                .Circle(u, v, radius * 0.4f, Color4.Lerp(colour, Color4.White, 0.75f));

        /// <summary>
        /// The nose in the middle, (64, 0), goes to (0, 64) at the left edge, and the side at u =
        /// 128 goes to the top. Boxes cannot use this alone, because their starting corner changes
        /// as well.
        /// </summary>
        private Vector2 Map(Vector2 point) => noseLeft ? new Vector2(point.Y, CarWidth - point.X) : point;
    }
}
