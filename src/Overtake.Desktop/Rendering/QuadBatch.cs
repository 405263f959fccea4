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

    /// <summary>The picture's texture, or a plain box in the colour when there is no picture.</summary>
    public static void Draw(SpriteTexture? texture, in Quad quad, in TextureRect uv, Color colour)
    {
        if (texture == null) DrawPlain(quad, colour);
        else Draw(texture.Texture.Id, quad, uv, colour);
    }

    /// <summary>A plain box: raylib's 1 × 1 white texture tinted.</summary>
    public static void DrawPlain(in Quad quad, Color colour) => Draw(Rlgl.GetTextureIdDefault(), quad, TextureRect.Whole, colour);
}
