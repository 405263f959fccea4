/*
 * Paints the menu artwork in code and stores it in a PictureLibrary under string keys. AddTo is
 * the way in: it runs the private painters one after another and registers what they return. A
 * painter starts from a new Picture and layers shapes on it, so later calls cover earlier ones and
 * their order is part of the drawing. Road is shared by the backdrop and the splash, and Round by
 * the three icons. The scattered details come from Random with fixed seeds, so repeated calls give
 * the same images.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>
/// The pictures of the menus: the backdrops, the three settings of the map pages, the level tiles and
/// their lock, the garage floor, and the buttons and icons of the menus.
/// </summary>
public static class MenuPictures
{
    /// <summary>
    /// These constants are the library keys, not colours: Palette has a Backdrop and a GarageFloor
    /// of its own, which are Color4 values.
    /// </summary>
    public const string Backdrop = "menu_backdrop";
    public const string TitleBadge = "title_badge";
    public const string LevelTile = "level_tile";
    public const string Lock = "lock";
    public const string GarageFloor = "garage_floor";
    public const string CarCard = "car_card";
    public const string ButtonBlue = "button_blue";
    public const string ButtonRed = "button_red";
    public const string ButtonGrey = "button_grey";
    public const string IconBack = "icon_back";
    public const string IconPause = "icon_pause";
    public const string IconInfo = "icon_info";
    public const string Splash = "splash_art";
    public const string Glow = "glow";

    /// <summary>The settings of map pages 1 to 3: the city by night, the desert, the snow.</summary>
    public static readonly string[] MapSettings = ["map_city", "map_desert", "map_snow"];

    /// <summary>
    /// Paints all 17 pictures at once, and again on every call. The map pages are registered by
    /// index 0 to 2, so a fourth name in MapSettings also needs its own Add here.
    /// </summary>
    public static void AddTo(PictureLibrary library)
    {
        // Checked first, so a null library fails with the parameter's name before any painting is
        // done.
        ArgumentNullException.ThrowIfNull(library);
        library
            .Add(Backdrop, PaintBackdrop())
            .Add(TitleBadge, PaintTitleBadge())
            .Add(LevelTile, PaintLevelTile())
            .Add(Lock, PaintLock())
            .Add(GarageFloor, PaintGarageFloor())
            .Add(CarCard, PaintCard())
            .Add(ButtonBlue, PaintButton(Palette.ButtonBlue, Palette.ButtonBlueDark))
            .Add(ButtonRed, PaintButton(Palette.ButtonRed, Palette.ButtonRedDark))
            .Add(ButtonGrey, PaintButton(Palette.ButtonGrey, Palette.ButtonGreyDark))
            .Add(IconBack, PaintBack())
            .Add(IconPause, PaintPause())
            .Add(IconInfo, PaintInfo())
            .Add(Splash, PaintSplash())
            .Add(Glow, new Picture(128, 128).RadialGlow(64, 64, 64, Palette.Text, Palette.Text.WithAlpha(0f)))
            .Add(MapSettings[0], PaintCity())
            .Add(MapSettings[1], PaintDesert())
            .Add(MapSettings[2], PaintSnow());
    }

    // Night sky over a road that runs to the horizon.
    private static Picture PaintBackdrop()
    {
        // The horizon lies at 0.55 of the height, y = 264. The sky gradient ends there and the
        // verge and the road start there, so the three factors must change together.
        const int w = 270, h = 480;
        var p = new Picture(w, h).VerticalGradient(0, 0, w, h * 0.55f, Palette.SkyTop, Palette.SkyLow);
        var random = new Random(5);
        // Star centres stay above y = 216, clear of the horizon at 264. Next(1, 3) gives 1 or 2,
        // so the radius is 0.6 or 1.2 pixels.
        for (int i = 0; i < 40; i++)
            p.Circle(random.Next(0, w), random.Next(0, (int)(h * 0.45f)), random.Next(1, 3) * 0.6f, Palette.LaneMark.WithAlpha(0.7f));
        p.Rect(0, h * 0.55f, w, h * 0.45f, Palette.VergeNight);
        Road(p, w, h, top: h * 0.55f, Palette.Asphalt);
        return p;
    }

    /// <summary>
    /// Fills a trapezium with two triangles that share a diagonal: 16 pixels wide at the horizon
    /// and nine tenths of the picture at the bottom, from 13.5 to 256.5 for a width of 270.
    /// </summary>
    private static void Road(Picture p, float w, float h, float top, Color4 asphalt)
    {
        float mid = w / 2f;
        p.Triangle(new Vector2(mid - 8, top), new Vector2(mid + 8, top), new Vector2(w * 0.95f, h), asphalt);
        p.Triangle(new Vector2(mid - 8, top), new Vector2(w * 0.05f, h), new Vector2(w * 0.95f, h), asphalt);
        for (int i = 0; i < 6; i++)
        {
            // Squaring t crowds the dashes near the horizon and stretches them towards the viewer.
            // With top = 264 and h = 480 the first dash runs from 264 to about 265.4, the last
            // from 414 to about 444, and the thickness grows from 1.4 to about 5.6.
            float t0 = i / 6f, t1 = t0 + 0.08f;
            float y0 = top + (h - top) * t0 * t0, y1 = top + (h - top) * t1 * t1;
            p.Line(mid, y0, mid, y1, 1 + 5 * t1, Palette.LaneMark);
        }
    }

    private static Picture PaintTitleBadge()
    {
        // The shadow reaches down to y = 160 and the red face only to 146, which leaves a dark lip
        // of 14 pixels below.
        const int w = 512, h = 160;
        var p = new Picture(w, h).RoundedRect(0, 10, w, h - 10, 0.5f, Palette.TitleShadow).RoundedRect(0, 0, w, h - 14, 0.5f, Palette.KerbRed);
        // Chequered ends, like a finish flag.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
            {
                var colour = (row + col) % 2 == 0 ? Palette.LaneMark : Palette.Tyre;
                // Three columns of 16 make a block 48 wide. The left one spans 40 to 88 and the
                // right one 424 to 472, so both keep 40 pixels from their edge.
                p.Rect(40 + col * 16, 38 + row * 16, 16, 16, colour).Rect(w - 88 + col * 16, 38 + row * 16, 16, 16, colour);
            }
        return p;
    }

    /// <summary>
    /// The fill is inset 8 pixels on each side of the rim, and the shadow shows 10 pixels below it.
    /// </summary>
    private static Picture PaintLevelTile() =>
        new Picture(160, 160)
            .RoundedRect(0, 6, 160, 154, 0.3f, Palette.TileShadow)
            .RoundedRect(0, 0, 160, 150, 0.3f, Palette.TileRim)
            .RoundedRect(8, 8, 144, 134, 0.28f, Palette.TileFill);

    /// <summary>
    /// The shade inside the metal leaves a shackle 12 pixels thick. The gold body comes after both
    /// and hides their lower ends from y = 56, so the shackle seems to enter it.
    /// </summary>
    private static Picture PaintLock() =>
        new Picture(128, 128)
            .RoundedRect(34, 18, 60, 64, 1f, Palette.LockMetal)
            .RoundedRect(46, 30, 36, 52, 1f, Palette.LockShade)
            .RoundedRect(26, 56, 76, 56, 0.25f, Palette.Gold)
            .Circle(64, 78, 9, Palette.TitleShadow)
            .Rect(60, 80, 8, 18, Palette.TitleShadow);

    private static Picture PaintGarageFloor()
    {
        const int w = 270, h = 480;
        var p = new Picture(w, h).VerticalGradient(0, 0, w, h, Palette.GarageWall, Palette.GarageFloor);
        // Floor lines fall at y = 250, 296, 342, 388 and 434; the next would be 480, the height
        // itself.
        for (int y = 250; y < h; y += 46)
            p.Line(0, y, w, y, 2, Palette.GarageLine);
        // Six lines fan out from the back wall by pushing their lower end 1.6 times as far from
        // the middle. The outermost end at x = -81 and 351, beyond the picture's sides.
        for (int x = 0; x <= w; x += 54)
            p.Line(x, 250, w / 2f + (x - w / 2f) * 1.6f, h, 2, Palette.GarageLine);
        // Striped lamps along the ceiling, below the garage's title.
        for (int x = 20; x + 40 <= w; x += 60)
            p.RoundedRect(x, 56, 40, 8, 0.8f, Palette.Headlight).RadialGlow(x + 20, 60, 40, Palette.Headlight.WithAlpha(0.25f), Palette.Headlight.WithAlpha(0f));
        return p;
    }

    /// <summary>
    /// The glow fades into a transparent PanelFill, and its radius of 120 round (128, 130) keeps it
    /// inside the panel, clear of the rim.
    /// </summary>
    private static Picture PaintCard() =>
        new Picture(256, 320)
            .RoundedRect(0, 0, 256, 320, 0.14f, Palette.PanelRim)
            .RoundedRect(6, 6, 244, 308, 0.13f, Palette.PanelFill)
            .RadialGlow(128, 130, 120, Palette.CardGlow, Palette.PanelFill.WithAlpha(0f));

    /// <summary>
    /// The face stops at y = 86 and the shade at 96, so the darker colour shows as a lip of 10
    /// pixels under the button.
    /// </summary>
    private static Picture PaintButton(Color4 face, Color4 shade) =>
        new Picture(256, 96).RoundedRect(0, 4, 256, 92, 0.6f, shade).RoundedRect(0, 0, 256, 86, 0.6f, face);

    /// <summary>
    /// The shaft starts at x = 56, six pixels inside the arrow head, so no gap can open where they
    /// meet.
    /// </summary>
    private static Picture PaintBack() =>
        Round(Palette.ButtonGrey)
            .Triangle(new Vector2(26, 64), new Vector2(62, 36), new Vector2(62, 92), Palette.LaneMark)
            .Rect(56, 54, 46, 20, Palette.LaneMark);

    private static Picture PaintPause() =>
        Round(Palette.ButtonGrey).RoundedRect(40, 34, 16, 60, 0.4f, Palette.LaneMark).RoundedRect(72, 34, 16, 60, 0.4f, Palette.LaneMark);

    private static Picture PaintInfo() =>
        Round(Palette.ButtonBlue).Circle(64, 38, 9, Palette.LaneMark).RoundedRect(56, 54, 16, 44, 0.4f, Palette.LaneMark);

    /// <summary>
    /// The shadow is the same disc 6 pixels lower and must come first. The result is a fresh
    /// Picture, so each icon can go on drawing on it.
    /// </summary>
    private static Picture Round(Color4 face) =>
        new Picture(128, 128).Circle(64, 68, 60, Palette.TitleShadow).Circle(64, 62, 60, face);

    private static Picture PaintSplash()
    {
        // The gradient fills the whole height here, so the ground beside the road needs no
        // rectangle. The glow comes after the road to light its far end at y = 168.
        const int w = 270, h = 480;
        var p = new Picture(w, h).VerticalGradient(0, 0, w, h, Palette.SkyTop, Palette.SplashLow);
        Road(p, w, h, top: h * 0.35f, Palette.AsphaltDark);
        p.RadialGlow(w / 2f, h * 0.35f, 120, Palette.Headlight.WithAlpha(0.5f), Palette.Headlight.WithAlpha(0f));
        return p;
    }

    // ---------------------------------------------------------------- the three settings of the map

    private static Picture PaintCity()
    {
        const int w = 270, h = 480;
        var p = new Picture(w, h).VerticalGradient(0, 0, w, h, Palette.SkyTop, Palette.CityLow);
        var random = new Random(3);
        // The step of 26 to 43 is drawn separately from the width of 24 to 39, so neighbours may
        // overlap or leave a gap. Adding or moving any random draw changes the whole skyline after
        // it.
        for (int x = 0; x < w; x += random.Next(26, 44))
        {
            int tall = random.Next(90, 260);
            // The last block is cut at the right edge: at x = 250 it can be at most 20 wide.
            int wide = Math.Min(random.Next(24, 40), w - x);
            p.Rect(x, h - tall, wide, tall, Palette.CityBlock);
            // The loop limits keep each 4 by 6 window at least 3 pixels inside the block's right
            // and bottom edges. A block 11 wide or less gets none, and about two windows in three
            // are lit.
            for (int wy = h - tall + 10; wy < h - 8; wy += 14)
                for (int wx = x + 5; wx < x + wide - 6; wx += 9)
                    if (random.Next(3) > 0) p.Rect(wx, wy, 4, 6, Palette.Headlight.WithAlpha(0.8f));
        }
        // The tallest block starts at y = 221, well below the moon's lower edge at 92.
        p.Circle(210, 70, 22, Palette.Moon);
        return p;
    }

    private static Picture PaintDesert()
    {
        const int w = 270, h = 480;
        var p = new Picture(w, h).VerticalGradient(0, 0, w, h * 0.6f, Palette.DesertSky, Palette.DesertHaze);
        p.Circle(70, 110, 34, Palette.Sun);
        p.Rect(0, h * 0.6f, w, h * 0.4f, Palette.Sand);
        // The dune tops lie between about y = 228 and 234, above the flat horizon at 288, and the
        // two sand colours alternate to keep neighbouring dunes apart.
        for (int i = 0; i < 4; i++)
            p.Circle(40 + i * 70, h * 0.62f + i * 8, 70 + i * 6, i % 2 == 0 ? Palette.SandDark : Palette.Sand);
        // Two cacti.
        foreach (float x in new[] { 60f, 200f })
        {
            p.RoundedRect(x, 300, 14, 70, 0.9f, Palette.Cactus);
            p.RoundedRect(x - 14, 318, 10, 28, 0.9f, Palette.Cactus).RoundedRect(x + 18, 310, 10, 26, 0.9f, Palette.Cactus);
            // These bars bridge the 4 pixel gaps between the trunk and its arms.
            p.Rect(x - 10, 336, 14, 6, Palette.Cactus).Rect(x + 10, 328, 14, 6, Palette.Cactus);
        }
        return p;
    }

    private static Picture PaintSnow()
    {
        const int w = 270, h = 480;
        // The sky reaches down to the snow: no strip between them is left unpainted.
        var p = new Picture(w, h).VerticalGradient(0, 0, w, 330, Palette.SnowSky, Palette.LaneMark);
        p.Triangle(new Vector2(0, 330), new Vector2(90, 120), new Vector2(200, 330), Palette.Mountain);
        p.Triangle(new Vector2(60, 120 + 40), new Vector2(90, 120), new Vector2(120, 160), Palette.LaneMark);
        p.Triangle(new Vector2(110, 340), new Vector2(210, 170), new Vector2(270, 340), Palette.MountainDark);
        p.Triangle(new Vector2(186, 207), new Vector2(210, 170), new Vector2(234, 207), Palette.LaneMark);
        // The snow comes after the mountains so that it covers the foot of the right one, which
        // reaches down to 340.
        p.Rect(0, 330, w, h - 330, Palette.Snow);
        foreach (float x in new[] { 30f, 80f, 230f })
        {
            p.Triangle(new Vector2(x - 20, 400), new Vector2(x, 340), new Vector2(x + 20, 400), Palette.Pine);
            p.Rect(x - 3, 400, 6, 12, Palette.TitleShadow);
        }
        var random = new Random(9);
        // The flakes come last so that they fall in front of everything else.
        for (int i = 0; i < 50; i++) p.Circle(random.Next(0, w), random.Next(0, h), 1.5f, Palette.LaneMark);
        return p;
    }
}
