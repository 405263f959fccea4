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

    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];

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

    /// <summary>How far the stick moves before it counts, as a share of its reach.</summary>
    public float StickDeadZone { get; set; } = InputMapper.StickDeadZone;

    /// <summary>Takes the pointer, the fingers and the stick of <paramref name="other"/>, as they are.</summary>
    public void CopyPointerFrom(RawInput other)
    {
        MousePosition = other.MousePosition;
        MouseHeld = other.MouseHeld;
        MousePressed = other.MousePressed;
        MouseReleased = other.MouseReleased;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Stick = other.Stick;
        PadLeft = other.PadLeft;
        PadRight = other.PadRight;
        PadUp = other.PadUp;
        PadDown = other.PadDown;
        StickDeadZone = other.StickDeadZone;
    }

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>A button of the first gamepad, as the pad reports it (before bindings).</summary>
    public bool IsPadHeld(PadButton button) => _padHeld[(int)button];

    public bool WasPadPressed(PadButton button) => _padPressed[(int)button];

    /// <summary>Records a pad button's state from one read of the pad; a press stays until <see cref="TakeEvents"/>.</summary>
    public void SetPad(PadButton button, bool held, bool pressed = false)
    {
        _padHeld[(int)button] = held;
        if (pressed) _padPressed[(int)button] = true;
    }

    /// <summary>Every key and pad button up, nothing pressed.</summary>
    public void ReleaseButtons()
    {
        Array.Clear(_held);
        Array.Clear(_pressed);
        Array.Clear(_padHeld);
        Array.Clear(_padPressed);
    }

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
        Array.Clear(_padPressed);
        MousePressed = false;
        MouseReleased = false;
    }
}
