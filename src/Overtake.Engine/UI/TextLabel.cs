using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

public enum TextAlignment : byte { Left, Centre, Right }

/// <summary>
/// A line of text inside the element's box. <see cref="SetText"/> takes characters formatted on the
/// stack and copies them only when they differ, so a label refreshed every frame allocates nothing. The
/// string is made when someone reads <see cref="Text"/> or <see cref="Version"/> (the host, as it draws),
/// and only if the text differs from what was read last: a label written twice in a frame and back to
/// where it was counts as unchanged.
/// </summary>
public sealed class TextLabel : UiElement
{
    private string _text = "";
    private char[] _chars = [];
    private int _length;
    private bool _stringStale;
    private int _version;

    public string Text
    {
        get
        {
            Settle();
            return _text;
        }
        set
        {
            value ??= "";
            if (Current.SequenceEqual(value)) return;
            bool same = _text == value;
            _text = value;
            _stringStale = false;
            if (!same) _version++;
        }
    }

    /// <summary>Changes whenever the text differs from the text last read; a host keeps its measurements until it moves.</summary>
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
        if (Current.SequenceEqual(text)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _stringStale = true;
    }

    private void Settle()
    {
        if (!_stringStale) return;
        _stringStale = false;
        var chars = _chars.AsSpan(0, _length);
        if (chars.SequenceEqual(_text)) return;
        _text = new string(chars);
        _version++;
    }

    private ReadOnlySpan<char> Current => _stringStale ? _chars.AsSpan(0, _length) : _text.AsSpan();
}
