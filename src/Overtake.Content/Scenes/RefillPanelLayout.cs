using System.Numerics;

namespace Overtake.Content.Scenes;

/// <summary>
/// The refill panel along the bottom of the map, under the page turns, in canvas units: the panel's centre and size, and its
/// parts from the panel's centre, left to right (the level's words end before the countdown begins).
/// </summary>
public static class RefillPanelLayout
{
    public static readonly Vector2 Centre = new(0f, -845f);
    public static readonly Vector2 Size = new(1000f, 210f);

    public static readonly Vector2 Icon = new(-445f, 50f);
    public static readonly Vector2 Title = new(-320f, 50f);
    public static readonly Vector2 Level = new(-295f, -10f);
    public static readonly Vector2 LevelBox = new(330f, 44f);
    public static readonly Vector2 Countdown = new(0f, 15f);
    public static readonly Vector2 CountdownBox = new(230f, 100f);
    public static readonly Vector2 Time = new(0f, -75f);
    public static readonly Vector2 Button = new(290f, 5f);
    public static readonly Vector2 ButtonSize = new(200f, 86f);
    public static readonly Vector2 Close = new(455f, 50f);

    /// <summary>The height of the gift and refill cards under the page buttons, clear of the panel.</summary>
    public const float CardsY = -585f;
}
