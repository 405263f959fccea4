/*
 * Paints the fuel can, refill tags, gift boxes, trophy and close icon in code and adds them to a
 * picture library under fixed names. AddTo is the way in, and the private painters build their
 * pictures from plain shapes at fixed pixel positions. Later shapes cover earlier ones, and
 * several details, such as handles and the padlock's shackle, rely on that.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>The pictures of the refill locks, the refill panel and the points gift.</summary>
public static class UnlockPictures
{
    public const string FuelCan = "fuel_can";
    public const string RefillTag = "refill_tag";
    public const string RefillTagReady = "refill_tag_ready";
    public const string GiftLocked = "gift_locked";
    public const string GiftOpen = "gift_open";
    public const string Trophy = "trophy";
    public const string IconClose = "icon_close";

    /// <summary>
    /// The two tags differ only in colours: the fill sits 4 pixels inside the rim on every side, so
    /// the first colour passed shows as a thin border.
    /// </summary>
    public static void AddTo(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library
            .Add(FuelCan, PaintFuelCan())
            .Add(RefillTag, PaintTag(Palette.RefillTagRim, Palette.RefillTag))
            .Add(RefillTagReady, PaintTag(Palette.RefillReady, Palette.ButtonGreenDark))
            .Add(GiftLocked, PaintGift(open: false))
            .Add(GiftOpen, PaintGift(open: true))
            .Add(Trophy, PaintTrophy())
            .Add(IconClose, PaintClose());
    }

    // A jerry can: body, handle, spout and the embossed cross.
    private static Picture PaintFuelCan() =>
        new Picture(96, 96)
            .RoundedRect(16, 28, 60, 64, 0.2f, Palette.FuelRedDark)
            .RoundedRect(16, 24, 60, 64, 0.2f, Palette.FuelRed)
            .RoundedRect(20, 8, 36, 22, 0.5f, Palette.FuelRedDark)
            .RoundedRect(28, 13, 20, 10, 0.6f, Palette.TitleShadow)
            .Line(66, 30, 84, 10, 10, Palette.Chrome)
            .Line(28, 38, 64, 78, 6, Palette.FuelRedDark)
            .Line(64, 38, 28, 78, 6, Palette.FuelRedDark);

    // A pill with a coloured rim.
    private static Picture PaintTag(Color4 rim, Color4 fill) =>
        new Picture(192, 56)
            .RoundedRect(0, 4, 192, 52, 1f, Palette.TileShadow)
            .RoundedRect(0, 0, 192, 50, 1f, rim)
            .RoundedRect(4, 4, 184, 42, 1f, fill);

    // A wrapped box with a bow; locked, a padlock hangs on the ribbon; open, the lid is off and light comes out.
    private static Picture PaintGift(bool open)
    {
        var p = new Picture(160, 160);
        // The glow goes down before the box, which then hides its lower part, so light seems to
        // rise from the opening; it fades to zero alpha of the same colour.
        if (open) p.RadialGlow(80, 66, 70, Palette.Headlight.WithAlpha(0.9f), Palette.Headlight.WithAlpha(0f));
        p.RoundedRect(22, 74, 116, 80, 0.1f, Palette.GiftBox).Rect(70, 74, 20, 80, Palette.GiftRibbon);
        if (open)
        {
            // The lid, tipped back over the left corner.
            p.Triangle(new Vector2(4, 58), new Vector2(30, 12), new Vector2(40, 64), Palette.GiftLid);
            // Shares the edge (30, 12) to (40, 64) with the triangle before it; together they form
            // the tilted lid.
            p.Triangle(new Vector2(30, 12), new Vector2(64, 20), new Vector2(40, 64), Palette.GiftLid);
            p.Line(22, 34, 52, 42, 10, Palette.GiftRibbon);
            // Leaves before the closed lid, bow and padlock are drawn.
            return p;
        }
        // The closed lid overhangs the box by 8 pixels on either side and overlaps its top by 6;
        // its ribbon keeps the box ribbon's x range, 70 to 90, so the band runs on unbroken.
        p.RoundedRect(14, 54, 132, 26, 0.2f, Palette.GiftLid).Rect(70, 54, 20, 26, Palette.GiftRibbon);
        // The loops stand 18 pixels either side of x 80 and leave a 4-pixel gap, which the knot,
        // drawn last, covers.
        p.Circle(62, 42, 16, Palette.GiftRibbon).Circle(98, 42, 16, Palette.GiftRibbon).Circle(80, 50, 9, Palette.GiftLid);
        // The padlock on the ribbon.
        p.RoundedRect(66, 92, 28, 30, 1f, Palette.LockMetal).RoundedRect(72, 98, 16, 24, 1f, Palette.GiftRibbon);
        // Drawn after the shackle to hide its lower end from y 108 down. The shackle's hole is
        // only a patch of ribbon colour, so it must stay over the ribbon.
        p.RoundedRect(60, 108, 40, 32, 0.25f, Palette.Gold).Circle(80, 122, 5, Palette.TitleShadow);
        return p;
    }

    /// <summary>
    /// The handles are rings whose centres are painted in the panel colour, not cut out, so they
    /// look open only on that colour. The cup comes after them and covers their inner halves.
    /// </summary>
    private static Picture PaintTrophy() =>
        new Picture(128, 128)
            .Circle(30, 40, 18, Palette.GoldDark).Circle(30, 40, 10, Palette.PanelFill)
            .Circle(98, 40, 18, Palette.GoldDark).Circle(98, 40, 10, Palette.PanelFill)
            .RoundedRect(30, 14, 68, 62, 0.45f, Palette.Gold)
            .Star(64, 42, 18, Palette.Headlight)
            .Rect(56, 74, 16, 22, Palette.GoldDark)
            .RoundedRect(36, 94, 56, 20, 0.3f, Palette.GoldDark)
            .RoundedRect(40, 96, 48, 8, 0.5f, Palette.Gold);

    /// <summary>
    /// The cross is centred on the grey face at y 62, not on the picture's middle at 64; the dark
    /// disc 6 pixels lower shows as a crescent beneath.
    /// </summary>
    private static Picture PaintClose() =>
        new Picture(128, 128)
            .Circle(64, 68, 60, Palette.TitleShadow)
            .Circle(64, 62, 60, Palette.ButtonGrey)
            .Line(42, 40, 86, 84, 14, Palette.LaneMark)
            .Line(86, 40, 42, 84, 14, Palette.LaneMark);
}
