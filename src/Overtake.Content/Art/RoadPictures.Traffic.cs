/*
 * Adds six further vehicles to the road pictures. AddSceneryTraffic is called at the end of AddTo
 * and registers one painted picture per key. The painters share a scheme: a Pen over a new
 * Picture, then Chassis for tyres and body, a windscreen on most of them, then the roof, the load
 * and the lamps. Later shapes cover earlier ones, so the order of the calls matters. Coordinates
 * are across the car from 0 to CarWidth and along it from the nose at 0.
 */
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>The traffic of the desert (pickups, jeeps, campers, tankers) and of the snow (4x4s, ploughs).</summary>
public static partial class RoadPictures
{
    public const string Pickup = "traffic_pickup";
    public const string Jeep = "traffic_jeep";
    public const string Camper = "traffic_camper";
    public const string Tanker = "traffic_tanker";
    public const string Suv = "traffic_suv";
    public const string Plough = "traffic_plough";

    /// <summary>The length of the long cars' pictures (campers, tankers, ploughs and the van); the others are 224.</summary>
    private const int LongLength = 288;

    /// <summary>
    /// Relies on AddTo having checked the library for null already.
    /// </summary>
    private static void AddSceneryTraffic(PictureLibrary library) =>
        library
            .Add(Pickup, PaintPickup())
            .Add(Jeep, PaintJeep())
            .Add(Camper, PaintCamper())
            .Add(Tanker, PaintTanker())
            .Add(Suv, PaintSuv())
            .Add(Plough, PaintPlough());

    private static Picture PaintPickup()
    {
        var pen = new Pen(new Picture(CarWidth, 224), noseLeft: false);
        var body = SceneryPalette.PickupRed;
        // The numbers after the pen are nose, tail, front axle and rear axle, measured along the
        // car. The tail at 220 leaves 4 pixels free in a picture 224 long.
        Chassis(pen, 4, 220, 54, 176, 0.3f, body);
        Windscreen(pen, 58, 86, 26, 32);
        pen.RoundedRect(32, 86, 64, 40, 0.2f, Shade(body, 0.15f)).Rect(34, 126, 60, 6, Palette.Glass);
        // The open bed: a ribbed liner carrying two crates.
        pen.RoundedRect(22, 136, 84, 78, 0.1f, SceneryPalette.BedLiner);
        // Five ribs, at 146, 160, 174, 188 and 202. They come before the crates so that the crates
        // hide them.
        for (int v = 146; v < 210; v += 14)
            pen.Line(26, v, 102, v, 2, RoadPalette.IronDark);
        Crate(pen, 30, 146, 30, 26);
        Crate(pen, 64, 172, 34, 30);
        pen.Pair(22, 10, 24, 10, 0.6f, Palette.Headlight).Pair(20, 210, 16, 8, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    /// <summary>
    /// Two crossing diagonals, kept 3 pixels inside the box, make the planks. Both are the crate's
    /// own colour darkened by 35 percent.
    /// </summary>
    private static void Crate(Pen pen, float u, float v, float w, float h) =>
        pen.RoundedRect(u, v, w, h, 0.1f, SceneryPalette.Crate)
            .Line(u + 3, v + 3, u + w - 3, v + h - 3, 2, Shade(SceneryPalette.Crate, 0.35f))
            .Line(u + w - 3, v + 3, u + 3, v + h - 3, 2, Shade(SceneryPalette.Crate, 0.35f));

    private static Picture PaintJeep()
    {
        var pen = new Pen(new Picture(CarWidth, 224), noseLeft: false);
        var body = SceneryPalette.JeepKhaki;
        Chassis(pen, 10, 214, 52, 172, 0.15f, body);
        // The bumper spans 4 to 11 and the body starts at 10, so the two touch without a gap.
        pen.Rect(20, 4, 88, 7, RoadPalette.Iron);
        pen.Rect(24, 70, 80, 8, Palette.Glass);
        // No roof: four seats under a roll bar, and the spare wheel on the tail.
        pen.RoundedRect(24, 80, 80, 100, 0.1f, Shade(body, 0.4f));
        // Each Pair is one row: the seat at 32 is mirrored to 128 - 32 - 26 = 70.
        pen.Pair(32, 90, 26, 26, 0.3f, SceneryPalette.Seat).Pair(32, 138, 26, 26, 0.3f, SceneryPalette.Seat);
        // At 6 thick the roll bar covers 125 to 131, between the front seats, which end at 116,
        // and the rear ones, which start at 138.
        pen.Line(22, 128, 106, 128, 6, RoadPalette.Iron);
        pen.Circle(64, 198, 16, Palette.Tyre).Circle(64, 198, 7, RoadPalette.IronLight);
        pen.PairCircle(32, 20, 8, Palette.Headlight).Pair(18, 202, 12, 8, 0.5f, Palette.TailLight);
        return pen.Picture;
    }

    private static Picture PaintCamper()
    {
        var pen = new Pen(new Picture(CarWidth, LongLength), noseLeft: false);
        var body = SceneryPalette.CamperCream;
        // Measured from LongLength, so the tail keeps its 4 pixel margin if that length changes;
        // the axles and the roof are fixed numbers and would not follow.
        Chassis(pen, 4, LongLength - 4, 50, 236, 0.18f, body);
        Windscreen(pen, 30, 62, 24, 28);
        pen.RoundedRect(22, 62, 84, 212, 0.08f, Shade(body, 0.05f));
        // Two brown stripes, a skylight and the cooling box on the roof.
        pen.Rect(22, 118, 84, 14, SceneryPalette.CamperStripe).Rect(22, 136, 84, 6, SceneryPalette.CamperStripe);
        pen.RoundedRect(44, 158, 40, 30, 0.2f, Palette.Glass).Line(50, 182, 60, 164, 3, Palette.GlassShine);
        pen.RoundedRect(40, 212, 48, 34, 0.1f, RoadPalette.VanRib);
        // Four slats, at 218, 226, 234 and 242, inside a box that ends at 246.
        for (int v = 218; v < 244; v += 8)
            pen.Line(46, v, 82, v, 2, Shade(RoadPalette.VanRib, 0.3f));
        pen.Pair(20, 10, 26, 12, 0.6f, Palette.Headlight).Pair(18, LongLength - 14, 16, 8, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    private static Picture PaintTanker()
    {
        var pen = new Pen(new Picture(CarWidth, LongLength), noseLeft: false);
        var cab = SceneryPalette.CabBlue;
        Chassis(pen, 4, LongLength - 4, 44, 244, 0.14f, cab);
        Windscreen(pen, 24, 52, 22, 26);
        pen.RoundedRect(26, 52, 76, 30, 0.2f, Shade(cab, 0.2f));
        // The tank: a long silver drum with a shine, bands and two hatches.
        var tank = SceneryPalette.Tank;
        // The darker drum is 4 pixels larger at the sides and 2 at the ends, which leaves a shaded
        // edge round the bright one.
        pen.RoundedRect(16, 92, 96, 186, 0.5f, Shade(tank, 0.3f)).RoundedRect(20, 94, 88, 182, 0.5f, tank);
        pen.Rect(40, 104, 10, 162, SceneryPalette.TankShine);
        // Bands at 130, 190 and 250; the limit must include 250 or the last band is lost.
        for (int v = 130; v <= 250; v += 60)
            pen.Rect(20, v, 88, 4, Shade(tank, 0.2f));
        pen.Circle(76, 116, 9, Shade(tank, 0.35f)).Circle(76, 226, 9, Shade(tank, 0.35f));
        pen.Pair(20, 8, 24, 10, 0.6f, Palette.Headlight).Pair(18, LongLength - 12, 14, 8, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    private static Picture PaintSuv()
    {
        var pen = new Pen(new Picture(CarWidth, 224), noseLeft: false);
        var body = SceneryPalette.SuvRed;
        Chassis(pen, 4, 220, 54, 172, 0.3f, body);
        Windscreen(pen, 56, 86, 26, 32);
        pen.RoundedRect(30, 86, 68, 116, 0.15f, Shade(body, 0.2f));
        // A box and a pair of skis on the roof for the slopes.
        pen.Pair(32, 90, 6, 108, 0.5f, SceneryPalette.Ski);
        // The box spans 44 to 84, between the skis at 32 to 38 and 90 to 96, so it hides neither.
        pen.RoundedRect(44, 96, 40, 76, 0.5f, SceneryPalette.RoofBox).Line(64, 104, 64, 164, 2, RoadPalette.RoofRail);
        pen.Rect(34, 202, 60, 8, Palette.Glass);
        pen.Pair(20, 10, 28, 10, 0.6f, Palette.Headlight).Pair(20, 210, 22, 8, 0.6f, Palette.TailLight);
        return pen.Picture;
    }

    private static Picture PaintPlough()
    {
        var pen = new Pen(new Picture(CarWidth, LongLength), noseLeft: false);
        var body = SceneryPalette.PloughOrange;
        // The body starts at 30 rather than 4 because the blade fills the space from 4 to 30 in
        // front of it.
        Chassis(pen, 30, LongLength - 4, 84, 240, 0.16f, body);
        // The blade across the whole front, striped like a road works sign.
        pen.RoundedRect(2, 4, CarWidth - 4, 26, 0.3f, SceneryPalette.Blade);
        // The band is 10 high inside the 26 of the blade, so plain metal shows above and below the
        // stripes.
        HazardBand(pen, 10, 12, CarWidth - 20, 10, 8);
        Windscreen(pen, 42, 66, 24, 28);
        pen.RoundedRect(26, 66, 76, 44, 0.2f, Shade(body, 0.15f));
        // The lamps stand at 42 and 128 - 42 = 86. Their halos reach 3.2 times the radius, about
        // 22 pixels.
        pen.SirenLamp(42, 88, 7, SceneryPalette.Beacon).SirenLamp(86, 88, 7, SceneryPalette.Beacon);
        // The grit hopper, ribbed.
        pen.RoundedRect(20, 120, 88, 150, 0.08f, Shade(body, 0.1f));
        // Nine ribs from 132 to 260, all within the hopper, which ends at 270.
        for (int v = 132; v < 266; v += 16)
            pen.Line(26, v, 102, v, 2, Shade(body, 0.3f));
        pen.Pair(22, 34, 22, 8, 0.6f, Palette.Headlight).Pair(18, LongLength - 14, 14, 8, 0.6f, Palette.TailLight);
        return pen.Picture;
    }
}
