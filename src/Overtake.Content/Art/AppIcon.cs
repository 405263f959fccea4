using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>
/// The game's icon for the desktop's launcher: a stretch of road seen from above, the chequered finish
/// across its top and the first car of the garage racing up it. Drawn on a 256 grid and scaled, so every
/// size is painted from the shapes rather than shrunk from the largest.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes a Linux desktop looks for in the hicolor theme, in pixels a side.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Grid = 256f;

    public static Picture Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        float s = size / Grid;
        var p = new Picture(size, size);
        var body = Palette.CarBodies[0];

        // The tile: verges either side of the road, inside a rounded square.
        p.RoundedRect(8 * s, 8 * s, 240 * s, 240 * s, 0.25f, Palette.VergeDark);
        p.RoundedRect(14 * s, 14 * s, 228 * s, 228 * s, 0.22f, Palette.Verge);
        p.VerticalGradient(56 * s, 14 * s, 144 * s, 228 * s, Palette.AsphaltDark, Palette.Asphalt);
        // Kerbs in red and white blocks along both edges.
        for (int i = 0; i < 6; i++)
        {
            var colour = i % 2 == 0 ? Palette.KerbRed : Palette.LaneMark;
            float y = 14 * s + i * 38 * s;
            p.Rect(48 * s, y, 8 * s, 38 * s, colour).Rect(200 * s, y, 8 * s, 38 * s, colour);
        }
        // The finish: two rows of black and white squares.
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 8; col++)
            {
                var colour = (row + col) % 2 == 0 ? Palette.LaneMark : Palette.Tyre;
                p.Rect((56 + col * 18) * s, (30 + row * 18) * s, 18 * s, 18 * s, colour);
            }
        }
        // The dashed middle line below the finish.
        for (int i = 0; i < 3; i++)
            p.RoundedRect(124 * s, (86 + i * 56) * s, 8 * s, 30 * s, 0.5f, Palette.LaneMark);

        // The car, nose up, slightly right of the middle line.
        p.Rect(146 * s, 134 * s, 10 * s, 22 * s, Palette.Tyre).Rect(186 * s, 134 * s, 10 * s, 22 * s, Palette.Tyre);
        p.Rect(146 * s, 196 * s, 10 * s, 22 * s, Palette.Tyre).Rect(186 * s, 196 * s, 10 * s, 22 * s, Palette.Tyre);
        p.RoundedRect(150 * s, 114 * s, 42 * s, 118 * s, 0.45f, Palette.Tyre);
        p.RoundedRect(153 * s, 117 * s, 36 * s, 112 * s, 0.45f, body);
        p.RoundedRect(157 * s, 150 * s, 28 * s, 20 * s, 0.35f, Palette.Glass);
        p.RoundedRect(159 * s, 198 * s, 24 * s, 12 * s, 0.35f, Palette.Glass);
        p.Circle(160 * s, 121 * s, 4 * s, Palette.Headlight).Circle(182 * s, 121 * s, 4 * s, Palette.Headlight);

        // A gold star in the free lane: the prize of the run.
        p.Star(90 * s, 170 * s, 26 * s, Palette.GoldDark);
        p.Star(90 * s, 170 * s, 20 * s, Palette.Gold);
        return p;
    }
}
