using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// Where the portrait 9:16 game view sits in the window: as large as fits, centred, with black bars on
/// the other two sides. Window pixels have the origin top-left and y down; view pixels (the engine's
/// screen points) have the origin bottom-left and y up.
/// </summary>
public readonly record struct ViewportLayout(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static ViewportLayout ForWindow(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int width, height;
        if ((long)w * AspectHeight >= (long)h * AspectWidth)
        {
            // Wider than the game: full height, bars left and right.
            height = h;
            width = Math.Clamp((int)Math.Round(h * (double)AspectWidth / AspectHeight), 1, w);
        }
        else
        {
            width = w;
            height = Math.Clamp((int)Math.Round(w * (double)AspectHeight / AspectWidth), 1, h);
        }
        return new ViewportLayout(w, h, (w - width) / 2, (h - height) / 2, width, height);
    }

    public ScreenSize ViewSize => new(Width, Height);

    public Vector2 WindowToView(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public Vector2 ViewToWindow(Vector2 view) => new(view.X + X, Y + Height - view.Y);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
