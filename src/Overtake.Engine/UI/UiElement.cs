using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.UI;

/// <summary>
/// A widget on a canvas. Its object's world position is its centre in canvas units (the canvas root sits
/// at the origin, the centre of the 1080 × 1920 reference screen, y up); <see cref="Size"/> is scaled by
/// the object's world scale.
/// </summary>
public abstract class UiElement : Component
{
    public Vector2 Size { get; set; } = new(200f, 100f);

    public Vector2 Centre
    {
        get
        {
            var p = Object.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 ScaledSize
    {
        get
        {
            var s = Object.LossyScale;
            return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var half = ScaledSize * 0.5f;
        var d = canvasPoint - Centre;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}
