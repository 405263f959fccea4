using System.Numerics;

namespace Overtake.Content.Scenes;

/// <summary>
/// A level's tile on the map, in canvas units from its centre: three bands that never meet, the fuel tag
/// and the padlock along the top, the number in the middle, the stars along the bottom.
/// </summary>
public static class MapTileLayout
{
    public const float Size = 170f;

    /// <summary>Tiles stand this far apart, centre to centre, across and down.</summary>
    public const float Pitch = 200f;

    public static readonly Vector2 NumberCentre = new(0f, 17f);
    public static readonly Vector2 NumberBox = new(150f, 56f);
    public const float NumberFontSize = 54f;

    /// <summary>Star places, first to third, and the size of each.</summary>
    public static readonly Vector2[] Stars = [new(-54f, -50f), new(0f, -50f), new(54f, -50f)];
    public static readonly Vector2 StarSize = new(54f, 54f);

    /// <summary>The padlock of a closed level, in the top band's right end, clear of the fuel tag.</summary>
    public static readonly Vector2 PadlockCentre = new(56f, 63f);
    public static readonly Vector2 PadlockSize = new(40f, 40f);

    /// <summary>The fuel tag of a level with a refill lock, in the top band's left part.</summary>
    public static readonly Vector2 TagCentre = new(-28f, 63f);
    public static readonly Vector2 TagSize = new(108f, 34f);
}
