/*
 * Exercises how Progress guards the player's settings: volumes, dead zone, switches, window place
 * and key bindings. Tests either plant raw values in an in-memory store and read them through
 * Progress, or write through Progress and read back with a second Progress over the same store.
 * The second instance matters, because it shows that a value reached the store and not just the
 * first object's memory. Values that fail a check read as the default, or as null for the window.
 */
using System.Globalization;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Core;

namespace Overtake.Game.Tests.Core;

/// <summary>The settings kept through the progress: guarded reads, and the key bindings as the store keeps them.</summary>
public class ProgressSettingsTests
{
    /// <summary>
    /// The text before the colon picks the stored type: "int:70" stores the integer 70, and "none"
    /// leaves the store empty. Whatever has neither number prefix is stored as a string, so
    /// "string:50" becomes the text "50".
    /// </summary>
    private static InMemoryPrefStore Holding(string key, string stored)
    {
        var store = new InMemoryPrefStore();
        if (stored == "none") return store;
        string value = stored[(stored.IndexOf(':') + 1)..];
        if (stored.StartsWith("int:", StringComparison.Ordinal)) store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
        else if (stored.StartsWith("float:", StringComparison.Ordinal)) store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
        else store.SetString(key, value);
        return store;
    }

    /// <summary>
    /// Returns the value as an object so that one theory can cover both numbers and switches. An
    /// unknown name throws, so a misspelt case fails instead of passing by chance.
    /// </summary>
    private static object Read(Progress progress, string read) => read switch
    {
        "MusicVolume" => progress.MusicVolume,
        "EffectsVolume" => progress.EffectsVolume,
        "DeadZone" => progress.DeadZone,
        "ReducedMotion" => progress.ReducedMotion,
        "FullScreen" => progress.FullScreen,
        _ => throw new ArgumentOutOfRangeException(nameof(read), read, null),
    };

    /// <summary>
    /// A bad value is replaced by the default, not clamped: a volume of -10 reads as 100, not 0.
    /// Being in range is not enough either, since 75 is refused where 70 is kept, and 12 is refused
    /// as a dead zone. The type counts too, so the text "50" is no volume.
    /// </summary>
    [Theory]
    [InlineData(SettingKeys.MusicVolume, "none", "MusicVolume", "100")]
    [InlineData(SettingKeys.MusicVolume, "int:0", "MusicVolume", "0")]
    [InlineData(SettingKeys.MusicVolume, "int:70", "MusicVolume", "70")]
    [InlineData(SettingKeys.MusicVolume, "int:75", "MusicVolume", "100")]
    [InlineData(SettingKeys.MusicVolume, "int:110", "MusicVolume", "100")]
    [InlineData(SettingKeys.MusicVolume, "int:-10", "MusicVolume", "100")]
    [InlineData(SettingKeys.EffectsVolume, "string:50", "EffectsVolume", "100")]
    [InlineData(SettingKeys.EffectsVolume, "float:0.5", "EffectsVolume", "100")]
    [InlineData(SettingKeys.DeadZone, "none", "DeadZone", "20")]
    [InlineData(SettingKeys.DeadZone, "int:35", "DeadZone", "35")]
    [InlineData(SettingKeys.DeadZone, "int:0", "DeadZone", "20")]
    [InlineData(SettingKeys.DeadZone, "int:55", "DeadZone", "20")]
    [InlineData(SettingKeys.DeadZone, "int:12", "DeadZone", "20")]
    [InlineData(SettingKeys.ReducedMotion, "int:1", "ReducedMotion", "True")]
    [InlineData(SettingKeys.ReducedMotion, "int:2", "ReducedMotion", "False")]
    [InlineData(SettingKeys.FullScreen, "float:1", "FullScreen", "False")]
    public void A_stored_setting_off_its_bounds_or_type_reads_as_its_default(string key, string stored, string read, string expected)
    {
        var progress = new Progress(Holding(key, stored));

        Assert.Equal(expected, Convert.ToString(Read(progress, read), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A window may hang off the left edge, as x = -50 shows, but its size has limits: a width of
    /// 180 is kept and 179 is not. One value out of bounds rejects the whole place.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 400, 330, true)]
    [InlineData(-50, 30, 180, 320, true)]
    [InlineData(0, 0, 179, 960, false)]
    [InlineData(0, 0, 540, 100, false)]
    [InlineData(0, 0, 540, 99999, false)]
    [InlineData(99999, 0, 540, 960, false)]
    public void A_window_is_kept_only_at_a_size_and_place_a_window_can_have(int x, int y, int width, int height, bool kept)
    {
        var progress = new Progress(new InMemoryPrefStore());

        progress.KeepWindow(new WindowPlace(x, y, width, height));

        Assert.Equal(kept ? new WindowPlace(x, y, width, height) : null, progress.Window);
    }

    [Fact]
    public void A_stored_window_with_a_part_missing_or_off_its_bounds_reads_as_none()
    {
        var store = new InMemoryPrefStore();
        var progress = new Progress(store);
        // A complete, valid window goes in first, so the height overwritten next is the one thing
        // wrong with it.
        progress.KeepWindow(new WindowPlace(10, 10, 540, 960));
        store.SetInt(SettingKeys.WindowHeight, 5);

        Assert.Null(progress.Window);
    }

    [Fact]
    public void A_bound_key_is_kept_and_a_fresh_progress_over_the_same_store_reads_it_back()
    {
        var store = new InMemoryPrefStore();
        // BindKey returns null on success and a message for the player on refusal.
        Assert.Null(new Progress(store).BindKey(ControlAction.SteerLeft, Key.J));

        var bindings = new Progress(store).Bindings;

        // J is the single key left, so binding replaces the action's keys instead of adding to
        // them, and A ends up with no holder.
        Assert.Equal([Key.J], bindings.KeysOf(ControlAction.SteerLeft));
        Assert.Null(bindings.Holder(Key.A));
        Assert.Equal(ControlAction.SteerLeft, bindings.Holder(Key.J));
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_with_the_holder_named_and_nothing_is_kept()
    {
        var store = new InMemoryPrefStore();
        var progress = new Progress(store);

        // M belongs to the sound action without any binding having been stored, so default keys
        // take part in the clash check as well.
        string? refused = progress.BindKey(ControlAction.Fire, Key.M);

        Assert.Equal("M is already bound to SOUND ON/OFF.", refused);
        // The missing key shows that the refusal came before any write, which is why the fresh
        // read below still finds the default Z.
        Assert.False(store.HasKey(SettingKeys.BoundKey(ControlAction.Fire)));
        Assert.Equal([Key.Z], new Progress(store).Bindings.KeysOf(ControlAction.Fire));
    }

    [Theory]
    [InlineData("Q", "J", "Q", "J")]
    [InlineData("Nothing", "", "Z", "P Esc")]
    [InlineData("", "", "Z", "P Esc")]
    // Two stored bindings of one key: the action read first keeps it, the other keeps its own keys.
    [InlineData("J", "J", "J", "P Esc")]
    public void A_stored_binding_that_names_no_key_or_clashes_reads_as_not_there(string fireKey, string pauseKey, string fireAfter, string pauseAfter)
    {
        var store = new InMemoryPrefStore();
        // Written straight to the store, because BindKey would refuse the clashing pair. Each
        // action falls back by itself: with J stored for both, Fire takes J and Pause returns to P
        // and Esc.
        store.SetString(SettingKeys.BoundKey(ControlAction.Fire), fireKey);
        store.SetString(SettingKeys.BoundKey(ControlAction.Pause), pauseKey);

        var bindings = new Progress(store).Bindings;

        Assert.Equal(fireAfter, string.Join(" ", bindings.KeysOf(ControlAction.Fire).Select(KeyNames.Of)));
        Assert.Equal(pauseAfter, string.Join(" ", bindings.KeysOf(ControlAction.Pause).Select(KeyNames.Of)));
    }

    [Fact]
    public void Reset_gives_every_action_its_own_keys_again_for_good()
    {
        var store = new InMemoryPrefStore();
        var progress = new Progress(store);
        // One key and one pad button are changed, so the reset has to cover both kinds of binding.
        progress.BindKey(ControlAction.SteerRight, Key.L);
        progress.BindPad(ControlAction.Sound, PadButton.Y);

        progress.ResetBindings();

        var reread = new Progress(store).Bindings;
        // The second Progress shows that the reset reached the store; the last check shows that
        // the instance that made it has also dropped its old bindings.
        Assert.Equal([Key.Right, Key.D], reread.KeysOf(ControlAction.SteerRight));
        Assert.Empty(reread.PadsOf(ControlAction.Sound));
        Assert.Equal([Key.Right, Key.D], progress.Bindings.KeysOf(ControlAction.SteerRight));
    }

    [Fact]
    public void Erasing_the_progress_keeps_the_settings()
    {
        var store = new InMemoryPrefStore();
        var progress = new Progress(store);
        progress.OpenLevel(4);
        // The settings are moved away from their defaults (100, off and Z), so an erase that took
        // them too would show up as a default in the checks below.
        progress.SetMusicVolume(0);
        progress.SetReducedMotion(true);
        progress.BindKey(ControlAction.Fire, Key.X);

        progress.EraseAll();

        var reread = new Progress(store);
        // The opened level has to be gone, or the kept settings would prove nothing about the
        // erase.
        Assert.False(reread.IsLevelOpen(4));
        Assert.Equal(0, reread.MusicVolume);
        Assert.True(reread.ReducedMotion);
        Assert.Equal([Key.X], reread.Bindings.KeysOf(ControlAction.Fire));
    }
}
