using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

public enum TextAlignment : byte { Left, Centre, Right }

/// <summary>
/// A line of text inside the element's box. <see cref="SetText"/> takes characters formatted on the
/// stack and copies them only when they differ, so a label refreshed every frame allocates nothing; the
/// string is made when someone reads <see cref="Text"/> (the host, when it draws a changed label).
/// </summary>
public sealed class TextLabel : UiElement
{
    private string _text = "";
    private char[] _chars = [];
    private int _length;
    private bool _stringStale;

    public string Text
    {
        get
        {
            if (_stringStale)
            {
                _text = new string(_chars, 0, _length);
                _stringStale = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (Current.SequenceEqual(value)) return;
            _text = value;
            _stringStale = false;
            Version++;
        }
    }

    /// <summary>Changes on every change of the text; a host can keep measurements until it moves.</summary>
    public int Version { get; private set; }

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Height of the letters in canvas units.</summary>
    public float FontSize { get; set; } = 64f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    public bool Bold { get; set; }

    public void SetText(ReadOnlySpan<char> text)
    {
        if (Current.SequenceEqual(text)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _stringStale = true;
        Version++;
    }

    private ReadOnlySpan<char> Current => _stringStale ? _chars.AsSpan(0, _length) : _text.AsSpan();
}
