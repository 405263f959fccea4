/*
 * Maps enum values to display text, one switch per type; KeyBindings builds its refusal sentences
 * from them.
 */
namespace Overtake.Engine.Input;

/// <summary>The words the game shows for keys, pad buttons and bindable actions.</summary>
public static class KeyNames
{
    /// <summary>
    /// Both Shift keys share one word, as do both Control keys, so a name cannot be turned back
    /// into its key. Keys without an arm show their member name, so renaming such a member changes
    /// what the player reads.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        _ => key.ToString(),
    };

    /// <summary>
    /// Buttons such as Start and Back take the last arm and show their member names.
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.LeftStick => "left stick press",
        PadButton.RightStick => "right stick press",
        _ => button.ToString(),
    };

    /// <summary>
    /// Each declared action has its own arm; one added without an arm would show its member name.
    /// </summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => "STEER LEFT",
        ControlAction.SteerRight => "STEER RIGHT",
        ControlAction.SteerUp => "STEER UP",
        ControlAction.SteerDown => "STEER DOWN",
        ControlAction.SteeringSwitch => "STEERING ON/OFF",
        ControlAction.Fire => "FIRE",
        ControlAction.Pause => "PAUSE",
        ControlAction.Controls => "CONTROLS",
        ControlAction.Sound => "SOUND ON/OFF",
        ControlAction.FullScreen => "FULL SCREEN",
        _ => action.ToString(),
    };
}
