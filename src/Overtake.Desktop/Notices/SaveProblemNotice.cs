using System.Numerics;
using System.Text;
using Overtake.Desktop.Input;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Desktop.Notices;

/// <summary>
/// A banner over the top of the game view that tells the player progress is not being kept, and why,
/// until a click on it (or Backspace) puts it away. Once dismissed it stays away until saving has worked
/// again and then fails anew. The click that dismisses it is the banner's own: the game never sees it.
/// </summary>
internal sealed unsafe class SaveProblemNotice
{
    public const string Heading = "Progress can't be saved: ";
    public const string Hint = "Click here or press Backspace to dismiss.";

    /// <summary>Share of the view's height that the banner covers.</summary>
    public const float HeightShare = 0.13f;

    public static readonly Color4 Backing = new(0.45f, 0.05f, 0.05f, 0.94f);

    private readonly List<byte[]> _lines = new();
    private readonly byte[] _hint = Utf8(Hint);
    private string? _problem;
    private bool _dismissed;
    private bool _swallowingPress;
    private int _wrappedWidth;
    private float _textSize;

    /// <summary>What the banner says while it shows; null while it does not.</summary>
    public string? Text { get; private set; }

    /// <summary>Called once per read of the devices with the store's current problem (null while saving works).</summary>
    public void Update(string? problem)
    {
        if (problem == null)
        {
            _problem = null;
            _dismissed = false;
            Text = null;
            return;
        }
        if (_dismissed || string.Equals(problem, _problem, StringComparison.Ordinal)) return;
        _problem = problem;
        Text = Heading + problem + (problem.EndsWith('.') ? "" : ".");
        _wrappedWidth = 0;
    }

    /// <summary>The banner's place in window pixels.</summary>
    public static (int X, int Y, int Width, int Height) Banner(ViewportLayout layout) =>
        (layout.X, layout.Y, layout.Width, Math.Max(1, (int)MathF.Round(layout.Height * HeightShare)));

    /// <summary>
    /// Takes a dismissing click or key out of <paramref name="raw"/> before the game maps it: a press on
    /// the banner, and that button's hold until it comes up again.
    /// </summary>
    public void TakeDismissal(RawInput raw, ViewportLayout layout)
    {
        if (_swallowingPress)
        {
            _swallowingPress = raw.MouseHeld;
            Swallow(raw);
            return;
        }
        if (Text == null) return;
        if (raw.WasPressed(Key.Backspace))
        {
            Dismiss();
            return;
        }
        if (!raw.MousePressed || !Contains(Banner(layout), raw.MousePosition)) return;
        Dismiss();
        _swallowingPress = raw.MouseHeld;
        Swallow(raw);
    }

    private void Dismiss()
    {
        _dismissed = true;
        Text = null;
    }

    private static void Swallow(RawInput raw)
    {
        raw.MousePressed = false;
        raw.MouseReleased = false;
        raw.MouseHeld = false;
    }

    private static bool Contains((int X, int Y, int Width, int Height) r, Vector2 p) =>
        p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    /// <summary>Draws the banner while it shows; the text is wrapped again only when it or the view's width changes.</summary>
    public void Draw(ViewportLayout layout, FontSet fonts)
    {
        if (Text == null) return;
        var banner = Banner(layout);
        var font = fonts.Regular;
        if (_wrappedWidth != banner.Width) Wrap(Text, banner, font);

        Raylib.DrawRectangle(banner.X, banner.Y, banner.Width, banner.Height, Colours.Premultiplied(Backing));
        float margin = _textSize * 0.6f;
        float y = banner.Y + margin;
        var white = Colours.Premultiplied(Color4.White);
        for (int i = 0; i < _lines.Count; i++)
        {
            fixed (byte* line = _lines[i])
                Raylib.DrawTextEx(font, (sbyte*)line, new Vector2(banner.X + margin, MathF.Round(y)), _textSize, 0f, white);
            y += _textSize * 1.15f;
        }
        fixed (byte* hint = _hint)
            Raylib.DrawTextEx(font, (sbyte*)hint, new Vector2(banner.X + margin, MathF.Round(y + _textSize * 0.2f)), _textSize * 0.8f, 0f, Colours.Premultiplied(new Color4(1f, 1f, 1f, 0.75f)));
    }

    /// <summary>Breaks the text into lines that fit, shrinking the type until the lines and the hint fit the banner's height.</summary>
    private void Wrap(string text, (int X, int Y, int Width, int Height) banner, Font font)
    {
        var words = text.Split(' ');
        for (float size = banner.Height / 5.2f; ; size *= 0.9f)
        {
            float margin = size * 0.6f;
            float room = banner.Width - 2f * margin;
            float widest = Raylib.MeasureTextEx(font, Hint, size * 0.8f, 0f).X;
            _lines.Clear();
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, size, 0f).X > room)
                {
                    AddLine(line.ToString(), font, size, ref widest);
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(tried);
                }
            }
            AddLine(line.ToString(), font, size, ref widest);
            float height = 2f * margin + _lines.Count * size * 1.15f + size;
            // A long path is one word: the type shrinks until it fits across as well.
            if ((height <= banner.Height && widest <= room) || size < 8f)
            {
                _textSize = size;
                break;
            }
        }
        _wrappedWidth = banner.Width;
    }

    private void AddLine(string line, Font font, float size, ref float widest)
    {
        _lines.Add(Utf8(line));
        widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, size, 0f).X);
    }

    private static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
