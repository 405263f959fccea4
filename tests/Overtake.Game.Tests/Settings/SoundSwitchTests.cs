/*
 * Checks that the sound switch keeps icon, volume and stored choice in agreement. SwitchRig builds
 * a scene with one switch over a preference store the test supplies, so a test can seed the store
 * beforehand or hand the same one to a second game. Presses are only requests until a frame is
 * stepped, and State joins the three results into one string to compare. The last test covers a
 * scene that has music but no switch.
 */
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Settings;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Settings;

public class SoundSwitchTests
{
    private sealed class SwitchRig
    {
        public SwitchRig(IPrefStore prefs)
        {
            Fixture = new SceneFixture(scene =>
            {
                var obj = scene.CreateObject("SoundSwitch");
                Icon = obj.AddComponent<UiImage>();
                Switch = obj.AddComponent<SoundSwitch>();
                Switch.Icon = Icon;
                Switch.OnPicture = "on";
                Switch.OffPicture = "off";
            }, prefs: prefs);
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public SoundSwitch Switch { get; private set; } = null!;

        public UiImage Icon { get; private set; } = null!;

        public IPrefStore Prefs => Fixture.Game.Prefs;

        /// <summary>What the player sees and hears, and what is kept: "icon volume stored".</summary>
        public string State => $"{Icon.Sprite} {Fixture.Game.Audio.Volume} {(Prefs.HasKey(PrefKeys.SoundOff) ? Prefs.GetInt(PrefKeys.SoundOff) : "-")}";
    }

    // Each press list is one frame: "2" is two presses before the same frame step.
    [Theory]
    [InlineData(null, "", "on 0.5 -")]
    [InlineData(null, "1", "off 0 1")]
    [InlineData(null, "2", "off 0 1")]
    [InlineData(null, "1 1", "on 0.5 0")]
    [InlineData(null, "2 2", "on 0.5 0")]
    [InlineData(0, "", "on 0.5 0")]
    [InlineData(1, "", "off 0 1")]
    [InlineData(1, "1", "on 0.5 0")]
    [InlineData(1, "3", "on 0.5 0")]
    [InlineData(7, "", "on 0.5 7")]
    public void A_press_toggles_once_at_the_next_frame_however_often_it_came(int? stored, string pressesPerFrame, string expected)
    {
        var prefs = new InMemoryPrefStore();
        // With null the key stays absent, which State shows as "-": starting up must not write a
        // choice. Only 1 means off; 7 plays at 0.5 and stays stored as it was.
        if (stored is { } value) prefs.SetInt(PrefKeys.SoundOff, value);
        var rig = new SwitchRig(prefs);

        foreach (string presses in pressesPerFrame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Two requests before one frame tell a single toggle from one per press: toggling
            // twice would end at "on 0.5 0" instead of "off 0 1".
            for (int i = 0; i < int.Parse(presses); i++) rig.Switch.RequestToggle();
            rig.Fixture.Step();
        }
        // Idle frames would bring out a request that was not cleared, as it would toggle again.
        rig.Fixture.Step(3);

        Assert.Equal(expected, rig.State);
    }

    [Fact]
    public void The_choice_outlives_the_game_a_restart_starts_silent()
    {
        var prefs = new InMemoryPrefStore();
        var first = new SwitchRig(prefs);
        first.Switch.RequestToggle();
        first.Fixture.Step();

        // A new game on the same store; the rig's one frame is enough to apply the stored 1 to
        // icon and volume.
        var second = new SwitchRig(prefs);

        Assert.Equal("off 0 1", second.State);
        Assert.False(second.Switch.IsOn);
    }

    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(1, 0f)]
    public void A_scene_with_music_and_no_switch_plays_it_as_loud_as_the_stored_choice(int? stored, float volume)
    {
        var prefs = new InMemoryPrefStore();
        if (stored is { } value) prefs.SetInt(PrefKeys.SoundOff, value);
        var f = new SceneFixture(scene => scene.CreateObject("Music").AddComponent<MusicLoop>().Clip = "tune", prefs: prefs);

        f.Step();

        // A stored off choice leaves the music playing at volume 0 rather than stopping it.
        Assert.Equal(("tune", volume), (f.Game.Audio.Music, f.Game.Audio.Volume));
    }
}
