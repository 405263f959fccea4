/*
 * Works the settings screen by clicks and key presses and checks what it shows against what the
 * game and the store then hold. Start loads a scene with an in-memory store, a recording platform
 * and a fake keeper, and returns them together in a Rig, so a test can look at each side after a
 * click. OpenFromHome goes one step further and opens the screen from the main menu. Where a
 * choice has to outlast the screen, a fresh Progress is read from the same store, so a value held
 * only in memory would fail.
 */
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Testing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Menus;

/// <summary>The settings screen as the main menu and a level's pause panel build it, worked by clicks and keys.</summary>
public class SettingsScreenTests
{
    /// <summary>A keeper that hands out a report once and says what each copy did.</summary>
    private sealed class FakeKeeper(string? report = null) : IStoreKeeper
    {
        /// <summary>
        /// Emptied by the first TakeRepairReport, so one keeper can serve two starts of the menu
        /// and report only at the first.
        /// </summary>
        private string? _report = report;

        /// <summary>
        /// Keeps the order of the copies as well as their number, which lets the restore test prove
        /// that its first click did nothing.
        /// </summary>
        public List<string> Calls { get; } = [];

        public string? Location => "/home/player/.local/share/overtake/prefs.db";

        /// <summary>
        /// Null until BackUp runs, and the progress view then reads "No backup made yet."
        /// </summary>
        public DateTimeOffset? BackupTime { get; set; }

        /// <summary>
        /// The time is a fixed one rather than the clock's, and the test checks only the words
        /// before the date, which may be formatted differently from one machine to another.
        /// </summary>
        public StoreCopy BackUp()
        {
            Calls.Add("backup");
            BackupTime = DateTimeOffset.UnixEpoch;
            return new StoreCopy(true, "Backed up.");
        }

        /// <summary>
        /// Changes no value in the store. It only records the call and returns the message that the
        /// progress view must show after the menu has started again.
        /// </summary>
        public StoreCopy Restore()
        {
            Calls.Add("restore");
            return new StoreCopy(true, "Restored from the backup: 4 values.");
        }

        /// <summary>
        /// The report is cleared before it is returned, so a second call gives null and the next
        /// start has nothing to say.
        /// </summary>
        public string? TakeRepairReport()
        {
            string? report = _report;
            _report = null;
            return report;
        }
    }

    /// <summary>
    /// Holds the same store, platform and keeper objects the game was loaded with, so what the game
    /// does to them can be seen here without asking the game.
    /// </summary>
    private sealed record Rig(EngineGame Game, MenuPlayer Player, InMemoryPrefStore Prefs, RecordingPlatform Platform, FakeKeeper Keeper)
    {
        public string Text(string label) => Game.Scene!.Find(label)!.GetComponent<TextLabel>()!.Text;
    }

    /// <summary>
    /// A test passes its own keeper only when a repair report must be waiting before the scene
    /// loads. The two frames let the scene start before the first click.
    /// </summary>
    private static Rig Start(string scene = SceneNames.MainLevel, FakeKeeper? keeper = null)
    {
        var prefs = new InMemoryPrefStore();
        var platform = new RecordingPlatform();
        keeper ??= new FakeKeeper();
        var game = TestGame.Load(GameContent.CreateScenes(LevelTable.LoadBuiltIn()), scene, prefs: prefs, platform: platform, keeper: keeper);
        game.StepFrames(2);
        return new Rig(game, new MenuPlayer(game), prefs, platform, keeper);
    }

    private static Rig OpenFromHome()
    {
        var rig = Start();
        rig.Player.Click("SettingsButton");
        return rig;
    }

    [Fact]
    public void The_home_panels_button_opens_the_screen_over_a_frozen_menu_and_back_closes_it()
    {
        var rig = OpenFromHome();

        Assert.True(rig.Player.Shown("SettingsMain"));
        // Asks for the settings' own reason here, but for no freeze of any kind after Esc: closing
        // the screen must leave the menu running.
        Assert.True(rig.Game.Freeze.IsHeld(FreezeReason.Settings));
        rig.Player.Press(Key.Escape);

        Assert.False(rig.Player.Shown("SettingsPanel"));
        Assert.False(rig.Game.Freeze.IsFrozen);
        Assert.True(rig.Player.Shown("Play"));
    }

    /// <summary>
    /// Volumes start at 100% and move by 10. Two steps down give 80%, a step up from 100% stays
    /// there, and eleven steps down reach 0% at the tenth and stay there at the last.
    /// </summary>
    [Theory]
    [InlineData("MusicDown MusicDown", "80%", "100%", 0.8f, 1f)]
    [InlineData("EffectsDown MusicUp", "100%", "90%", 1f, 0.9f)]
    [InlineData("EffectsDown EffectsDown EffectsDown EffectsDown EffectsDown EffectsDown EffectsDown EffectsDown EffectsDown EffectsDown EffectsDown", "100%", "0%", 1f, 0f)]
    public void The_volume_buttons_step_by_ten_between_silent_and_full_and_the_mixer_follows(string clicks, string music, string effects, float musicShare, float effectsShare)
    {
        var rig = OpenFromHome();

        foreach (string click in clicks.Split(' ')) rig.Player.Click(click);

        Assert.Equal(music, rig.Text("MusicValue"));
        Assert.Equal(effects, rig.Text("EffectsValue"));
        // The mixer works in shares from 0 to 1 and Progress in percent, hence the factor of 100
        // below. Three decimals are compared because the shares are floats.
        Assert.Equal(musicShare, rig.Game.Audio.MusicVolume, 3);
        Assert.Equal(effectsShare, rig.Game.Audio.EffectsVolume, 3);
        Assert.Equal(effectsShare * 100f, Progress.Of(rig.Game).EffectsVolume, 3);
    }

    [Fact]
    public void The_switches_turn_their_choice_over_show_it_and_keep_it()
    {
        var rig = OpenFromHome();

        rig.Player.Click("FullScreenSwitch");
        rig.Player.Click("MotionSwitch");
        rig.Player.Click("SteeringSwitch");
        rig.Player.Click("DeadZoneUp");
        // The ghost starts switched on, unlike the other switches, so its one click must turn it
        // off.
        Assert.Equal("ON", rig.Text("GhostSwitchCaption"));
        rig.Player.Click("GhostSwitch");

        // The list must match as a whole: of all these clicks only the full screen switch calls
        // the platform.
        Assert.Equal(["full screen"], rig.Platform.Calls);
        Assert.Equal("ON", rig.Text("FullScreenSwitchCaption"));
        Assert.Equal("ON", rig.Text("MotionSwitchCaption"));
        Assert.Equal("OFF", rig.Text("ContrastSwitchCaption"));
        Assert.Equal("TOGGLE", rig.Text("SteeringSwitchCaption"));
        Assert.Equal("25%", rig.Text("DeadZoneValue"));
        Assert.Equal("OFF", rig.Text("GhostSwitchCaption"));
        // A new Progress knows only what the store holds, so this proves the choices were written.
        // Contrast was never clicked and must still be off.
        var kept = new Progress(rig.Prefs);
        Assert.True(kept.FullScreen && kept.ReducedMotion && kept.ToggleSteering && !kept.HighContrast && !kept.GhostOn);
        Assert.Equal(25, kept.DeadZone);
    }

    [Fact]
    public void A_key_pressed_for_an_action_is_bound_and_one_held_elsewhere_is_refused_with_its_holder_named()
    {
        var rig = OpenFromHome();
        rig.Player.Click("SettingsKeys");

        rig.Player.Click("BindSteerLeftKey");
        // The dots show that the button is waiting, and the next key pressed goes to the binding.
        Assert.Equal("...", rig.Text("BindSteerLeftKeyCaption"));
        rig.Player.Press(Key.J);
        Assert.Equal("J", rig.Text("BindSteerLeftKeyCaption"));
        Assert.Equal("STEER LEFT is now J.", rig.Text("KeysStatus"));

        // M belongs to the sound switch, so the fire action keeps Z and the status names the
        // holder. A refused key takes nothing away from either action.
        rig.Player.Click("BindFireKey");
        rig.Player.Press(Key.M);
        Assert.Equal("M is already bound to SOUND ON/OFF.", rig.Text("KeysStatus"));
        Assert.Equal("Z", rig.Text("BindFireKeyCaption"));
        // J is the only key left for steering left: a new binding replaces the action's former
        // keys rather than joining them.
        Assert.Equal([Key.J], new Progress(rig.Prefs).Bindings.KeysOf(ControlAction.SteerLeft));
    }

    [Fact]
    public void Esc_while_a_key_is_awaited_keeps_the_binding_and_stays_on_the_keys_view()
    {
        var rig = OpenFromHome();
        rig.Player.Click("SettingsKeys");
        rig.Player.Click("BindPauseKey");

        // Esc is itself one of the pause action's keys, yet while a key is awaited it only calls
        // the wait off. The store must have no entry for the action, not even one equal to the
        // default.
        rig.Player.Press(Key.Escape);

        Assert.True(rig.Player.Shown("SettingsKeysView"));
        Assert.Equal("P  Esc", rig.Text("BindPauseKeyCaption"));
        Assert.False(rig.Prefs.HasKey(SettingKeys.BoundKey(ControlAction.Pause)));
    }

    [Fact]
    public void Reset_to_defaults_gives_back_the_games_own_keys()
    {
        var rig = OpenFromHome();
        // The changed key is set through Progress before the keys view opens, so the reset has
        // something to undo and Z cannot pass merely by never having changed.
        Progress.Of(rig.Game).BindKey(ControlAction.Fire, Key.X);
        rig.Player.Click("SettingsKeys");

        rig.Player.Click("KeysReset");

        Assert.Equal("Z", rig.Text("BindFireKeyCaption"));
        Assert.Equal([Key.Z], new Progress(rig.Prefs).Bindings.KeysOf(ControlAction.Fire));
    }

    [Fact]
    public void The_progress_view_names_the_file_backs_it_up_and_restores_only_when_asked_twice()
    {
        var rig = OpenFromHome();
        rig.Player.Click("SettingsSaves");
        Assert.Equal("/home/player/.local/share/overtake/prefs.db", rig.Text("SavesLocation"));
        Assert.Equal("No backup made yet.", rig.Text("SavesBackup"));

        rig.Player.Click("SavesBackUp");
        Assert.StartsWith("Last backup: ", rig.Text("SavesBackup"), StringComparison.Ordinal);
        // The first click only asks for confirmation, so the keeper's list still ends with the
        // backup. The second one restores, and its two settle frames let the menu start again.
        rig.Player.Click("SavesRestore");
        Assert.Equal(["backup"], rig.Keeper.Calls);
        rig.Player.Click("SavesRestore", settle: 2);

        Assert.Equal(["backup", "restore"], rig.Keeper.Calls);
        // The menu starts again from the restored progress, and its settings screen says what came back.
        Assert.True(rig.Player.Shown("SettingsSavesView"));
        Assert.Equal("Restored from the backup: 4 values.", rig.Text("SavesStatus"));
    }

    [Fact]
    public void A_start_after_a_damaged_file_was_set_aside_opens_the_progress_view_once_to_say_so()
    {
        var rig = Start(keeper: new FakeKeeper("The progress file was damaged and set aside as prefs.db.corrupt-1; 3 values of it were kept."));

        Assert.True(rig.Player.Shown("SettingsSavesView"));
        Assert.EndsWith("3 values of it were kept.", rig.Text("SavesStatus"), StringComparison.Ordinal);
        // The same keeper serves the second start, but its report has been taken, so the settings
        // panel must stay closed.
        rig.Game.LoadScene(SceneNames.MainLevel);
        rig.Game.StepFrames(2);
        Assert.False(rig.Player.Shown("SettingsPanel"));
    }

    [Fact]
    public void From_the_pause_panel_the_screen_opens_over_it_and_the_pause_keys_rest_until_it_closes()
    {
        var rig = Start("level1");
        rig.Player.Press(Key.P);
        rig.Player.Click("PanelSettings");
        Assert.True(rig.Player.Shown("SettingsMain"));

        // With the settings open, P must not reach the pause panel beneath: the panel stays up and
        // the pause freeze stays held.
        rig.Player.Press(Key.P);
        Assert.True(rig.Player.Shown("PausePanel"));
        Assert.True(rig.Game.Freeze.IsHeld(FreezeReason.Pause));

        // The two freezes have separate reasons, so closing the settings lifts theirs and leaves
        // the player in the paused level.
        rig.Player.Click("SettingsClose");
        Assert.False(rig.Player.Shown("SettingsPanel"));
        Assert.True(rig.Player.Shown("PausePanel"));
        Assert.False(rig.Game.Freeze.IsHeld(FreezeReason.Settings));
    }
}
