using System.Globalization;

namespace Overtake.Desktop.Cli;

/// <summary>A window size in pixels, written WIDTHxHEIGHT on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);

    // Larger than any screen in use, small enough that width × height cannot overflow.
    private const int MaxSide = 16384;

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var span = text.AsSpan().Trim();
        int x = span.IndexOfAny('x', 'X');
        if (x <= 0 || x == span.Length - 1) return false;
        if (!TryParseSide(span[..x], out int width) || !TryParseSide(span[(x + 1)..], out int height)) return false;
        size = new WindowSize(width, height);
        return true;
    }

    private static bool TryParseSide(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is > 0 and <= MaxSide;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
