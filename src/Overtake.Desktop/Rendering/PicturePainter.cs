using Overtake.Engine.Rendering;
using SkiaSharp;

namespace Overtake.Desktop.Rendering;

/// <summary>
/// Paints a <see cref="Picture"/>'s shapes, in order, into memory with SkiaSharp: anti-aliased paths and
/// native gradients. Needs no window, and each call paints on a surface of its own, so pictures can be
/// painted on several threads at once; the host uploads the result as a texture.
/// </summary>
public static class PicturePainter
{
    /// <summary>Larger pictures are refused rather than risk a texture the GPU cannot take.</summary>
    public const int MaxSide = 4096;

    // Stops of a glow's gradient: the colours between are mixed premultiplied (see GlowStops), which a
    // gradient mixing straight colours follows closely with this many stops.
    private const int GlowStops = 9;

    /// <summary>Paints the picture at its own size.</summary>
    /// <exception cref="ArgumentException">The picture is too large or a shape has a coordinate that is not a finite number.</exception>
    public static PaintedPicture Paint(Picture picture) => Paint(picture, mipmaps: false);

    /// <summary>
    /// Paints the picture, and with <paramref name="mipmaps"/> each smaller level of its mipmap chain too,
    /// down to 1 × 1, so that the GPU has no mipmaps to make.
    /// </summary>
    /// <exception cref="ArgumentException">The picture is too large or a shape has a coordinate that is not a finite number.</exception>
    public static unsafe PaintedPicture Paint(Picture picture, bool mipmaps)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Width > MaxSide || picture.Height > MaxSide)
            throw new ArgumentException($"A picture of {picture.Width} × {picture.Height} pixels is larger than {MaxSide} on a side.", nameof(picture));
        var shapes = picture.Shapes;
        // All shapes are checked before any is painted: a bad one refuses the picture, never half of it.
        for (int i = 0; i < shapes.Count; i++)
            CheckFinite(shapes[i]);

        int levels = mipmaps ? PaintedPicture.FullChain(picture.Width, picture.Height) : 1;
        var pixels = new byte[PaintedPicture.ChainBytes(picture.Width, picture.Height, levels)];
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* memory = pixels)
        {
            // Skia paints straight into the picture's own buffer (zeroed, so transparent to begin with).
            using var surface = SKSurface.Create(info, (IntPtr)memory, info.RowBytes)
                ?? throw new InvalidOperationException($"No drawing surface of {picture.Width} × {picture.Height} pixels could be made.");
            using var paint = new SKPaint { IsAntialias = true };
            using var triangles = new SKPathBuilder();
            PaintShapes(surface.Canvas, shapes, paint, triangles);
            surface.Canvas.Flush();
        }
        // Each level averages the one above rather than painting the shapes again at its scale: painted
        // small, shapes that meet inside a pixel would each cover it partly and leave it see-through.
        PaintedPicture.FillMipmaps(pixels, picture.Width, picture.Height, levels);
        return new PaintedPicture(picture.Width, picture.Height, pixels, levels);
    }

    private static void PaintShapes(SKCanvas canvas, IReadOnlyList<PictureShape> shapes, SKPaint paint, SKPathBuilder triangles)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            paint.Shader = null;
            paint.Style = SKPaintStyle.Fill;
            paint.Color = ToSkia(shape.Colour);
            var g = shape.Geometry;
            switch (shape.Kind)
            {
                case ShapeKind.Rect:
                    if (g.Z > 0f && g.W > 0f) canvas.DrawRect(g.X, g.Y, g.Z, g.W, paint);
                    break;
                case ShapeKind.VerticalGradient:
                    if (g.Z <= 0f || g.W <= 0f) break;
                    using (var shader = SKShader.CreateLinearGradient(new SKPoint(g.X, g.Y), new SKPoint(g.X, g.Y + g.W),
                               [ToSkia(shape.Colour), ToSkia(shape.Colour2)], SKShaderTileMode.Clamp))
                    {
                        paint.Color = SKColors.White;
                        paint.Shader = shader;
                        canvas.DrawRect(g.X, g.Y, g.Z, g.W, paint);
                        paint.Shader = null;
                    }
                    break;
                case ShapeKind.RoundedRect:
                    if (g.Z <= 0f || g.W <= 0f) break;
                    float corner = Math.Clamp(shape.Extra, 0f, 1f) * Math.Min(g.Z, g.W) * 0.5f;
                    canvas.DrawRoundRect(g.X, g.Y, g.Z, g.W, corner, corner, paint);
                    break;
                case ShapeKind.Circle:
                    if (g.Z > 0f) canvas.DrawCircle(g.X, g.Y, g.Z, paint);
                    break;
                case ShapeKind.RadialGlow:
                    if (g.Z <= 0f) break;
                    using (var shader = Glow(shape))
                    {
                        paint.Color = SKColors.White;
                        paint.Shader = shader;
                        canvas.DrawCircle(g.X, g.Y, g.Z, paint);
                        paint.Shader = null;
                    }
                    break;
                case ShapeKind.Line:
                    if (shape.Extra <= 0f) break;
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = shape.Extra;
                    paint.StrokeCap = SKStrokeCap.Round;
                    canvas.DrawLine(g.X, g.Y, g.Z, g.W, paint);
                    break;
                case ShapeKind.Triangle:
                    // Adjoining triangles of one colour are filled as one path, so that their shared edges
                    // leave no seam (a star is ten triangles).
                    triangles.Reset();
                    triangles.FillType = SKPathFillType.Winding;
                    int end = i;
                    while (end < shapes.Count && shapes[end].Kind == ShapeKind.Triangle && shapes[end].Colour == shape.Colour)
                        AddTriangle(triangles, shapes[end++]);
                    using (var path = triangles.Snapshot())
                        canvas.DrawPath(path, paint);
                    i = end - 1;
                    break;
                default:
                    throw new NotSupportedException($"Shapes of kind {shape.Kind} cannot be painted.");
            }
        }
    }

    private static void CheckFinite(in PictureShape shape)
    {
        var g = shape.Geometry;
        if (!float.IsFinite(g.X) || !float.IsFinite(g.Y) || !float.IsFinite(g.Z) || !float.IsFinite(g.W) ||
            !float.IsFinite(shape.Extra) || !float.IsFinite(shape.Point.X) || !float.IsFinite(shape.Point.Y))
            throw new ArgumentException($"A {shape.Kind} has a coordinate that is not a finite number.");
    }

    // Every triangle is added wound the same way, so that the union of overlapping ones fills under the
    // nonzero rule whichever winding each was given in.
    private static void AddTriangle(SKPathBuilder path, in PictureShape shape)
    {
        var a = new SKPoint(shape.Geometry.X, shape.Geometry.Y);
        var b = new SKPoint(shape.Geometry.Z, shape.Geometry.W);
        var c = new SKPoint(shape.Point.X, shape.Point.Y);
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) (b, c) = (c, b);
        path.MoveTo(a);
        path.LineTo(b);
        path.LineTo(c);
        path.Close();
    }

    // A glow mixes its two colours premultiplied, so that a fade to transparent keeps its hue instead of
    // darkening towards the transparent colour's black; Skia's gradients mix straight colours, so the
    // premultiplied mix is given as stops.
    private static SKShader Glow(in PictureShape shape)
    {
        var inner = Clamped(shape.Colour);
        var outer = Clamped(shape.Colour2);
        var colours = new SKColor[GlowStops];
        var positions = new float[GlowStops];
        for (int i = 0; i < GlowStops; i++)
        {
            float t = i / (GlowStops - 1f);
            float a = inner.A + (outer.A - inner.A) * t;
            float r = inner.R * inner.A + (outer.R * outer.A - inner.R * inner.A) * t;
            float g = inner.G * inner.A + (outer.G * outer.A - inner.G * inner.A) * t;
            float b = inner.B * inner.A + (outer.B * outer.A - inner.B * inner.A) * t;
            var straight = a > 0f ? new Color4(r / a, g / a, b / a, a) : Color4.Clear;
            // A transparent stop takes its neighbour's hue, which is what the premultiplied mix shows next to it.
            if (a <= 0f) straight = (t < 0.5f ? outer : inner).WithAlpha(0f);
            colours[i] = ToSkia(straight);
            positions[i] = t;
        }
        return SKShader.CreateRadialGradient(new SKPoint(shape.Geometry.X, shape.Geometry.Y), shape.Geometry.Z, colours, positions, SKShaderTileMode.Clamp);
    }

    private static Color4 Clamped(Color4 colour) => new(Clamp01(colour.R), Clamp01(colour.G), Clamp01(colour.B), Clamp01(colour.A));

    private static SKColor ToSkia(Color4 colour) =>
        new(ToByte(colour.R), ToByte(colour.G), ToByte(colour.B), ToByte(colour.A));

    private static byte ToByte(float value) => (byte)(Clamp01(value) * 255f + 0.5f);

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
