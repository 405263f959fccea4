using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world. Its reference size is 1080 × 1920 units (portrait) and it
/// is scaled to fit the height of the game's view; children draw after their parents.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pixels of the view per canvas unit.</summary>
    public static float Scale(ScreenSize screen) => screen.Height / ReferenceSize.Y;

    /// <summary>Canvas units of a screen point (pixels, origin bottom-left).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPoint, ScreenSize screen)
    {
        float scale = Scale(screen);
        return new Vector2((screenPoint.X - screen.Width * 0.5f) / scale, (screenPoint.Y - screen.Height * 0.5f) / scale);
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, ScreenSize screen)
    {
        float scale = Scale(screen);
        return new Vector2(canvasPoint.X * scale + screen.Width * 0.5f, canvasPoint.Y * scale + screen.Height * 0.5f);
    }
}
