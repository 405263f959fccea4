using Microsoft.Extensions.Logging;
using Overtake.Desktop.Platform;
using Overtake.Engine.Input;
using Raylib_cs;

namespace Overtake.Desktop.Input;

/// <summary>Reads the mouse, touch points, keyboard and first gamepad from raylib into a <see cref="RawInput"/>, once per drawn frame.</summary>
internal sealed class RaylibInputReader : IDisposable
{
    private const int MaxTouchPoints = 10;

    // raylib's key codes run up to 348 (the menu key).
    private const int KeyCodes = 512;

    private static readonly (KeyboardKey From, Key To)[] KeyTable = BuildKeyTable();

    private static readonly (GamepadButton From, PadButton To)[] PadTable =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
    ];

    private readonly bool[] _pressed = new bool[KeyCodes];
    private readonly ClickLedger _clicks = new();
    private ServerButtonPresses? _server;

    /// <summary>
    /// Starts counting the display server's own button presses on <paramref name="connection"/> (taken
    /// over), once the window is open, so that a click pressed and released between two reads still counts.
    /// </summary>
    public void ListenToServer(DisplayConnection? connection, ILogger log)
    {
        if (_server != null)
        {
            connection?.Dispose();
            return;
        }
        _server = ServerButtonPresses.TryOpen(connection, out string reason);
        if (_server == null) log.LogDebug("Clicks are read from the window alone: {Reason}.", reason);
    }

    /// <summary>The key went down in the last read, even if it came up again before it.</summary>
    public bool WasPressed(KeyboardKey key) => (uint)key < KeyCodes && _pressed[(int)key];

    public void Read(RawInput raw)
    {
        Array.Clear(_pressed);
        // The queue keeps a tap whose press and release both arrived since the last read; the key states do not.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < KeyCodes) _pressed[code] = true;
        }
        for (int i = 0; i < KeyTable.Length; i++)
        {
            var (from, to) = KeyTable[i];
            bool pressed = Raylib.IsKeyPressed(from) || _pressed[(int)from];
            _pressed[(int)from] = pressed;
            raw.SetKey(to, Raylib.IsKeyDown(from), pressed);
        }

        raw.MousePosition = Raylib.GetMousePosition();
        raw.MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool mousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (mousePressed) raw.MousePressed = true;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) raw.MouseReleased = true;
        // raylib keeps the button's state at each read only; the server saw the click that came and went in between.
        if (_server != null && _clicks.Read(_server.TakeLeftPresses(), mousePressed) && !raw.MouseHeld && Raylib.IsCursorOnScreen())
        {
            raw.MousePressed = true;
            raw.MouseReleased = true;
        }

        raw.Touches.Clear();
        int touches = Math.Min(Raylib.GetTouchPointCount(), MaxTouchPoints);
        for (int i = 0; i < touches; i++)
            raw.Touches.Add(new RawTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));

        if (Raylib.IsGamepadAvailable(0))
        {
            raw.Stick = new System.Numerics.Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            raw.PadLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
            raw.PadRight = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
            raw.PadUp = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            raw.PadDown = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            // The buttons go as they are; the bindings turn them into the game's keys (KeyRemap).
            for (int i = 0; i < PadTable.Length; i++)
            {
                var (from, to) = PadTable[i];
                raw.SetPad(to, Raylib.IsGamepadButtonDown(0, from), Raylib.IsGamepadButtonPressed(0, from));
            }
        }
        else
        {
            raw.Stick = default;
            raw.PadLeft = raw.PadRight = raw.PadUp = raw.PadDown = false;
            for (int i = 0; i < PadTable.Length; i++) raw.SetPad(PadTable[i].To, held: false);
        }
    }

    /// <summary>A key of the game's went down in the last read (the full-screen key, which the host works itself).</summary>
    public bool WasPressed(Key key)
    {
        for (int i = 0; i < KeyTable.Length; i++)
        {
            if (KeyTable[i].To == key) return WasPressed(KeyTable[i].From);
        }
        return false;
    }

    /// <summary>A pad button went down in the last read.</summary>
    public static bool WasPadPressed(PadButton button)
    {
        for (int i = 0; i < PadTable.Length; i++)
        {
            if (PadTable[i].To == button) return Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, PadTable[i].From);
        }
        return false;
    }

    public void Dispose()
    {
        _server?.Dispose();
        _server = null;
        _clicks.Reset();
    }

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++)
            table.Add((KeyboardKey.A + i, (Key)((int)Key.A + i)));
        table.Add((KeyboardKey.Left, Key.Left));
        table.Add((KeyboardKey.Right, Key.Right));
        table.Add((KeyboardKey.Up, Key.Up));
        table.Add((KeyboardKey.Down, Key.Down));
        table.Add((KeyboardKey.Space, Key.Space));
        table.Add((KeyboardKey.Enter, Key.Enter));
        table.Add((KeyboardKey.Escape, Key.Escape));
        table.Add((KeyboardKey.Backspace, Key.Backspace));
        table.Add((KeyboardKey.Tab, Key.Tab));
        table.Add((KeyboardKey.LeftControl, Key.LeftControl));
        table.Add((KeyboardKey.RightControl, Key.RightControl));
        table.Add((KeyboardKey.LeftShift, Key.LeftShift));
        table.Add((KeyboardKey.RightShift, Key.RightShift));
        table.Add((KeyboardKey.F1, Key.F1));
        table.Add((KeyboardKey.F11, Key.F11));
        return table.ToArray();
    }
}
