using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// A picture made by the program: a pixel size and shapes painted in order, in pixel coordinates with
/// the origin at the top-left corner. The host paints it into a texture once, at start-up.
/// </summary>
public sealed class Picture
{
    private readonly List<PictureShape> _shapes = new();

    public Picture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width} × {height}.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<PictureShape> Shapes => _shapes;

    public Picture Rect(float x, float y, float w, float h, Color4 colour) =>
        Add(new PictureShape(ShapeKind.Rect, new Vector4(x, y, w, h), colour));

    /// <summary>A rectangle whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Picture VerticalGradient(float x, float y, float w, float h, Color4 top, Color4 bottom) =>
        Add(new PictureShape(ShapeKind.VerticalGradient, new Vector4(x, y, w, h), top, bottom));

    /// <summary>A rectangle with rounded corners; <paramref name="roundness"/> from 0 (square) to 1 (fully round ends).</summary>
    public Picture RoundedRect(float x, float y, float w, float h, float roundness, Color4 colour) =>
        Add(new PictureShape(ShapeKind.RoundedRect, new Vector4(x, y, w, h), colour, Extra: roundness));

    public Picture Circle(float cx, float cy, float radius, Color4 colour) =>
        Add(new PictureShape(ShapeKind.Circle, new Vector4(cx, cy, radius, 0f), colour));

    /// <summary>A disc that fades from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim (a glow).</summary>
    public Picture RadialGlow(float cx, float cy, float radius, Color4 inner, Color4 outer) =>
        Add(new PictureShape(ShapeKind.RadialGlow, new Vector4(cx, cy, radius, 0f), inner, outer));

    public Picture Line(float x1, float y1, float x2, float y2, float thickness, Color4 colour) =>
        Add(new PictureShape(ShapeKind.Line, new Vector4(x1, y1, x2, y2), colour, Extra: thickness));

    /// <summary>A filled triangle; the corners may be given in either winding.</summary>
    public Picture Triangle(Vector2 a, Vector2 b, Vector2 c, Color4 colour) =>
        Add(new PictureShape(ShapeKind.Triangle, new Vector4(a.X, a.Y, b.X, b.Y), colour, Point: c));

    /// <summary>A star with five points, centred, its outer points on <paramref name="radius"/>.</summary>
    public Picture Star(float cx, float cy, float radius, Color4 colour)
    {
        var centre = new Vector2(cx, cy);
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        for (int i = 0; i < 10; i++)
            Triangle(centre, points[i], points[(i + 1) % 10], colour);
        return this;
    }

    private Picture Add(PictureShape shape)
    {
        _shapes.Add(shape);
        return this;
    }
}

public enum ShapeKind : byte { Rect, VerticalGradient, RoundedRect, Circle, RadialGlow, Line, Triangle }

/// <summary>
/// One painted shape. <see cref="Geometry"/> holds (x, y, w, h) for boxes, (cx, cy, r, -) for discs,
/// (x1, y1, x2, y2) for lines, and the first two corners of a triangle whose third is <see cref="Point"/>.
/// </summary>
public readonly record struct PictureShape(ShapeKind Kind, Vector4 Geometry, Color4 Colour, Color4 Colour2 = default, float Extra = 0f, Vector2 Point = default);

/// <summary>The game's pictures by name. A name that is not here draws as a plain coloured box.</summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, Picture>> All => _pictures;

    public int Count => _pictures.Count;

    public PictureLibrary Add(string name, Picture picture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_pictures.TryAdd(name, picture)) throw new ArgumentException($"A picture named '{name}' is already in the library.", nameof(name));
        return this;
    }

    public bool TryGet(string name, out Picture picture) => _pictures.TryGetValue(name, out picture!);
}
