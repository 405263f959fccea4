using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

public enum TextAlignment : byte { Left, Centre, Right }

/// <summary>
/// A line of text inside the element's box. <see cref="SetText"/> takes characters formatted on the
/// stack and copies them only when they differ, so a label refreshed every frame allocates nothing. A
/// host draws from <see cref="Characters"/> and <see cref="Version"/>, which make no string; the string
/// is made only when someone reads <see cref="Text"/> after a change. The version moves only if the text
/// differs from what it was when the version was last read: a label written twice in a frame and back to
/// where it was counts as unchanged.
/// </summary>
public sealed class TextLabel : UiElement
{
    private string _text = "";
    private bool _textCurrent = true;
    private char[] _chars = [];
    private int _length;
    private char[] _settled = [];
    private int _settledLength;
    private bool _changed;
    private int _version;

    public string Text
    {
        get
        {
            Settle();
            if (!_textCurrent)
            {
                _text = new string(Characters);
                _textCurrent = true;
            }
            return _text;
        }
        set
        {
            value ??= "";
            SetText(value);
            _text = value;
            _textCurrent = true;
        }
    }

    /// <summary>The text as it stands, without making a string of it.</summary>
    public ReadOnlySpan<char> Characters => _chars.AsSpan(0, _length);

    /// <summary>Changes whenever the text differs from the text at the last reading; a host keeps its measurements until it moves.</summary>
    public int Version
    {
        get
        {
            Settle();
            return _version;
        }
    }

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Height of the letters in canvas units.</summary>
    public float FontSize { get; set; } = 64f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    public bool Bold { get; set; }

    /// <summary>
    /// Colour of a rim drawn around every letter, so that the text reads over whatever lies beneath it;
    /// clear (the default) for none. The label's alpha fades it with the text.
    /// </summary>
    public Color4 Outline { get; set; } = Color4.Clear;

    /// <summary>Thickness of the <see cref="Outline"/> in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Text wider than the element's box is drawn smaller so that it stays inside.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public void SetText(ReadOnlySpan<char> text)
    {
        if (Characters.SequenceEqual(text)) return;
        if (_chars.Length < text.Length)
        {
            // The copy of the text last read grows with it here, so reading the version never allocates.
            int capacity = Math.Max(text.Length, _chars.Length * 2);
            _chars = new char[capacity];
            Array.Resize(ref _settled, capacity);
        }
        Copy(text, ref _chars, ref _length);
        _changed = true;
        _textCurrent = _text.AsSpan().SequenceEqual(text);
    }

    private void Settle()
    {
        if (!_changed) return;
        _changed = false;
        if (Characters.SequenceEqual(_settled.AsSpan(0, _settledLength))) return;
        Copy(Characters, ref _settled, ref _settledLength);
        _version++;
    }

    private static void Copy(ReadOnlySpan<char> text, ref char[] into, ref int length)
    {
        if (into.Length < text.Length) into = new char[Math.Max(text.Length, into.Length * 2)];
        text.CopyTo(into);
        length = text.Length;
    }
}
