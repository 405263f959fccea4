using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Draws a named picture as a quad of <see cref="Size"/> local units centred on the object, through the
/// object's world matrix (so a turn about the up axis squeezes it). A picture the host cannot make is
/// drawn as a plain box in <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Component, IReusable
{
    public string Sprite { get; set; } = "";

    /// <summary>Multiplies the picture's colours; (0.37, 0.37, 0.37, 1) darkens it, alpha 0 hides it.</summary>
    public Color4 Color { get; set; } = Color4.White;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Higher orders draw on top; equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Offset of the picture inside the quad in picture widths/heights; the picture repeats.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>How many times the picture repeats across the quad.</summary>
    public Vector2 TextureTiling { get; set; } = Vector2.One;

    void IReusable.Reuse()
    {
        Sprite = "";
        Color = Color4.White;
        Size = Vector2.One;
        SortingOrder = 0;
        TextureOffset = Vector2.Zero;
        TextureTiling = Vector2.One;
    }
}
