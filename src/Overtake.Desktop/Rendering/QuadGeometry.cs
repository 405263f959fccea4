using System.Numerics;

namespace Overtake.Desktop.Rendering;

/// <summary>A quad's four corners in order top-left, bottom-left, bottom-right, top-right (of its own picture).</summary>
public struct Quad
{
    public Vector2 TopLeft, BottomLeft, BottomRight, TopRight;
}

/// <summary>The texture corners of a quad: (U0, V0) at the picture's top-left, (U1, V1) at its bottom-right.</summary>
public readonly record struct TextureRect(float U0, float V0, float U1, float V1)
{
    public static readonly TextureRect Whole = new(0f, 0f, 1f, 1f);

    /// <summary>True when the rectangle reaches outside the picture, so the texture has to repeat.</summary>
    public bool NeedsRepeat => U0 < 0f || V0 < 0f || U1 > 1f || V1 > 1f;
}

/// <summary>Maps a point of a drawn layer (the world through a camera, or a canvas) to window pixels.</summary>
public interface IWindowProjection
{
    Vector2 ToWindow(Vector3 point);
}

/// <summary>Where a sprite's corners land and which part of its picture they show.</summary>
public static class QuadGeometry
{
    /// <summary>The quad of ±size/2 through the object's world matrix, mapped to window pixels.</summary>
    public static Quad Project<TProjection>(in Matrix4x4 world, Vector2 size, in TProjection projection)
        where TProjection : struct, IWindowProjection
    {
        WorldCorners(world, size, out var tl, out var bl, out var br, out var tr);
        return new Quad
        {
            TopLeft = projection.ToWindow(tl),
            BottomLeft = projection.ToWindow(bl),
            BottomRight = projection.ToWindow(br),
            TopRight = projection.ToWindow(tr),
        };
    }

    /// <summary>
    /// The corners (±size/2 in local x and y) through the object's world matrix (row vectors), in the
    /// order of <see cref="Quad"/>, top meaning local +y. A turn about any axis or a negative scale simply
    /// moves the corners.
    /// </summary>
    public static void WorldCorners(in Matrix4x4 world, Vector2 size, out Vector3 topLeft, out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight)
    {
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        topLeft = Vector3.Transform(new Vector3(-x, y, 0f), world);
        bottomLeft = Vector3.Transform(new Vector3(-x, -y, 0f), world);
        bottomRight = Vector3.Transform(new Vector3(x, -y, 0f), world);
        topRight = Vector3.Transform(new Vector3(x, y, 0f), world);
    }

    /// <summary>
    /// The texture rectangle for a tiling and an offset measured in pictures with y up: tiling 2 shows the
    /// picture twice, and a growing y offset moves the picture down the quad (a road scrolling towards the player).
    /// </summary>
    public static TextureRect Texture(Vector2 offset, Vector2 tiling)
    {
        // Texture rows run from the top, so the quad's bottom (v = offset) is row 1 − offset.
        return new TextureRect(offset.X, 1f - offset.Y - tiling.Y, offset.X + tiling.X, 1f - offset.Y);
    }
}
