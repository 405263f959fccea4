using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Input;

/// <summary>
/// Everything the game reads from outside in one frame: touches, the primary pointer, keys, axes, the
/// size of the view and the window's focus. One value per frame, filled by the host (or a test), so that
/// a run can be recorded as its inputs and replayed.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<Touch> _touches = new();
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private float _horizontal, _vertical;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>The primary pointer (the mouse, or the first finger) in screen pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary pointer's button went down in this frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The primary pointer's button is down in this frame.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary pointer's button went up in this frame.</summary>
    public bool PointerUp { get; set; }

    /// <summary>The size of the view in pixels from this frame on; null keeps the size the game has.</summary>
    public ScreenSize? View { get; set; }

    /// <summary>
    /// Whether the window has the player's attention from this frame on; null keeps what the game has.
    /// A game without focus holds still: its frames step nothing until focus comes back.
    /// </summary>
    public bool? Focused { get; set; }

    /// <summary>
    /// The first key that went down in this frame as the player pressed it, before the host turned bound
    /// keys into the keys the game reads (what a key binding takes); <see cref="Key.None"/> for none.
    /// </summary>
    public Key PressedKey { get; set; }

    /// <summary>The first pad button that went down in this frame; <see cref="PadButton.None"/> for none.</summary>
    public PadButton PressedPad { get; set; }

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    /// <summary>Some key went down in this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    public float GetAxis(Axis axis) => axis == Axis.Horizontal ? _horizontal : _vertical;

    public InputFrame AddTouch(Touch touch)
    {
        _touches.Add(touch);
        return this;
    }

    public InputFrame AddTouch(float x, float y, TouchPhase phase = TouchPhase.Stationary, int fingerId = -1) =>
        AddTouch(new Touch(fingerId < 0 ? _touches.Count : fingerId, new Vector2(x, y), phase));

    /// <summary>Marks a key as held; <paramref name="wentDown"/> when it was pressed in this very frame.</summary>
    public InputFrame SetKey(Key key, bool wentDown = false)
    {
        _held[(int)key] = true;
        if (wentDown)
        {
            _down[(int)key] = true;
            AnyKeyDown = true;
            if (PressedKey == Key.None) PressedKey = key;
        }
        return this;
    }

    public InputFrame SetAxis(Axis axis, float value)
    {
        value = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
        if (axis == Axis.Horizontal) _horizontal = value;
        else _vertical = value;
        return this;
    }

    /// <summary>Presses and releases the pointer at a point within this frame (a click or a tap).</summary>
    public InputFrame Click(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
        PointerUp = true;
        return this;
    }

    public void Clear()
    {
        _touches.Clear();
        Array.Clear(_held);
        Array.Clear(_down);
        AnyKeyDown = false;
        _horizontal = _vertical = 0f;
        PointerPosition = default;
        PointerDown = PointerHeld = PointerUp = false;
        View = null;
        Focused = null;
        PressedKey = Key.None;
        PressedPad = PadButton.None;
    }

    public void CopyFrom(InputFrame other)
    {
        if (ReferenceEquals(other, this)) return;
        _touches.Clear();
        _touches.AddRange(other._touches);
        Array.Copy(other._held, _held, KeyCount);
        Array.Copy(other._down, _down, KeyCount);
        AnyKeyDown = other.AnyKeyDown;
        _horizontal = other._horizontal;
        _vertical = other._vertical;
        PointerPosition = other.PointerPosition;
        PointerDown = other.PointerDown;
        PointerHeld = other.PointerHeld;
        PointerUp = other.PointerUp;
        View = other.View;
        Focused = other.Focused;
        PressedKey = other.PressedKey;
        PressedPad = other.PressedPad;
    }
}
