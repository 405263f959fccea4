/*
 * Builds the complete library of the game's pictures. Create paints the road, verge, star, panel,
 * button and heart here, then adds the cars from CarPictures, and last hands the same library to
 * the other picture classes, whose AddTo methods put in their own. Sprites and images then find a
 * picture by its name alone.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>The pictures of the game, painted by code. Names are what sprites and images refer to.</summary>
public static class GamePictures
{
    public const string Road = "road";
    public const string Verge = "verge";
    public const string Star = "star";
    public const string StarSlot = "star_slot";
    public const string Panel = "panel";
    public const string Button = "button";
    public const string Heart = "heart";

    /// <summary>The picture of car <paramref name="index"/> (0 to 5) of the garage.</summary>
    public static string Car(int index) => "car" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static PictureLibrary Create()
    {
        var library = new PictureLibrary()
            .Add(Road, PaintRoad())
            .Add(Verge, PaintVerge())
            .Add(Star, PaintStar(Palette.GoldDark, Palette.Gold))
            .Add(StarSlot, PaintStar(Palette.StarSlotRim, Palette.StarSlot))
            .Add(Panel, PaintPanel())
            .Add(Button, PaintButton())
            .Add(Heart, PaintHeart());
        // Car is used for the key here as well, so the names in the library match those that
        // callers ask for.
        for (int i = 0; i < Palette.CarBodies.Length; i++)
            library.Add(Car(i), CarPictures.Paint(i));
        RoadPictures.AddTo(library);
        SceneryPictures.AddTo(library);
        MenuPictures.AddTo(library);
        SettingsPictures.AddTo(library);
        ContrastPictures.AddTo(library);
        ControlPictures.AddTo(library);
        UnlockPictures.AddTo(library);
        return library;
    }

    private static Picture PaintRoad()
    {
        const int w = 256, h = 512;
        // Flat asphalt with a few darker patches: the picture repeats, so it must not shade from end to end.
        var p = new Picture(w, h).Rect(0, 0, w, h, Palette.Asphalt);
        // The fixed seed puts the patches in the same places on every run. Centres keep 20 pixels
        // from the sides and radii stay at 8 or less, so no patch reaches the kerbs.
        var random = new Random(11);
        for (int i = 0; i < 24; i++)
            p.Circle(random.Next(20, w - 20), random.Next(0, h), random.Next(3, 9), Palette.AsphaltDark.WithAlpha(0.35f));
        // Kerbs: red and white blocks along both edges.
        for (int y = 0; y < h; y += 64)
        {
            p.Rect(0, y, 10, 32, Palette.KerbRed).Rect(0, y + 32, 10, 32, Palette.LaneMark);
            p.Rect(w - 10, y, 10, 32, Palette.KerbRed).Rect(w - 10, y + 32, 10, 32, Palette.LaneMark);
        }
        p.Rect(14, 0, 4, h, Palette.LaneMark).Rect(w - 18, 0, 4, h, Palette.LaneMark);
        // Dashes between the three lanes.
        for (int y = 16; y < h; y += 128)
        {
            p.Rect(w / 3f - 3, y, 6, 64, Palette.LaneMark);
            p.Rect(2 * w / 3f - 3, y, 6, 64, Palette.LaneMark);
        }
        return p;
    }

    private static Picture PaintVerge()
    {
        const int w = 64, h = 256;
        var p = new Picture(w, h).Rect(0, 0, w, h, Palette.Verge);
        // Dark bands of 12 and lighter ones of 20; eight steps of 32 fill the height exactly, so
        // this repeats without a break too.
        for (int y = 0; y < h; y += 32)
            p.Rect(0, y, w, 12, Palette.VergeDark);
        return p;
    }

    /// <summary>
    /// The full star and the empty slot share centre and radii, so one covers the other exactly.
    /// </summary>
    private static Picture PaintStar(Color4 rim, Color4 fill) =>
        new Picture(128, 128).Star(64, 68, 62, rim).Star(64, 68, 50, fill);

    private static Picture PaintPanel() =>
        new Picture(512, 512)
            .RoundedRect(0, 0, 512, 512, 0.12f, Palette.PanelRim)
            .RoundedRect(8, 8, 496, 496, 0.11f, Palette.PanelFill);

    private static Picture PaintButton() =>
        new Picture(256, 96)
            .RoundedRect(0, 4, 256, 92, 0.6f, Palette.ButtonGreenDark)
            .RoundedRect(0, 0, 256, 86, 0.6f, Palette.ButtonGreen);

    /// <summary>
    /// The two circles overlap between x 28 and 36, and the triangle fills in from y 28 down to the
    /// point at 58.
    /// </summary>
    private static Picture PaintHeart() =>
        new Picture(64, 64)
            .Circle(20, 22, 16, Palette.Heart)
            .Circle(44, 22, 16, Palette.Heart)
            .Triangle(new Vector2(5, 28), new Vector2(59, 28), new Vector2(32, 58), Palette.Heart);
}
