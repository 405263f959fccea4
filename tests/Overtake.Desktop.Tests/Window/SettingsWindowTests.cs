using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Templates;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Menus;
using Overtake.Game.Road;
using static Overtake.Desktop.Tests.Window.DeviceEvents;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The settings in the real window: chosen with real clicks and keys, kept across a restart, and what reduced motion and high contrast show.</summary>
[Collection(WindowCollection.Name)]
public class SettingsWindowTests(WindowFixture window)
{
    private static void FreshStart(DesktopHost host, string scene, Action<Progress>? prepare = null)
    {
        host.StartGame(scene);
        host.Game.Prefs.ClearAll();
        prepare?.Invoke(Progress.Of(host.Game));
        host.StartGame(scene);
    }

    private static string Text(DesktopHost host, string label) => host.Game.Scene!.Find(label)!.GetComponent<TextLabel>()!.Text;

    [SkippableFact]
    public void Choices_made_on_the_settings_screen_survive_a_restart()
    {
        WindowGate.Require(window);
        RequireXdotool();

        var report = window.Run(host =>
        {
            var missed = new List<string>();
            void ClickOn(string name)
            {
                if (!Click(host, Shown(host, name))) missed.Add(name);
                host.StepFrames(2);
            }
            FreshStart(host, SceneNames.MainLevel);
            host.StepFrames(10);
            ClickOn("SettingsButton");
            ClickOn("MusicDown");
            ClickOn("MusicDown");
            ClickOn("EffectsDown");
            ClickOn("MotionSwitch");
            ClickOn("ContrastSwitch");
            ClickOn("SteeringSwitch");
            ClickOn("DeadZoneUp");
            ClickOn("SettingsKeys");
            ClickOn("BindFireKey");
            Xdotool("key", "j");
            if (!StepUntil(host, () => Text(host, "BindFireKeyCaption") == "J")) missed.Add("the key j");

            // A restart: the store is closed and opened again from its file.
            host.StartGame(SceneNames.MainLevel);
            host.StepFrames(3);
            var progress = Progress.Of(host.Game);
            ClickOn("SettingsButton");
            return (missed, Music: progress.MusicVolume, progress.EffectsVolume, progress.ReducedMotion, progress.HighContrast, progress.ToggleSteering, progress.DeadZone,
                Fire: progress.Bindings.KeysOf(ControlAction.Fire)[0], Mixer: host.Game.Audio.MusicVolume,
                Shown: string.Join(" ", Text(host, "MusicValue"), Text(host, "MotionSwitchCaption"), Text(host, "SteeringSwitchCaption"), Text(host, "DeadZoneValue")));
        });

        Assert.Empty(report.missed);
        Assert.Equal((80, 90, true, true, true, 25, Key.J), (report.Music, report.EffectsVolume, report.ReducedMotion, report.HighContrast, report.ToggleSteering, report.DeadZone, report.Fire));
        Assert.Equal(0.8f, report.Mixer, 3);
        Assert.Equal("80% ON TOGGLE 25%", report.Shown);
    }

    /// <summary>
    /// A crash's burst over the paused road: the game stands still, the burst and its smoke shake and
    /// jitter on, and the level's blinking line blinks, unless motion is reduced.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_two_screenshots_of_a_crash_show_a_still_picture(bool reduced)
    {
        WindowGate.Require(window);

        int changed = window.Run(host =>
        {
            FreshStart(host, "level1", progress => progress.SetReducedMotion(reduced));
            host.StepFrames(30);
            host.Game.Freeze.Hold(FreezeReason.Pause);
            var scene = host.Game.Scene!;
            var at = scene.Find("PlayerCar")!.Position + new Vector3(0f, 2f, 0f);
            // The burst fades on real time, frozen or not: that is its life, not motion; here it holds.
            foreach (var effect in new[] { RoadTemplates.Explosion(), RoadTemplates.Smoke() })
                scene.Clone(effect, at, Quaternion.Identity).GetComponent<FadingEffect>()!.Enabled = false;
            host.StepFrames(3);
            var first = host.CaptureViewport();
            host.StepFrames(1);
            var second = host.CaptureViewport();
            return Pixels.CountDifferent(first, second, new PixelRect(0, 0, first.Width, first.Height));
        });

        if (reduced) Assert.Equal(0, changed);
        else Assert.True(changed > 50, $"only {changed} pixels moved between the screenshots");
    }

    /// <summary>A clone of <paramref name="template"/> at <paramref name="at"/>, laid out as the level's spawner of its kind lays out its own.</summary>
    private static SceneObject Spawn<T>(Scene scene, Template template, SpawnerMember member, Vector3 at) where T : Spawner
    {
        var spawner = scene.FindComponent<T>()!.Object;
        var clone = scene.Clone(template, at, spawner.Rotation);
        clone.SetParent(spawner, keepWorld: true);
        clone.LocalScale = member.CloneScale;
        if (member.QuarterTurn) clone.LocalRotation = EulerAngles.AboutZ(90f);
        return clone;
    }

    [SkippableFact]
    public void In_the_high_contrast_look_a_pickup_and_an_enemy_differ_in_shape_in_a_greyscale_screenshot()
    {
        WindowGate.Require(window);

        var (pickupBright, enemyBright, differ, looks) = window.Run(host =>
        {
            FreshStart(host, "level1", progress => progress.SetHighContrast(true));
            // Past the level's banner, which would dim them.
            host.StepFrames(150);
            host.Game.Freeze.Hold(FreezeReason.Pause);
            var scene = host.Game.Scene!;
            var camera = host.Game.MainCamera!;
            var pickup = Spawn<GemSpawner>(scene, RoadTemplates.Gems(0f)[0], SpawnerMembers.Gems, new Vector3(-1.2f, -0.5f, 0f));
            var enemy = Spawn<EnemySpawner>(scene, RoadTemplates.EnemyCars(1, 0f, night: false)[0], SpawnerMembers.Enemy, new Vector3(1.2f, -0.5f, 0f));
            host.StepFrames(2);
            var shot = host.CaptureViewport();
            // Boxes of one size around each: the grey levels of the one against those of the other.
            var half = new Vector2(24f, 24f);
            Vector2 Centre(SceneObject obj) => new Vector2(camera.WorldToScreenPoint(obj.Position).X, camera.WorldToScreenPoint(obj.Position).Y);
            var a = PixelRect.FromView(Centre(pickup) - half, Centre(pickup) + half, shot);
            var b = PixelRect.FromView(Centre(enemy) - half, Centre(enemy) + half, shot);
            int mismatched = 0, light = 0, enemyLight = 0;
            for (int y = 0; y < Math.Min(a.Height, b.Height); y++)
                for (int x = 0; x < Math.Min(a.Width, b.Width); x++)
                {
                    bool pa = Pixels.Luminance(shot.GetPixel(a.X0 + x, a.Y0 + y)) > 0.3f;
                    bool pb = Pixels.Luminance(shot.GetPixel(b.X0 + x, b.Y0 + y)) > 0.3f;
                    if (pa) light++;
                    if (pb) enemyLight++;
                    if (pa != pb) mismatched++;
                }
            string Look(SceneObject obj) => obj.GetComponentInChildren<Engine.Rendering.SpriteRenderer>()!.Sprite;
            return (light, enemyLight, mismatched / (float)(a.Width * a.Height), Look(pickup) + " " + Look(enemy));
        });

        Assert.Equal(ContrastPictures.Pickup + " " + ContrastPictures.Enemy, looks);
        // The coin is light with a dark plus; the block is dark with a light cross: one pattern is far from the other.
        Assert.True(pickupBright > enemyBright, $"the pickup has {pickupBright} light pixels, the enemy {enemyBright}");
        Assert.True(differ > 0.3f, $"only {differ:P0} of the two boxes differ in grey");
    }
}
