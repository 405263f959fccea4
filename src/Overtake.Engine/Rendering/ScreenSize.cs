namespace Overtake.Engine.Rendering;

/// <summary>The size in pixels of the game's view (the portrait area of the window).</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public static readonly ScreenSize Reference = new(1080, 1920);
}
