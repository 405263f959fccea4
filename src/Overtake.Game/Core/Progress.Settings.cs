using Overtake.Engine.Input;

namespace Overtake.Game.Core;

// The settings screen's choices, under the keys of SettingKeys; every read guarded as the progress's are.
public sealed partial class Progress
{
    /// <summary>A volume's steps on the settings screen, in percent.</summary>
    public const int VolumeStep = 10, FullVolume = 100;

    /// <summary>The gamepad's dead zone in percent: its first value and its bounds.</summary>
    public const int DefaultDeadZone = 20, MinDeadZone = 5, MaxDeadZone = 50, DeadZoneStep = 5;

    /// <summary>The smallest window the game remembers, as the window itself allows.</summary>
    public const int MinWindowWidth = 180, MinWindowHeight = 320;

    private const int MaxWindowSide = 16384;
    private const int OnMark = 1;

    // Kept while the stored bindings have not changed: the host reads them every frame.
    private KeyBindings? _bindings;

    /// <summary>The music's volume in percent, 0 to 100; a stored value off the steps reads 100.</summary>
    public int MusicVolume => Volume(SettingKeys.MusicVolume);

    public int EffectsVolume => Volume(SettingKeys.EffectsVolume);

    public void SetMusicVolume(int percent) => SetVolume(SettingKeys.MusicVolume, percent);

    public void SetEffectsVolume(int percent) => SetVolume(SettingKeys.EffectsVolume, percent);

    public bool FullScreen => IsOn(SettingKeys.FullScreen);

    public void SetFullScreen(bool on) => Switch(SettingKeys.FullScreen, on);

    public bool ReducedMotion => IsOn(SettingKeys.ReducedMotion);

    public void SetReducedMotion(bool on) => Switch(SettingKeys.ReducedMotion, on);

    public bool HighContrast => IsOn(SettingKeys.HighContrast);

    public void SetHighContrast(bool on) => Switch(SettingKeys.HighContrast, on);

    /// <summary>The touch-halves scheme steers by toggle rather than by hold.</summary>
    public bool ToggleSteering => IsOn(SettingKeys.ToggleSteering);

    public void SetToggleSteering(bool on) => Switch(SettingKeys.ToggleSteering, on);

    /// <summary>The gamepad's dead zone in percent, 5 to 50 in steps of 5; anything else reads 20.</summary>
    public int DeadZone
    {
        get
        {
            if (!TryGetInt(SettingKeys.DeadZone, out int stored)) return DefaultDeadZone;
            return stored is >= MinDeadZone and <= MaxDeadZone && stored % DeadZoneStep == 0 ? stored : DefaultDeadZone;
        }
    }

    public void SetDeadZone(int percent)
    {
        if (percent is < MinDeadZone or > MaxDeadZone || percent % DeadZoneStep != 0)
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "The dead zone runs from 5 to 50 percent in steps of 5.");
        _store.SetInt(SettingKeys.DeadZone, percent);
    }

    /// <summary>The window's place and size as last kept; null when none is kept or a part is out of bounds.</summary>
    public WindowPlace? Window
    {
        get
        {
            if (!_store.HasKey(SettingKeys.WindowWidth) || !_store.HasKey(SettingKeys.WindowHeight)) return null;
            var place = new WindowPlace(_store.GetInt(SettingKeys.WindowX), _store.GetInt(SettingKeys.WindowY),
                _store.GetInt(SettingKeys.WindowWidth), _store.GetInt(SettingKeys.WindowHeight));
            return IsWindow(place) ? place : null;
        }
    }

    /// <summary>Keeps the window's place and size for the next start; a size the window cannot have keeps nothing.</summary>
    public void KeepWindow(WindowPlace place)
    {
        if (!IsWindow(place)) return;
        _store.SetInt(SettingKeys.WindowX, place.X);
        _store.SetInt(SettingKeys.WindowY, place.Y);
        _store.SetInt(SettingKeys.WindowWidth, place.Width);
        _store.SetInt(SettingKeys.WindowHeight, place.Height);
    }

    /// <summary>
    /// The keys and pad buttons as bound: the game's own, with the player's in their place. A stored
    /// binding that names no key, or one another action holds, reads as not there.
    /// </summary>
    public KeyBindings Bindings
    {
        get
        {
            if (_bindings != null) return _bindings;
            var bindings = new KeyBindings();
            foreach (var action in KeyBindings.Actions)
            {
                if (Enum.TryParse(_store.GetString(SettingKeys.BoundKey(action)), ignoreCase: false, out Key key) && Enum.IsDefined(key))
                    bindings.TryRestore(action, key);
                if (Enum.TryParse(_store.GetString(SettingKeys.BoundPad(action)), ignoreCase: false, out PadButton pad) && Enum.IsDefined(pad))
                    bindings.TryRestore(action, pad);
            }
            return _bindings = bindings;
        }
    }

    /// <summary>Binds a key to an action and keeps it; null when bound, else the sentence saying why not.</summary>
    public string? BindKey(ControlAction action, Key key)
    {
        string? refused = Bindings.Bind(action, key);
        if (refused == null) _store.SetString(SettingKeys.BoundKey(action), key.ToString());
        return refused;
    }

    /// <inheritdoc cref="BindKey"/>
    public string? BindPad(ControlAction action, PadButton button)
    {
        string? refused = Bindings.Bind(action, button);
        if (refused == null) _store.SetString(SettingKeys.BoundPad(action), button.ToString());
        return refused;
    }

    /// <summary>Every action back to the game's own keys and buttons.</summary>
    public void ResetBindings()
    {
        foreach (var action in KeyBindings.Actions)
        {
            if (_store.HasKey(SettingKeys.BoundKey(action))) _store.SetString(SettingKeys.BoundKey(action), "");
            if (_store.HasKey(SettingKeys.BoundPad(action))) _store.SetString(SettingKeys.BoundPad(action), "");
        }
        Bindings.Reset();
    }

    private static readonly string[] IntSettings =
    [
        SettingKeys.MusicVolume, SettingKeys.EffectsVolume, SettingKeys.FullScreen, SettingKeys.ReducedMotion, SettingKeys.HighContrast,
        SettingKeys.ToggleSteering, SettingKeys.DeadZone, SettingKeys.WindowX, SettingKeys.WindowY, SettingKeys.WindowWidth, SettingKeys.WindowHeight,
    ];

    // The settings as stored, to be put back after an erase of the progress.
    private List<(string Key, int Number, string? Text)> KeepSettings()
    {
        var kept = new List<(string, int, string?)>();
        foreach (string key in IntSettings)
        {
            if (TryGetInt(key, out int value)) kept.Add((key, value, null));
        }
        foreach (var action in KeyBindings.Actions)
        {
            foreach (string key in new[] { SettingKeys.BoundKey(action), SettingKeys.BoundPad(action) })
            {
                string text = _store.GetString(key);
                if (text.Length > 0) kept.Add((key, 0, text));
            }
        }
        return kept;
    }

    private void PutBack(List<(string Key, int Number, string? Text)> settings)
    {
        foreach (var (key, number, text) in settings)
        {
            if (text != null) _store.SetString(key, text);
            else _store.SetInt(key, number);
        }
    }

    /// <summary>The store's values have changed under the progress (a restored backup, an erase): read them afresh.</summary>
    public void Reread() => _bindings = null;

    private static bool IsWindow(WindowPlace place) =>
        place.Width is >= MinWindowWidth and <= MaxWindowSide && place.Height is >= MinWindowHeight and <= MaxWindowSide
        && place.X is > -MaxWindowSide and < MaxWindowSide && place.Y is > -MaxWindowSide and < MaxWindowSide;

    private int Volume(string key)
    {
        if (!TryGetInt(key, out int stored)) return FullVolume;
        return stored is >= 0 and <= FullVolume && stored % VolumeStep == 0 ? stored : FullVolume;
    }

    private void SetVolume(string key, int percent)
    {
        if (percent is < 0 or > FullVolume || percent % VolumeStep != 0)
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "A volume runs from 0 to 100 percent in steps of 10.");
        _store.SetInt(key, percent);
    }

    // The store reads 0 for a key of another type; a 0 counts only where no other type's value is there.
    private bool TryGetInt(string key, out int value)
    {
        value = _store.GetInt(key);
        return _store.HasKey(key) && (value != 0 || (_store.GetString(key).Length == 0 && _store.GetFloat(key) == 0f));
    }

    private bool IsOn(string key) => _store.GetInt(key) == OnMark;

    private void Switch(string key, bool on) => _store.SetInt(key, on ? OnMark : 0);
}

/// <summary>Where the window stood on the desktop and its size, in pixels.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height);
