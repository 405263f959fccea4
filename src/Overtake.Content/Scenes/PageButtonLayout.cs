using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Content.Scenes;

/// <summary>
/// The three page buttons of the level map, in canvas units. Each shows its page's setting in the
/// setting's own shape (the shape of the full screen), so that a round moon stays round; its name and
/// its levels stand on one plate along the bottom, clear of the sky's moon and sun.
/// </summary>
public static class PageButtonLayout
{
    public const float Pitch = 340f;
    public const float CentreY = 110f;
    public static readonly Vector2 Size = new(320f, 320f * Canvas.ReferenceSize.Y / Canvas.ReferenceSize.X);

    public static readonly Vector2 Plate = new(0f, -205f);
    public static readonly Vector2 PlateSize = new(280f, 140f);
    public static readonly Vector2 Name = new(0f, -172f);
    public static readonly Vector2 Levels = new(0f, -237f);
}
