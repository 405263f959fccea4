using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

/// <summary>
/// The high-contrast look of what the road brings: each kind has a shape of its own, so that it reads
/// without its colour. A pickup is a round coin with a plus, an enemy a square-cut block with a cross, a
/// hazard a warning triangle; all of them ringed in black.
/// </summary>
public static class ContrastPictures
{
    public const string Pickup = "contrast_pickup";
    public const string Enemy = "contrast_enemy";
    public const string Hazard = "contrast_hazard";

    private static readonly Color4 Ink = Color4.FromBytes(0, 0, 0);
    private static readonly Color4 Light = Color4.FromBytes(255, 255, 255);
    private static readonly Color4 PickupFill = Color4.FromBytes(255, 220, 0);
    private static readonly Color4 EnemyFill = Color4.FromBytes(200, 0, 40);
    private static readonly Color4 HazardFill = Color4.FromBytes(255, 140, 0);

    public static void AddTo(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library
            .Add(Pickup, PaintPickup())
            .Add(Enemy, PaintEnemy())
            .Add(Hazard, PaintHazard());
    }

    private static Picture PaintPickup()
    {
        const int size = 128;
        const float c = size / 2f;
        return new Picture(size, size)
            .Circle(c, c, 62, Ink)
            .Circle(c, c, 50, PickupFill)
            .Rect(c - 9, c - 32, 18, 64, Ink)
            .Rect(c - 32, c - 9, 64, 18, Ink);
    }

    // As tall as an enemy car is long: the block fills the car's place on the road.
    private static Picture PaintEnemy()
    {
        const int width = 128, height = 224;
        return new Picture(width, height)
            .Rect(0, 0, width, height, Ink)
            .Rect(12, 12, width - 24, height - 24, EnemyFill)
            .Line(24, 24, width - 24, height - 24, 20, Light)
            .Line(width - 24, 24, 24, height - 24, 20, Light);
    }

    private static Picture PaintHazard()
    {
        const int width = 128, height = 96;
        return new Picture(width, height)
            .Triangle(new Vector2(64, 2), new Vector2(2, 94), new Vector2(126, 94), Ink)
            .Triangle(new Vector2(64, 20), new Vector2(18, 86), new Vector2(110, 86), HazardFill)
            .Rect(58, 38, 12, 28, Ink)
            .Rect(58, 72, 12, 10, Ink);
    }
}
