using System.Numerics;
using Overtake.Desktop.Hosting;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

/// <summary>Textured quads in window pixels through raylib's batch, as its own texture drawing does.</summary>
internal static class QuadBatch
{
    public static void Draw(uint textureId, in Quad quad, in TextureRect uv, Color colour)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uv.U0, uv.V0);
        Rlgl.Vertex2f(quad.TopLeft.X, quad.TopLeft.Y);
        Rlgl.TexCoord2f(uv.U0, uv.V1);
        Rlgl.Vertex2f(quad.BottomLeft.X, quad.BottomLeft.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V1);
        Rlgl.Vertex2f(quad.BottomRight.X, quad.BottomRight.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V0);
        Rlgl.Vertex2f(quad.TopRight.X, quad.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // An opaque picture covering at least this share of the view is drawn with blending off: it saves
    // reading back every pixel beneath it, which pays for the two extra draw calls around it.
    private const float UnblendedShare = 0.125f;

    /// <summary>
    /// A picture's quad as <see cref="Draw(SpriteTexture?, in Quad, in TextureRect, Color)"/> draws it, with
    /// nothing sent for a quad wholly outside the view, the filter chosen by how far the picture is shrunk,
    /// and blending left out for a large opaque picture drawn opaque (which draws the same pixels).
    /// </summary>
    public static void DrawPicture(SpriteTexture? texture, in Quad quad, in TextureRect uv, Color colour, in ViewportLayout view)
    {
        if (!Overlaps(quad, view)) return;
        if (texture == null)
        {
            DrawPlain(quad, colour);
            return;
        }
        var size = texture.Texture;
        float across = Vector2.Distance(quad.TopLeft, quad.TopRight), down = Vector2.Distance(quad.TopLeft, quad.BottomLeft);
        float shrink = MathF.Max(size.Width * MathF.Abs(uv.U1 - uv.U0) / MathF.Max(across, 1f), size.Height * MathF.Abs(uv.V1 - uv.V0) / MathF.Max(down, 1f));
        if (texture.ChooseFilter(shrink))
        {
            // The filter belongs to the texture: quads of it already batched must draw with the old one.
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureFilter(size, texture.Trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        bool unblended = texture.IsOpaque && colour.A == 255 && across * down >= UnblendedShare * view.Width * view.Height;
        if (!unblended)
        {
            Draw(size.Id, quad, uv, colour);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Draw(size.Id, quad, uv, colour);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    internal static bool Overlaps(in Quad quad, in ViewportLayout view)
    {
        float left = MathF.Min(MathF.Min(quad.TopLeft.X, quad.BottomLeft.X), MathF.Min(quad.BottomRight.X, quad.TopRight.X));
        float right = MathF.Max(MathF.Max(quad.TopLeft.X, quad.BottomLeft.X), MathF.Max(quad.BottomRight.X, quad.TopRight.X));
        float top = MathF.Min(MathF.Min(quad.TopLeft.Y, quad.BottomLeft.Y), MathF.Min(quad.BottomRight.Y, quad.TopRight.Y));
        float bottom = MathF.Max(MathF.Max(quad.TopLeft.Y, quad.BottomLeft.Y), MathF.Max(quad.BottomRight.Y, quad.TopRight.Y));
        return right > view.X && left < view.X + view.Width && bottom > view.Y && top < view.Y + view.Height;
    }

    /// <summary>The picture's texture, or a plain box in the colour when there is no picture.</summary>
    public static void Draw(SpriteTexture? texture, in Quad quad, in TextureRect uv, Color colour)
    {
        if (texture == null) DrawPlain(quad, colour);
        else Draw(texture.Texture.Id, quad, uv, colour);
    }

    /// <summary>A plain box: raylib's 1 × 1 white texture tinted.</summary>
    public static void DrawPlain(in Quad quad, Color colour) => Draw(Rlgl.GetTextureIdDefault(), quad, TextureRect.Whole, colour);
}
