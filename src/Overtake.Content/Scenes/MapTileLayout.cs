using System.Numerics;

namespace Overtake.Content.Scenes;

/// <summary>
/// A level's tile on the map, in canvas units from its centre: three bands that never meet, the fuel tag
/// and the padlock along the top, the number in the middle, the stars along the bottom.
/// </summary>
public static class MapTileLayout
{
    public const float Size = 160f;

    /// <summary>Tiles stand this far apart, centre to centre, across and down.</summary>
    public const float Pitch = 190f;

    /// <summary>The height of the top row's centre on its page; the rows go down from there.</summary>
    public const float TopRowY = 655f;

    /// <summary>The page turns, under the last row and above the refill panel's place.</summary>
    public const float PageTurnsY = -630f;

    public static readonly Vector2 NumberCentre = new(0f, 12f);
    public static readonly Vector2 NumberBox = new(140f, 52f);
    public const float NumberFontSize = 52f;

    /// <summary>Star places, first to third, and the size of each.</summary>
    public static readonly Vector2[] Stars = [new(-50f, -48f), new(0f, -48f), new(50f, -48f)];
    public static readonly Vector2 StarSize = new(50f, 50f);

    /// <summary>The padlock of a closed level, in the top band's right end, clear of the fuel tag.</summary>
    public static readonly Vector2 PadlockCentre = new(54f, 58f);
    public static readonly Vector2 PadlockSize = new(38f, 38f);

    /// <summary>The fuel tag of a level with a refill lock, in the top band's left part.</summary>
    public static readonly Vector2 TagCentre = new(-26f, 58f);
    public static readonly Vector2 TagSize = new(108f, 34f);
}
