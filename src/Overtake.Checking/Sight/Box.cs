namespace Overtake.Checking.Sight;

/// <summary>An upright box in world units, as a picture covers the road.</summary>
public readonly record struct Box(float Left, float Bottom, float Right, float Top)
{
    /// <summary>A box that covers nothing; the union with it is the other box.</summary>
    public static readonly Box Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public bool IsEmpty => Left > Right || Bottom > Top;

    public float CentreX => (Left + Right) * 0.5f;

    public float CentreY => (Bottom + Top) * 0.5f;

    public float HalfWidth => (Right - Left) * 0.5f;

    public float HalfHeight => (Top - Bottom) * 0.5f;

    public Box Union(Box other) => new(
        MathF.Min(Left, other.Left), MathF.Min(Bottom, other.Bottom), MathF.Max(Right, other.Right), MathF.Max(Top, other.Top));

    public Box Union(float x, float y) => new(MathF.Min(Left, x), MathF.Min(Bottom, y), MathF.Max(Right, x), MathF.Max(Top, y));

    public Box Moved(float dx, float dy) => new(Left + dx, Bottom + dy, Right + dx, Top + dy);

    /// <summary>The box grown by <paramref name="x"/> and <paramref name="y"/> on each side (shrunk when negative).</summary>
    public Box Grown(float x, float y) => new(Left - x, Bottom - y, Right + x, Top + y);

    public bool Overlaps(Box other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    /// <summary>The distance between the two boxes; 0 where they overlap.</summary>
    public float Gap(Box other)
    {
        float dx = MathF.Max(0f, MathF.Max(other.Left - Right, Left - other.Right));
        float dy = MathF.Max(0f, MathF.Max(other.Bottom - Top, Bottom - other.Top));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
