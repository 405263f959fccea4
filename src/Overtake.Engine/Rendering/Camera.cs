using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at the road. Screen points are pixels of the game's
/// view with the origin at the bottom-left corner and y up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color4 Background { get; set; } = new(0.08f, 0.09f, 0.11f, 1f);

    /// <summary>The camera of the scene that the host draws through; the first active camera when none is marked.</summary>
    public bool IsMain { get; set; } = true;

    public float UnitsPerPixel(int screenHeight) => OrthographicSize * 2f / Math.Max(1, screenHeight);

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Game.Screen);

    /// <summary>The point in a view of the given size; the host draws into the window's view as it is now.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, ScreenSize screen)
    {
        float pixelsPerUnit = screen.Height / (OrthographicSize * 2f);
        var eye = Object.Position;
        return new Vector3(
            (world.X - eye.X) * pixelsPerUnit + screen.Width * 0.5f,
            (world.Y - eye.Y) * pixelsPerUnit + screen.Height * 0.5f,
            world.Z - eye.Z);
    }

    /// <summary>The world point under a screen point; its z is the camera's z plus the given depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = Game.Screen;
        float unitsPerPixel = UnitsPerPixel(screen.Height);
        var eye = Object.Position;
        return new Vector3(
            (screenPoint.X - screen.Width * 0.5f) * unitsPerPixel + eye.X,
            (screenPoint.Y - screen.Height * 0.5f) * unitsPerPixel + eye.Y,
            eye.Z + screenPoint.Z);
    }
}
