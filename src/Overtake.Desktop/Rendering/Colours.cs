using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

/// <summary>Engine colours (floats, possibly above 1) as the bytes drawing takes.</summary>
public static class Colours
{
    /// <summary>Premultiplied by alpha, as everything is drawn with premultiplied blending.</summary>
    public static Color Premultiplied(Color4 colour)
    {
        float a = Unit(colour.A);
        return new Color(Byte(Unit(colour.R) * a), Byte(Unit(colour.G) * a), Byte(Unit(colour.B) * a), Byte(a));
    }

    /// <summary>Opaque, for clearing the background.</summary>
    public static Color Opaque(Color4 colour) => new(Byte(Unit(colour.R)), Byte(Unit(colour.G)), Byte(Unit(colour.B)), (byte)255);

    public static bool IsInvisible(Color4 colour) => !(colour.A > 0f);

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static byte Byte(float unit) => (byte)(unit * 255f + 0.5f);
}
