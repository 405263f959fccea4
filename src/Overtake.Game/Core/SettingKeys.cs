namespace Overtake.Game.Core;

/// <summary>The store's keys of the settings screen: the game's own, beside those of <see cref="PrefKeys"/>.</summary>
public static class SettingKeys
{
    /// <summary>The music's volume in percent, 0 to 100 in steps of 10; absent for 100.</summary>
    public const string MusicVolume = "settings.music";

    /// <summary>The sound effects' volume in percent, as <see cref="MusicVolume"/>.</summary>
    public const string EffectsVolume = "settings.effects";

    /// <summary>1 while the game fills the screen.</summary>
    public const string FullScreen = "settings.fullscreen";

    /// <summary>The window's place and size in pixels, as the game last left it.</summary>
    public const string WindowX = "settings.window.x", WindowY = "settings.window.y", WindowWidth = "settings.window.width", WindowHeight = "settings.window.height";

    /// <summary>1 while motion is reduced: no shake, jitter, blinking or flashes.</summary>
    public const string ReducedMotion = "settings.reducedmotion";

    /// <summary>1 while the high-contrast look is on.</summary>
    public const string HighContrast = "settings.highcontrast";

    /// <summary>1 while the touch-halves scheme steers by toggle (a press starts a side, the next stops it).</summary>
    public const string ToggleSteering = "settings.togglesteering";

    /// <summary>The gamepad's dead zone in percent of the stick's reach, 5 to 50.</summary>
    public const string DeadZone = "settings.deadzone";

    /// <summary>The key bound to an action, by the key's name ("J"); absent while the action has its own keys.</summary>
    public static string BoundKey(Engine.Input.ControlAction action) => "settings.key." + action;

    /// <summary>The pad button bound to an action, by the button's name ("LeftBumper").</summary>
    public static string BoundPad(Engine.Input.ControlAction action) => "settings.pad." + action;
}
