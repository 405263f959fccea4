/*
 * Paints the garage's cars as top-down pictures in plain pixel coordinates, with y running from
 * nose to tail. Paint picks one private painter by index, and that painter takes the body colour
 * of the same index from Palette.CarBodies, so the palette needs an entry for each car. Every
 * painter starts from a fresh Canvas and layers shapes from back to front, so the order of the
 * calls decides what stays visible. Wheels, Glass, Lights, Dark and Light serve several cars; no
 * state is kept between calls.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>
/// The six cars of the garage, each of its own build: a coupe, a muscle car, an open-wheel racer, an
/// off-roader, a rally hatch and a grand tourer. Painted nose up across 128 × 224 pixels.
/// </summary>
public static class CarPictures
{
    /// <summary>
    /// Right-hand parts mirror left-hand ones as Width - x - w, often with the sum already worked
    /// out: a part 14 wide at x 20 has its twin at Width - 34. Changing the width alone would pull
    /// the pairs out of line with the fixed body shapes.
    /// </summary>
    public const int Width = 128;
    public const int Height = 224;

    /// <summary>What the garage calls the cars, first to sixth.</summary>
    public static readonly string[] Names = ["COUPE", "MUSCLE", "RACER", "RANGER", "RALLY", "TOURER"];

    /// <summary>
    /// Paints anew on each call and throws for an index outside 0 to 5. GamePictures.Create calls
    /// this once per entry of Palette.CarBodies, so a seventh colour there needs a seventh arm
    /// here.
    /// </summary>
    public static Picture Paint(int index) => index switch
    {
        0 => Coupe(),
        1 => Muscle(),
        2 => Racer(),
        3 => Ranger(),
        4 => Rally(),
        5 => Tourer(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "The cars are numbered 0 to 5."),
    };

    private static Picture Coupe()
    {
        var body = Palette.CarBodies[0];
        var p = Canvas();
        // Tyres go down first so that the arches cover their inner part: they span x 6 to 26 and
        // the arch starts at 10, which leaves 4 pixels showing.
        Wheels(p, 30, 168, 20, 40, inset: 6);
        // A wasp waist: wide arches, narrower doors.
        p.RoundedRect(10, 20, 108, 70, 0.6f, Dark(body)).RoundedRect(10, 140, 108, 72, 0.6f, Dark(body));
        p.RoundedRect(18, 10, 92, 206, 0.5f, Dark(body)).RoundedRect(22, 14, 84, 198, 0.5f, body);
        p.RoundedRect(14, 24, 100, 62, 0.6f, body).RoundedRect(14, 144, 100, 64, 0.6f, body);
        Glass(p, 34, 80, 60, 30, 0.4f);
        p.RoundedRect(36, 112, 56, 40, 0.3f, Dark(body));
        Glass(p, 38, 154, 52, 18, 0.4f);
        // The rear wing on its two struts.
        p.Rect(36, 196, 6, 12, Palette.Tyre).Rect(86, 196, 6, 12, Palette.Tyre);
        p.RoundedRect(16, 204, 96, 14, 0.5f, Dark(body)).RoundedRect(18, 206, 92, 8, 0.5f, Light(body, 0.25f));
        // Must follow the wing: the slim tail lights lie at y 202 to 210, and the wing, which
        // starts at 204, would hide most of them.
        Lights(p, slim: true);
        return p;
    }

    private static Picture Muscle()
    {
        var body = Palette.CarBodies[1];
        var p = Canvas();
        Wheels(p, 34, 170, 22, 42, inset: 2);
        p.RoundedRect(10, 6, 108, 212, 0.22f, Dark(body)).RoundedRect(14, 10, 100, 204, 0.22f, body);
        // Twin racing stripes from nose to tail, and the scoop on the long bonnet.
        p.Rect(46, 10, 12, 204, Palette.LaneMark).Rect(70, 10, 12, 204, Palette.LaneMark);
        p.RoundedRect(50, 40, 28, 30, 0.3f, Palette.Tyre).Rect(54, 46, 20, 4, Dark(body)).Rect(54, 56, 20, 4, Dark(body));
        Glass(p, 26, 96, 76, 26, 0.2f);
        // The roof covers the stripes painted earlier, so they are laid again over it at the same
        // x, 46 and 70. The glass is left without them.
        p.RoundedRect(28, 124, 72, 50, 0.15f, Dark(body)).Rect(46, 124, 12, 50, Palette.LaneMark).Rect(70, 124, 12, 50, Palette.LaneMark);
        Glass(p, 30, 176, 68, 16, 0.2f);
        // Chrome bumpers.
        p.Rect(14, 8, 100, 5, Palette.Chrome).Rect(14, 210, 100, 5, Palette.Chrome);
        Lights(p, slim: false);
        return p;
    }

    private static Picture Racer()
    {
        var body = Palette.CarBodies[2];
        var p = Canvas();
        // Open wheels stand clear of the narrow body.
        p.RoundedRect(4, 36, 24, 40, 0.3f, Palette.Tyre).RoundedRect(Width - 28, 36, 24, 40, 0.3f, Palette.Tyre);
        p.RoundedRect(2, 150, 28, 48, 0.3f, Palette.Tyre).RoundedRect(Width - 30, 150, 28, 48, 0.3f, Palette.Tyre);
        // The axles run 2 pixels into the tyres at either end, so no gap opens between them; the
        // side pods painted later cover their middle where they cross the body.
        p.Rect(26, 52, 76, 6, Palette.Tyre).Rect(28, 170, 72, 6, Palette.Tyre);
        // Front wing, nose cone, side pods, engine cover, rear wing.
        p.RoundedRect(8, 6, 112, 16, 0.5f, Dark(body)).RoundedRect(10, 8, 108, 10, 0.5f, Light(body, 0.2f));
        // The nose's tip lies over the front wing, and its base at y 110 disappears under the
        // pods, which start at 104.
        p.Triangle(new Vector2(64, 8), new Vector2(46, 110), new Vector2(82, 110), body);
        p.RoundedRect(30, 104, 68, 84, 0.4f, Dark(body)).RoundedRect(34, 108, 60, 76, 0.4f, body);
        p.Circle(64, 122, 13, Palette.Tyre).Circle(64, 122, 8, Palette.Helmet);
        p.Rect(60, 138, 8, 50, Dark(body));
        p.RoundedRect(12, 198, 104, 20, 0.3f, Dark(body)).RoundedRect(14, 200, 100, 12, 0.3f, Palette.Tyre);
        p.Rect(40, 202, 48, 6, Light(body, 0.3f));
        return p;
    }

    private static Picture Ranger()
    {
        var body = Palette.CarBodies[3];
        var p = Canvas();
        Wheels(p, 30, 160, 24, 46, inset: 0);
        // Square and tall: a boxy body with flared arches, a roof rack and the spare wheel on the back.
        p.Rect(8, 26, 112, 50, Dark(body)).Rect(8, 150, 112, 54, Dark(body));
        p.RoundedRect(14, 8, 100, 206, 0.08f, Dark(body)).RoundedRect(18, 12, 92, 198, 0.08f, body);
        p.Rect(18, 12, 92, 10, Palette.Tyre);
        // Seven slots, at x 26 to 98, each 6 wide with a gap of 6. The headlights painted later
        // cover most of the first and the last.
        for (int x = 26; x < 104; x += 12) p.Rect(x, 14, 6, 6, Dark(body));
        Glass(p, 24, 62, 80, 24, 0.05f);
        p.Rect(24, 90, 80, 92, Dark(body));
        // Six bars, at y 98 to 178; the last meets the lower ends of the side rails.
        for (int y = 98; y < 180; y += 16) p.Line(28, y, 100, y, 3, Palette.RoofRack);
        p.Line(30, 94, 30, 178, 4, Palette.RoofRack).Line(98, 94, 98, 178, 4, Palette.RoofRack);
        // The spare wheel reaches y 222, 8 pixels past the body and still inside the picture's
        // 224.
        p.Circle(64, 204, 18, Palette.Tyre).Circle(64, 204, 9, Palette.Chrome);
        p.Rect(20, 16, 14, 10, Palette.Headlight).Rect(Width - 34, 16, 14, 10, Palette.Headlight);
        p.Rect(20, 196, 10, 10, Palette.TailLight).Rect(Width - 30, 196, 10, 10, Palette.TailLight);
        return p;
    }

    private static Picture Rally()
    {
        var body = Palette.CarBodies[4];
        var p = Canvas();
        Wheels(p, 32, 166, 20, 40, inset: 4);
        p.RoundedRect(12, 12, 104, 200, 0.35f, Dark(body)).RoundedRect(16, 16, 96, 192, 0.35f, body);
        // A light pod on the bonnet, the number roundel on the roof, mud flaps and a roof vent.
        p.RoundedRect(30, 22, 68, 16, 0.5f, Palette.Tyre);
        // Lamps at x 38, 55, 72 and 89 with a radius of 6 span 32 to 95, inside the pod's 30 to
        // 98.
        for (int i = 0; i < 4; i++) p.Circle(38 + i * 17, 30, 6, Palette.Headlight);
        Glass(p, 26, 72, 76, 24, 0.3f);
        p.RoundedRect(28, 98, 72, 70, 0.25f, Light(body, 0.15f));
        p.Circle(64, 132, 24, Palette.LaneMark).Circle(64, 132, 20, Palette.Roundel);
        p.Rect(60, 120, 8, 24, Palette.LaneMark);
        p.Rect(48, 100, 32, 6, Palette.Tyre);
        Glass(p, 30, 172, 68, 18, 0.3f);
        p.Rect(14, 200, 14, 16, Palette.Tyre).Rect(Width - 28, 200, 14, 16, Palette.Tyre);
        p.RoundedRect(24, 206, 18, 8, 0.6f, Palette.TailLight).RoundedRect(Width - 42, 206, 18, 8, 0.6f, Palette.TailLight);
        return p;
    }

    private static Picture Tourer()
    {
        var body = Palette.CarBodies[5];
        var p = Canvas();
        Wheels(p, 30, 172, 20, 40, inset: 6);
        // Long and low: a long bonnet with vents, a fastback of dark glass, chrome from end to end.
        p.RoundedRect(12, 4, 104, 216, 0.4f, Dark(body)).RoundedRect(16, 8, 96, 208, 0.4f, body);
        p.Rect(16, 100, 4, 70, Palette.Chrome).Rect(Width - 20, 100, 4, 70, Palette.Chrome);
        for (int i = 0; i < 3; i++)
        {
            // Each vent slants inwards and down; the second line is its mirror, since 128 - 30 is
            // 98 and 128 - 44 is 84.
            p.Line(30, 40 + i * 10, 44, 46 + i * 10, 3, Dark(body));
            p.Line(98, 40 + i * 10, 84, 46 + i * 10, 3, Dark(body));
        }
        p.Line(64, 14, 64, 84, 2, Dark(body));
        Glass(p, 28, 88, 72, 30, 0.35f, Palette.GlassDark);
        p.RoundedRect(30, 118, 68, 44, 0.3f, Dark(body));
        // The base sits at y 162, exactly where the roof ends (118 + 44), so roof and rear glass
        // join without a seam.
        p.Triangle(new Vector2(30, 162), new Vector2(98, 162), new Vector2(64, 204), Palette.GlassDark);
        p.RoundedRect(20, 10, 30, 8, 0.7f, Palette.Headlight).RoundedRect(Width - 50, 10, 30, 8, 0.7f, Palette.Headlight);
        p.Rect(20, 208, 88, 5, Palette.TailLight);
        return p;
    }

    // ---------------------------------------------------------------- shared parts

    private static Picture Canvas() => new(Width, Height);

    /// <summary>
    /// Paints two equal pairs, with front and rear as the top edges and inset as the distance from
    /// either side of the picture. Call it before the body, which has to cover the inner halves.
    /// </summary>
    private static void Wheels(Picture p, float front, float rear, float w, float h, float inset)
    {
        p.RoundedRect(inset, front, w, h, 0.5f, Palette.Tyre).RoundedRect(Width - inset - w, front, w, h, 0.5f, Palette.Tyre);
        p.RoundedRect(inset, rear, w, h, 0.5f, Palette.Tyre).RoundedRect(Width - inset - w, rear, w, h, 0.5f, Palette.Tyre);
    }

    /// <summary>
    /// A null tint means Palette.Glass. The shine is placed in fractions of the pane, so it follows
    /// any size: for the coupe's windscreen it runs from (43, 102.5) to (55, 87.5).
    /// </summary>
    private static void Glass(Picture p, float x, float y, float w, float h, float roundness, Color4? tint = null)
    {
        p.RoundedRect(x, y, w, h, roundness, tint ?? Palette.Glass);
        p.Line(x + w * 0.15f, y + h * 0.75f, x + w * 0.35f, y + h * 0.25f, 3, Palette.GlassShine);
    }

    private static void Lights(Picture p, bool slim)
    {
        float h = slim ? 8 : 12;
        p.RoundedRect(22, 12, 26, h, 0.6f, Palette.Headlight).RoundedRect(Width - 48, 12, 26, h, 0.6f, Palette.Headlight);
        // The lower edge stays at Height - 14, which is 210, for both heights; slim lights start
        // at y 202 and the others at 198.
        p.RoundedRect(22, Height - 14 - h, 24, h, 0.6f, Palette.TailLight).RoundedRect(Width - 46, Height - 14 - h, 24, h, 0.6f, Palette.TailLight);
    }

    /// <summary>
    /// Goes 35% of the way to black, then sets the alpha to 1 so that the shade is opaque whatever
    /// the blend gives.
    /// </summary>
    private static Color4 Dark(Color4 body) => Color4.Lerp(body, Color4.Black, 0.35f).WithAlpha(1f);

    private static Color4 Light(Color4 body, float amount) => Color4.Lerp(body, Color4.White, amount).WithAlpha(1f);
}
