/*
 * Checks when the splash screen hands over to the main scene and what its loading label does
 * meanwhile. SplashRig loads a catalogue of two scenes and runs the splash's first frame, so the
 * tests count from the frame after it. The handover takes two frames, one that asks for the load
 * and one in which the new scene is current, which explains the extra frame in the expected
 * counts.
 */
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Testing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Tests.Menus;

public class SplashScreenTests
{
    private sealed class SplashRig
    {
        /// <summary>
        /// The time scale is set between loading and the first step, so a splash given 0 is frozen
        /// from its very first frame.
        /// </summary>
        public SplashRig(float wait, bool label, float startScale = 1f)
        {
            var scenes = new SceneCatalog()
                .Add("splash", s =>
                {
                    Splash = s.CreateObject("Splash").AddComponent<SplashScreen>();
                    Splash.WaitSeconds = wait;
                    if (label)
                    {
                        Splash.LoadingLabel = s.CreateObject("Loading").AddComponent<TextLabel>();
                        Splash.LoadingLabel.Color = new Color4(0.2f, 0.4f, 0.6f, 1f);
                    }
                })
                .Add(SceneNames.MainLevel, _ => { });
            Game = TestGame.Load(scenes, "splash");
            Game.Time.TimeScale = startScale;
            Game.Step();
        }

        public EngineGame Game { get; }

        public SplashScreen Splash { get; private set; } = null!;

        public bool OnMainLevel => Game.Scene!.Name == SceneNames.MainLevel;

        /// <summary>Frames until the main scene shows, counted from the splash's first frame.</summary>
        public int FramesToMainLevel()
        {
            // The limit turns a splash that never ends into a result of -1 and a failed
            // comparison, where an open loop would hang the run.
            for (int frame = 1; frame <= 1000; frame++)
            {
                Game.Step();
                if (OnMainLevel) return frame;
            }
            return -1;
        }
    }

    /// <summary>
    /// A wait of 3 seconds is 180 frames, plus one for the new scene to show. A wait of 0 still
    /// takes 2, because the load is asked for no earlier than the frame after the first.
    /// </summary>
    [Theory]
    [InlineData(3f, true, 181)]
    [InlineData(2f, false, 121)]
    [InlineData(0f, true, 2)]
    public void The_wait_counts_from_the_first_frame_and_the_main_scene_shows_the_frame_after(float wait, bool label, int frames)
    {
        var rig = new SplashRig(wait, label);

        Assert.Equal(frames, rig.FramesToMainLevel());
    }

    [Fact]
    public void The_label_says_loading_and_its_alpha_pulses_with_the_game_clock_keeping_its_colour()
    {
        var rig = new SplashRig(3f, label: true);
        var label = rig.Splash.LoadingLabel!;
        var alphas = new List<float>();

        // 150 frames are 2.5 seconds, less than the wait of 3, so the splash scene is still there
        // for all the samples.
        for (int i = 0; i < 150; i++)
        {
            // Sampled before the step, so entry i belongs to clock (i + 1)/60: entry 59 is the
            // peak at one second, and entry 90 is on the way down at about 0.48.
            alphas.Add(label.Color.A);
            rig.Game.Step();
        }

        Assert.Equal("Loading...", label.Text);
        Assert.Equal((0.2f, 0.4f, 0.6f), (label.Color.R, label.Color.G, label.Color.B));
        Assert.Equal(1f / 60f, alphas[0], 4);
        Assert.Equal(1f, alphas.Max(), 2);
        // Up for a second, down for the next.
        Assert.True(alphas[59] > alphas[30] && alphas[90] < alphas[70], string.Join(' ', alphas));
        // The pulse is a triangle two seconds long: it rises evenly from 0 to 1 and falls evenly
        // back.
        Assert.Equal((0f, 0.5f, 1f, 0.5f, 0f), (SplashScreen.Pulse(0f), SplashScreen.Pulse(0.5f), SplashScreen.Pulse(1f), SplashScreen.Pulse(1.5f), SplashScreen.Pulse(2f)));
    }

    [Fact]
    public void A_touch_loads_the_main_scene_in_its_frame_and_leaves_the_label_alone()
    {
        var rig = new SplashRig(3f, label: true);
        rig.Game.StepFrames(30);
        var label = rig.Splash.LoadingLabel!;
        var before = label.Color;

        rig.Game.Step(input: new InputFrame().AddTouch(10f, 10f, TouchPhase.Began));
        // An ordinary frame would have changed the alpha, so an equal colour shows that the
        // skipping frame does not reach the pulse.
        Assert.Equal(before, label.Color);
        rig.Game.Step();

        Assert.True(rig.OnMainLevel);
    }

    [Fact]
    public void A_key_skips_the_wait_as_a_touch_does()
    {
        var rig = new SplashRig(3f, label: false);

        rig.Game.Step(input: new InputFrame().SetKey(Key.Space, wentDown: true));
        rig.Game.Step();

        Assert.True(rig.OnMainLevel);
    }

    [Fact]
    public void A_frozen_splash_ignores_touches_and_starts_its_wait_only_once_time_runs()
    {
        var rig = new SplashRig(1f, label: true, startScale: 0f);

        rig.Game.StepFrames(100);
        rig.Game.Step(input: new InputFrame().AddTouch(10f, 10f, TouchPhase.Began));
        rig.Game.Step();
        // The touch is dropped, not kept for later: the count of 62 below would be shorter if it
        // were remembered.
        Assert.False(rig.OnMainLevel);
        Assert.Equal("", rig.Splash.LoadingLabel!.Text);

        rig.Game.Time.TimeScale = 1f;
        // One frame to start the wait once time runs, 60 for the second itself, and one for the
        // main scene to show.
        Assert.Equal(62, rig.FramesToMainLevel());
    }
}
