using Overtake.Engine.Input;

namespace Overtake.Desktop.Input;

/// <summary>
/// The gamepad's buttons as the keys they stand for: A is Space and Enter (fire or switch steering, and
/// press the button of a shown panel), Start is P (pause and resume), Back is F1 (the controls).
/// </summary>
public static class GamepadKeys
{
    public static void Map(RawInput raw, InputFrame frame)
    {
        Map(raw, frame, PadButton.A, Key.Space);
        Map(raw, frame, PadButton.A, Key.Enter);
        Map(raw, frame, PadButton.Start, Key.P);
        Map(raw, frame, PadButton.Back, Key.F1);
    }

    private static void Map(RawInput raw, InputFrame frame, PadButton button, Key key)
    {
        bool pressed = raw.WasPadPressed(button);
        if (raw.IsPadHeld(button) || pressed) frame.SetKey(key, wentDown: pressed || frame.GetKeyDown(key));
    }
}
