using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// Paints a <see cref="Picture"/>'s shapes, in order, into memory, with smooth edges. Pure managed code,
/// so it runs (and is tested) without a window; the host uploads the result as a texture.
/// </summary>
public static class PicturePainter
{
    /// <summary>Larger pictures are refused rather than risk a texture the GPU cannot take.</summary>
    public const int MaxSide = 4096;

    // Triangles are sampled on a 4 × 4 grid per pixel; adjoining triangles of one colour are painted as one
    // shape so that their shared edges leave no seam (a star is ten triangles).
    private const int TriangleSamples = 4;

    public static PaintedPicture Paint(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Width > MaxSide || picture.Height > MaxSide)
            throw new ArgumentException($"A picture of {picture.Width} × {picture.Height} pixels is larger than {MaxSide} on a side.", nameof(picture));

        var canvas = new Canvas(picture.Width, picture.Height);
        var shapes = picture.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            CheckFinite(shape);
            switch (shape.Kind)
            {
                case ShapeKind.Rect: PaintRect(canvas, shape, gradient: false); break;
                case ShapeKind.VerticalGradient: PaintRect(canvas, shape, gradient: true); break;
                case ShapeKind.RoundedRect: PaintRoundedRect(canvas, shape); break;
                case ShapeKind.Circle: PaintDisc(canvas, shape, glow: false); break;
                case ShapeKind.RadialGlow: PaintDisc(canvas, shape, glow: true); break;
                case ShapeKind.Line: PaintLine(canvas, shape); break;
                case ShapeKind.Triangle:
                    int end = i + 1;
                    while (end < shapes.Count && shapes[end].Kind == ShapeKind.Triangle && shapes[end].Colour == shape.Colour)
                    {
                        CheckFinite(shapes[end]);
                        end++;
                    }
                    PaintTriangles(canvas, shapes, i, end);
                    i = end - 1;
                    break;
                default:
                    throw new NotSupportedException($"Shapes of kind {shape.Kind} cannot be painted.");
            }
        }
        return canvas.ToPicture();
    }

    private static void CheckFinite(in PictureShape shape)
    {
        var g = shape.Geometry;
        if (!float.IsFinite(g.X) || !float.IsFinite(g.Y) || !float.IsFinite(g.Z) || !float.IsFinite(g.W) ||
            !float.IsFinite(shape.Extra) || !float.IsFinite(shape.Point.X) || !float.IsFinite(shape.Point.Y))
            throw new ArgumentException($"A {shape.Kind} has a coordinate that is not a finite number.");
    }

    private static void PaintRect(Canvas canvas, in PictureShape shape, bool gradient)
    {
        var g = shape.Geometry;
        float x0 = g.X, y0 = g.Y, x1 = g.X + g.Z, y1 = g.Y + g.W;
        if (g.Z <= 0f || g.W <= 0f) return;
        canvas.Clip(x0, y0, x1, y1, out int px0, out int py0, out int px1, out int py1);
        for (int py = py0; py < py1; py++)
        {
            float cy = Overlap(py, y0, y1);
            var colour = gradient ? Color4.Lerp(shape.Colour, shape.Colour2, Math.Clamp((py + 0.5f - y0) / g.W, 0f, 1f)) : shape.Colour;
            for (int px = px0; px < px1; px++)
                canvas.Blend(px, py, colour, cy * Overlap(px, x0, x1));
        }
    }

    /// <summary>How much of the pixel cell [p, p + 1) lies within [lo, hi).</summary>
    private static float Overlap(int p, float lo, float hi) => Math.Clamp(Math.Min(p + 1f, hi) - Math.Max(p, lo), 0f, 1f);

    private static void PaintRoundedRect(Canvas canvas, in PictureShape shape)
    {
        var g = shape.Geometry;
        if (g.Z <= 0f || g.W <= 0f) return;
        var half = new Vector2(g.Z, g.W) * 0.5f;
        var centre = new Vector2(g.X, g.Y) + half;
        float radius = Math.Clamp(shape.Extra, 0f, 1f) * Math.Min(half.X, half.Y);
        canvas.Clip(g.X - 1f, g.Y - 1f, g.X + g.Z + 1f, g.Y + g.W + 1f, out int px0, out int py0, out int px1, out int py1);
        for (int py = py0; py < py1; py++)
        {
            for (int px = px0; px < px1; px++)
            {
                var q = Vector2.Abs(new Vector2(px + 0.5f, py + 0.5f) - centre) - half + new Vector2(radius);
                float distance = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
                canvas.Blend(px, py, shape.Colour, EdgeCoverage(distance));
            }
        }
    }

    private static void PaintDisc(Canvas canvas, in PictureShape shape, bool glow)
    {
        var g = shape.Geometry;
        var centre = new Vector2(g.X, g.Y);
        float radius = g.Z;
        if (radius <= 0f) return;
        canvas.Clip(g.X - radius - 1f, g.Y - radius - 1f, g.X + radius + 1f, g.Y + radius + 1f, out int px0, out int py0, out int px1, out int py1);
        for (int py = py0; py < py1; py++)
        {
            for (int px = px0; px < px1; px++)
            {
                float d = Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), centre);
                float coverage = EdgeCoverage(d - radius);
                if (coverage <= 0f) continue;
                if (glow) canvas.BlendMix(px, py, shape.Colour, shape.Colour2, Math.Clamp(d / radius, 0f, 1f), coverage);
                else canvas.Blend(px, py, shape.Colour, coverage);
            }
        }
    }

    private static void PaintLine(Canvas canvas, in PictureShape shape)
    {
        var g = shape.Geometry;
        var a = new Vector2(g.X, g.Y);
        var b = new Vector2(g.Z, g.W);
        float halfWidth = shape.Extra * 0.5f;
        if (halfWidth <= 0f) return;
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        canvas.Clip(Math.Min(a.X, b.X) - halfWidth - 1f, Math.Min(a.Y, b.Y) - halfWidth - 1f,
            Math.Max(a.X, b.X) + halfWidth + 1f, Math.Max(a.Y, b.Y) + halfWidth + 1f, out int px0, out int py0, out int px1, out int py1);
        for (int py = py0; py < py1; py++)
        {
            for (int px = px0; px < px1; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f) - a;
                float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p, ab) / lengthSquared, 0f, 1f) : 0f;
                canvas.Blend(px, py, shape.Colour, EdgeCoverage(Vector2.Distance(p, ab * t) - halfWidth));
            }
        }
    }

    private static void PaintTriangles(Canvas canvas, IReadOnlyList<PictureShape> shapes, int start, int end)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = start; i < end; i++)
        {
            Corners(shapes[i], out var a, out var b, out var c);
            minX = Math.Min(minX, Math.Min(a.X, Math.Min(b.X, c.X)));
            minY = Math.Min(minY, Math.Min(a.Y, Math.Min(b.Y, c.Y)));
            maxX = Math.Max(maxX, Math.Max(a.X, Math.Max(b.X, c.X)));
            maxY = Math.Max(maxY, Math.Max(a.Y, Math.Max(b.Y, c.Y)));
        }
        canvas.Clip(minX, minY, maxX, maxY, out int px0, out int py0, out int px1, out int py1);
        const float step = 1f / TriangleSamples;
        const float perSample = 1f / (TriangleSamples * TriangleSamples);
        for (int py = py0; py < py1; py++)
        {
            for (int px = px0; px < px1; px++)
            {
                int inside = 0;
                for (int sy = 0; sy < TriangleSamples; sy++)
                {
                    for (int sx = 0; sx < TriangleSamples; sx++)
                    {
                        var p = new Vector2(px + (sx + 0.5f) * step, py + (sy + 0.5f) * step);
                        for (int i = start; i < end; i++)
                        {
                            Corners(shapes[i], out var a, out var b, out var c);
                            if (InTriangle(p, a, b, c)) { inside++; break; }
                        }
                    }
                }
                if (inside > 0) canvas.Blend(px, py, shapes[start].Colour, inside * perSample);
            }
        }
    }

    private static void Corners(in PictureShape shape, out Vector2 a, out Vector2 b, out Vector2 c)
    {
        a = new Vector2(shape.Geometry.X, shape.Geometry.Y);
        b = new Vector2(shape.Geometry.Z, shape.Geometry.W);
        c = shape.Point;
    }

    // Either winding: inside when the point is on the same side of all three edges.
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Coverage of a pixel whose centre lies <paramref name="distance"/> outside a shape's edge.</summary>
    private static float EdgeCoverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Premultiplied RGBA in floats while painting; "over" blending of each shape.</summary>
    private sealed class Canvas(int width, int height)
    {
        private readonly float[] _pixels = new float[width * height * 4];

        public void Clip(float x0, float y0, float x1, float y1, out int px0, out int py0, out int px1, out int py1)
        {
            px0 = Math.Clamp((int)MathF.Floor(x0), 0, width);
            py0 = Math.Clamp((int)MathF.Floor(y0), 0, height);
            px1 = Math.Clamp((int)MathF.Ceiling(x1), 0, width);
            py1 = Math.Clamp((int)MathF.Ceiling(y1), 0, height);
        }

        public void Blend(int x, int y, Color4 colour, float coverage)
        {
            float a = Clamp01(colour.A) * coverage;
            if (a <= 0f) return;
            Over(x, y, Clamp01(colour.R) * a, Clamp01(colour.G) * a, Clamp01(colour.B) * a, a);
        }

        /// <summary>Blends a mix of two colours, interpolated premultiplied so a fade to transparent keeps its hue.</summary>
        public void BlendMix(int x, int y, Color4 from, Color4 to, float t, float coverage)
        {
            float fa = Clamp01(from.A), ta = Clamp01(to.A);
            float a = fa + (ta - fa) * t;
            float r = Clamp01(from.R) * fa + (Clamp01(to.R) * ta - Clamp01(from.R) * fa) * t;
            float g = Clamp01(from.G) * fa + (Clamp01(to.G) * ta - Clamp01(from.G) * fa) * t;
            float b = Clamp01(from.B) * fa + (Clamp01(to.B) * ta - Clamp01(from.B) * fa) * t;
            if (a * coverage <= 0f) return;
            Over(x, y, r * coverage, g * coverage, b * coverage, a * coverage);
        }

        private void Over(int x, int y, float r, float g, float b, float a)
        {
            int i = (y * width + x) * 4;
            float keep = 1f - a;
            _pixels[i] = r + _pixels[i] * keep;
            _pixels[i + 1] = g + _pixels[i + 1] * keep;
            _pixels[i + 2] = b + _pixels[i + 2] * keep;
            _pixels[i + 3] = a + _pixels[i + 3] * keep;
        }

        public PaintedPicture ToPicture()
        {
            var bytes = new byte[_pixels.Length];
            for (int i = 0; i < bytes.Length; i++)
                bytes[i] = (byte)(Clamp01(_pixels[i]) * 255f + 0.5f);
            return new PaintedPicture(width, height, bytes);
        }

        private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    }
}
