using System.Numerics;
using Overtake.Desktop.Rendering;

namespace Overtake.Desktop.Tests.Rendering;

public class QuadGeometryTests
{
    public static TheoryData<string, Matrix4x4, Vector2, Vector2, Vector2, Vector2> Transforms => new()
    {
        // name, world matrix; the quad is 2 × 1; expected top-left, bottom-left, bottom-right, top-right (x, y)
        { "identity", Matrix4x4.Identity, new(-1f, 0.5f), new(-1f, -0.5f), new(1f, -0.5f), new(1f, 0.5f) },
        { "moved", Matrix4x4.CreateTranslation(3f, -2f, 7f), new(2f, -1.5f), new(2f, -2.5f), new(4f, -2.5f), new(4f, -1.5f) },
        { "scaled", Matrix4x4.CreateScale(2f, 3f, 1f), new(-2f, 1.5f), new(-2f, -1.5f), new(2f, -1.5f), new(2f, 1.5f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f), new(1f, 0.5f), new(1f, -0.5f), new(-1f, -0.5f), new(-1f, 0.5f) },
        { "quarter turn anticlockwise", Matrix4x4.CreateRotationZ(MathF.PI / 2f), new(-0.5f, -1f), new(0.5f, -1f), new(0.5f, 1f), new(-0.5f, 1f) },
        // A turn about the up axis squeezes the quad's width, as the drag wobble does.
        { "turned 60° about y", Matrix4x4.CreateRotationY(MathF.PI / 3f), new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Corners_go_through_the_world_matrix(string name, Matrix4x4 world, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight)
    {
        QuadGeometry.WorldCorners(world, new Vector2(2f, 1f), out var tl, out var bl, out var br, out var tr);

        AssertNear(topLeft, tl, name);
        AssertNear(bottomLeft, bl, name);
        AssertNear(bottomRight, br, name);
        AssertNear(topRight, tr, name);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual, string name) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-5f, $"{name}: expected {expected}, got {actual}");

    [Theory]
    // offset, tiling → U0, V0 (top-left), U1, V1 (bottom-right), repeats
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f, false)]
    [InlineData(0f, 0f, 1f, 2f, 0f, -1f, 1f, 1f, true)]          // shown twice, one picture above the other
    [InlineData(0f, 0.25f, 1f, 1f, 0f, -0.25f, 1f, 0.75f, true)]  // scrolled: the picture moves down the quad
    [InlineData(0.5f, 0f, 2f, 1f, 0.5f, 0f, 2.5f, 1f, true)]
    public void Tiling_and_offset_choose_the_part_of_the_picture(float ox, float oy, float tx, float ty,
        float u0, float v0, float u1, float v1, bool repeats)
    {
        var rect = QuadGeometry.Texture(new Vector2(ox, oy), new Vector2(tx, ty));

        Assert.Equal(new TextureRect(u0, v0, u1, v1), rect);
        Assert.Equal(repeats, rect.NeedsRepeat);
    }
}
