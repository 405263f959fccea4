using System.Globalization;
using Overtake.Engine.UI;

namespace Overtake.Game.Unlocks;

/// <summary>
/// Joins words and whole numbers in a buffer on the stack for <see cref="TextLabel.SetText"/>, so that a
/// label written every frame allocates nothing. Text past the end of the buffer is dropped.
/// </summary>
internal ref struct TextLine(Span<char> buffer)
{
    private readonly Span<char> _buffer = buffer;
    private int _length;

    public readonly ReadOnlySpan<char> Text => _buffer[.._length];

    public void Add(ReadOnlySpan<char> words)
    {
        int count = Math.Min(words.Length, _buffer.Length - _length);
        words[..count].CopyTo(_buffer[_length..]);
        _length += count;
    }

    /// <summary>The number in decimal; with <paramref name="twoDigits"/>, a leading zero below 10.</summary>
    public void Add(int number, bool twoDigits = false)
    {
        if (number.TryFormat(_buffer[_length..], out int written, twoDigits ? "00" : "0", CultureInfo.InvariantCulture)) _length += written;
    }
}
