namespace Overtake.Engine.Input;

/// <summary>The buttons of a gamepad, by where they sit (A, B, X, Y as on the common pads).</summary>
public enum PadButton : byte
{
    None,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    LeftStick, RightStick,
}
