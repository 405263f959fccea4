using System.Globalization;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;

namespace Overtake.Game.Settings;

/// <summary>What a button of the settings screen asks for.</summary>
public enum SettingsStep : byte
{
    Open, Close, ShowMain, ShowKeys, ShowSaves,
    MusicDown, MusicUp, EffectsDown, EffectsUp,
    FullScreen, ReducedMotion, HighContrast, ToggleSteering, DeadZoneDown, DeadZoneUp,
    BackUp, Restore, ResetKeys,
    Ghost,
}

/// <summary>
/// The settings screen: the volumes, full screen, reduced motion, the high-contrast look, hold or toggle
/// steering, the pad's dead zone, the ghost of the best run, the player's own keys and the progress file's health. Its buttons only
/// ask; the next frame step carries each request out once, keeps the choice through <see cref="Progress"/>
/// and shows it. While the screen shows it holds the clock still (<see cref="FreezeReason.Settings"/>).
/// </summary>
public sealed class SettingsMenu : Component, IStart, IUpdate
{
    public const string On = "ON", Off = "OFF", Hold = "HOLD", Toggle = "TOGGLE";
    public const string PressAKey = "Press a key for {0}; Esc keeps the one there is.";
    public const string PressAButton = "Press a pad button for {0}; Esc keeps the one there is.";
    public const string RestoreAsk = "RESTORE again puts the backup in place of your progress.";
    public const string NoBackup = "No backup made yet.";

    private static readonly int StepCount = Enum.GetValues<SettingsStep>().Length;

    // Set in the scene.
    public SceneObject? Panel, MainView, KeysView, SavesView;
    public TextLabel? MusicValue, EffectsValue, FullScreenValue, MotionValue, ContrastValue, SteeringValue, DeadZoneValue;
    public TextLabel? GhostValue;
    public TextLabel? LocationLabel, BackupLabel, SavesStatus, KeysStatus;
    public readonly TextLabel?[] KeyValues = new TextLabel?[KeyBindings.Actions.Length];
    public readonly TextLabel?[] PadValues = new TextLabel?[KeyBindings.Actions.Length];

    /// <summary>On the main menu: a start after a damaged file was set aside opens the screen to say so.</summary>
    public bool ShowsRepairReport;

    private readonly NextFrameRequest[] _requests = new NextFrameRequest[StepCount];
    private NextFrameRequest _capture;
    private ControlAction _captureAction;
    private bool _capturing, _capturePad;
    private bool _restoreArmed;

    // What the screen shows is rebuilt only after something changed, not every frame it shows.
    private bool _stale = true;
    private bool _shownFullScreen;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>Button: carry out <paramref name="step"/> at the next frame step.</summary>
    public void Request(SettingsStep step) => _requests[(int)step].Ask();

    /// <summary>Button of the keys view: the next key pressed is bound to <paramref name="action"/>.</summary>
    public void RequestKeyFor(ControlAction action) => AskCapture(action, pad: false);

    /// <summary>Button of the keys view: the next pad button pressed is bound to <paramref name="action"/>.</summary>
    public void RequestPadFor(ControlAction action) => AskCapture(action, pad: true);

    public void Start()
    {
        Panel?.SetActive(false);
        string? report = (ShowsRepairReport ? Game.StoreKeeper.TakeRepairReport() : null) ?? Game.Shared<SavesNotice>().Take();
        if (report == null) return;
        Open();
        ShowView(SavesView);
        Say(SavesStatus, report);
    }

    public void Update()
    {
        bool captured = _capturing && TakeCapture();
        if (captured) _capture.Withdraw();
        if (_capture.Take()) BeginCapture();
        if (Take(SettingsStep.Open)) Open();
        if (Take(SettingsStep.Close)) Close();
        if (Take(SettingsStep.ShowMain)) ShowView(MainView);
        if (Take(SettingsStep.ShowKeys)) ShowView(KeysView);
        if (Take(SettingsStep.ShowSaves)) ShowView(SavesView);

        var progress = Progress.Of(Game);
        if (Take(SettingsStep.MusicDown)) progress.SetMusicVolume(Math.Max(0, progress.MusicVolume - Progress.VolumeStep));
        if (Take(SettingsStep.MusicUp)) progress.SetMusicVolume(Math.Min(Progress.FullVolume, progress.MusicVolume + Progress.VolumeStep));
        if (Take(SettingsStep.EffectsDown)) progress.SetEffectsVolume(Math.Max(0, progress.EffectsVolume - Progress.VolumeStep));
        if (Take(SettingsStep.EffectsUp)) progress.SetEffectsVolume(Math.Min(Progress.FullVolume, progress.EffectsVolume + Progress.VolumeStep));
        if (Take(SettingsStep.FullScreen))
        {
            bool full = !Game.Platform.IsFullScreen;
            progress.SetFullScreen(full);
            Game.Platform.SetFullScreen(full);
        }
        if (Take(SettingsStep.ReducedMotion)) progress.SetReducedMotion(!progress.ReducedMotion);
        if (Take(SettingsStep.HighContrast)) progress.SetHighContrast(!progress.HighContrast);
        if (Take(SettingsStep.ToggleSteering)) progress.SetToggleSteering(!progress.ToggleSteering);
        if (Take(SettingsStep.DeadZoneDown)) progress.SetDeadZone(Math.Max(Progress.MinDeadZone, progress.DeadZone - Progress.DeadZoneStep));
        if (Take(SettingsStep.DeadZoneUp)) progress.SetDeadZone(Math.Min(Progress.MaxDeadZone, progress.DeadZone + Progress.DeadZoneStep));
        if (Take(SettingsStep.Ghost)) progress.SwitchGhost(!progress.GhostOn);
        if (Take(SettingsStep.ResetKeys))
        {
            progress.ResetBindings();
            Say(KeysStatus, "Every action has its own keys again.");
        }
        if (Take(SettingsStep.BackUp)) BackUp();
        if (Take(SettingsStep.Restore)) Restore();
        if (IsOpen && (_stale || captured || _shownFullScreen != Game.Platform.IsFullScreen)) Show(progress);
    }

    private bool Take(SettingsStep step)
    {
        if (!_requests[(int)step].Take()) return false;
        _stale = true;
        return true;
    }

    private void Open()
    {
        Panel?.SetActive(true);
        ShowView(MainView);
        Game.Freeze.Hold(FreezeReason.Settings);
        ShowLocation();
    }

    private void Close()
    {
        EndCapture();
        Panel?.SetActive(false);
        Game.Freeze.Release(FreezeReason.Settings);
    }

    private void ShowView(SceneObject? view)
    {
        EndCapture();
        _restoreArmed = false;
        MainView?.SetActive(view == MainView);
        KeysView?.SetActive(view == KeysView);
        SavesView?.SetActive(view == SavesView);
        Say(KeysStatus, "");
        Say(SavesStatus, "");
    }

    // ---------------------------------------------------------------- what the screen shows

    private void Show(Progress progress)
    {
        _stale = false;
        _shownFullScreen = Game.Platform.IsFullScreen;
        SoundSwitch.ApplyStoredVolumes(Game);
        Say(MusicValue, Percent(progress.MusicVolume));
        Say(EffectsValue, Percent(progress.EffectsVolume));
        Say(FullScreenValue, Game.Platform.IsFullScreen ? On : Off);
        Say(MotionValue, progress.ReducedMotion ? On : Off);
        Say(ContrastValue, progress.HighContrast ? On : Off);
        Say(SteeringValue, progress.ToggleSteering ? Toggle : Hold);
        Say(DeadZoneValue, Percent(progress.DeadZone));
        Say(GhostValue, progress.GhostOn ? On : Off);
        var bindings = progress.Bindings;
        foreach (var action in KeyBindings.Actions)
        {
            bool waiting = _capturing && _captureAction == action;
            Say(KeyValues[(int)action], waiting && !_capturePad ? "..." : Keys(bindings.KeysOf(action)));
            Say(PadValues[(int)action], waiting && _capturePad ? "..." : Pads(bindings.PadsOf(action)));
        }
    }

    private void ShowLocation()
    {
        var keeper = Game.StoreKeeper;
        Say(LocationLabel, keeper.Location ?? "in memory only (nothing is saved)");
        Say(BackupLabel, keeper.BackupTime is { } time
            ? "Last backup: " + time.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
            : NoBackup);
    }

    // Labels change only when their text does: the screen is redrawn every frame it shows.
    private static void Say(TextLabel? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static string Keys(IReadOnlyList<Key> keys)
    {
        var names = new string[keys.Count];
        for (int i = 0; i < keys.Count; i++) names[i] = KeyNames.Of(keys[i]);
        return string.Join("  ", names);
    }

    private static string Pads(IReadOnlyList<PadButton> pads)
    {
        if (pads.Count == 0) return "-";
        var names = new string[pads.Count];
        for (int i = 0; i < pads.Count; i++) names[i] = KeyNames.Of(pads[i]);
        return string.Join(" ", names);
    }

    // ---------------------------------------------------------------- your own keys

    private void AskCapture(ControlAction action, bool pad)
    {
        _captureAction = action;
        _capturePad = pad;
        _capture.Ask();
    }

    private void BeginCapture()
    {
        _capturing = true;
        _stale = true;
        string name = KeyNames.Of(_captureAction);
        Say(KeysStatus, string.Format(CultureInfo.InvariantCulture, _capturePad ? PressAButton : PressAKey, name));
    }

    private void EndCapture()
    {
        _capturing = false;
        _capture.Withdraw();
    }

    // A key or button pressed while one is awaited goes to the binding, not to the screen: Esc leaves the
    // binding as it is and stays on the screen.
    private bool TakeCapture()
    {
        var input = Game.Input;
        if (input.PressedKey == Key.Escape)
        {
            EndCapture();
            Take(SettingsStep.ShowMain);
            Take(SettingsStep.Close);
            Say(KeysStatus, "");
            return true;
        }
        var progress = Progress.Of(Game);
        string? refused;
        string bound;
        if (_capturePad)
        {
            if (input.PressedPad == PadButton.None) return false;
            refused = progress.BindPad(_captureAction, input.PressedPad);
            bound = "pad " + KeyNames.Of(input.PressedPad);
        }
        else
        {
            if (input.PressedKey == Key.None) return false;
            refused = progress.BindKey(_captureAction, input.PressedKey);
            bound = KeyNames.Of(input.PressedKey);
        }
        _capturing = false;
        Say(KeysStatus, refused ?? $"{KeyNames.Of(_captureAction)} is now {bound}.");
        return true;
    }

    // ---------------------------------------------------------------- the progress file

    private void BackUp()
    {
        _restoreArmed = false;
        var copy = Game.StoreKeeper.BackUp();
        Say(SavesStatus, copy.Message);
        ShowLocation();
    }

    // The first press only asks: a restore puts the backup in place of everything there is now.
    private void Restore()
    {
        if (!_restoreArmed)
        {
            _restoreArmed = Game.StoreKeeper.BackupTime != null;
            Say(SavesStatus, _restoreArmed ? RestoreAsk : NoBackup);
            return;
        }
        _restoreArmed = false;
        var copy = Game.StoreKeeper.Restore();
        Say(SavesStatus, copy.Message);
        if (!copy.Done) return;
        // Everything shown was read from the progress before: the menu starts again from the restored one.
        Progress.Of(Game).Reread();
        Game.Shared<SavesNotice>().Keep(copy.Message);
        Game.LoadScene(SceneNames.MainLevel);
    }

    /// <summary>A word for the settings screen of the next scene: what a restore did.</summary>
    private sealed class SavesNotice
    {
        private string? _message;

        public void Keep(string message) => _message = message;

        public string? Take()
        {
            string? message = _message;
            _message = null;
            return message;
        }
    }
}
