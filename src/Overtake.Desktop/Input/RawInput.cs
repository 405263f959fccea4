using System.Numerics;
using Overtake.Engine.Input;

namespace Overtake.Desktop.Input;

/// <summary>A finger the operating system reports, in window pixels (origin top-left).</summary>
public readonly record struct RawTouch(int Id, Vector2 Position);

/// <summary>
/// The devices as the host last read them, in window terms. Presses and releases are latched until the
/// next game frame takes them, so a tap that starts and ends between two game frames is not lost on a
/// display that draws faster than the game steps.
/// </summary>
public sealed class RawInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];

    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; set; }

    /// <summary>The left button went down since the last game frame.</summary>
    public bool MousePressed { get; set; }

    /// <summary>The left button went up since the last game frame.</summary>
    public bool MouseReleased { get; set; }

    public List<RawTouch> Touches { get; } = new();

    /// <summary>Left stick of the first gamepad, −1 to 1, y down as the pad reports it.</summary>
    public Vector2 Stick { get; set; }

    public bool PadLeft { get; set; }

    public bool PadRight { get; set; }

    public bool PadUp { get; set; }

    public bool PadDown { get; set; }

    public bool IsHeld(Key key) => _held[(int)key];

    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>Records a key's state from one read of the keyboard; a press stays until <see cref="TakeEvents"/>.</summary>
    public void SetKey(Key key, bool held, bool pressed = false)
    {
        _held[(int)key] = held;
        if (pressed) _pressed[(int)key] = true;
    }

    public void PressMouse(Vector2 position)
    {
        MousePosition = position;
        MouseHeld = true;
        MousePressed = true;
    }

    public void ReleaseMouse()
    {
        MouseHeld = false;
        MouseReleased = true;
    }

    /// <summary>Called once a game frame has seen the latched presses and releases.</summary>
    public void TakeEvents()
    {
        Array.Clear(_pressed);
        MousePressed = false;
        MouseReleased = false;
    }
}
