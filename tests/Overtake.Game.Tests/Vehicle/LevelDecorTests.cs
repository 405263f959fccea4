/*
 * Checks how a level's spinner, hint switcher and blinking text behave over simulated time. Each
 * test builds a small scene through SceneFixture, steps it by hand and compares what the
 * components left behind. The hint tests share HintRig, whose constructor already runs one frame,
 * so their counting starts after the first draw. They step by 0.25 seconds, which binary floating
 * point holds exactly, and so can compare the countdown with 6 by plain equality.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class LevelDecorTests
{
    [Theory]
    [InlineData(90f, 1f, 1f, 90f)]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(-45f, 1f, 2f, 270f)]
    public void A_spinner_turns_its_object_at_its_rate_and_not_while_paused(float rate, float scale, float seconds, float degrees)
    {
        Spinner? spinner = null;
        var f = new SceneFixture(scene =>
        {
            spinner = scene.CreateObject("Wheel").AddComponent<Spinner>();
            spinner.DegreesPerSecond = rate;
        });
        // A frame of no length gets the scene going without turning the wheel, so the frames below
        // account for the whole angle.
        f.Game.Step(0f);

        f.TimeScale = scale;
        // Two seconds make 8 quarter-second frames; at −45 degrees a second that is −90, which
        // reads back as 270.
        f.Game.StepFrames((int)(seconds * 4), 0.25f);

        Assert.Equal(degrees, spinner!.Object.LocalEulerAngles.Z, 2);
    }

    private sealed class HintRig
    {
        public HintRig(int seed)
        {
            Fixture = new SceneFixture(scene =>
            {
                Hints = scene.CreateObject("Hints").AddComponent<HintSwitcher>();
                Hints.SwipeHint = scene.CreateObject("SwipeHint");
                Hints.TouchHint = scene.CreateObject("TouchHint");
                Hints.Interval = 6f;
            }, seed);
            Fixture.Game.Step(0.25f);
        }

        public SceneFixture Fixture { get; }

        public HintSwitcher Hints { get; private set; } = null!;

        public string Shown => (Hints.SwipeHint!.ActiveSelf, Hints.TouchHint!.ActiveSelf) switch
        {
            (true, false) => "swipe",
            (false, true) => "touch",
            (false, false) => "none",
            _ => "both",
        };
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(31)]
    public void The_hints_are_drawn_at_zero_six_and_twelve_seconds_and_show_by_the_number_drawn(int seed)
    {
        var rig = new HintRig(seed);
        var draws = new List<(float At, int Drawn, string Shown)> { (0f, rig.Hints.Draw.LastDraw, rig.Shown) };
        for (int frame = 1; frame <= 48; frame++)
        {
            rig.Fixture.Game.Step(0.25f);
            // A countdown back at its full 6 marks a frame that drew. Frames 24 and 48 are
            // expected (24 × 0.25 = 6 s, 48 × 0.25 = 12 s); a draw on another frame would add an
            // entry and fail the list of times.
            if (rig.Hints.Draw.Countdown == 6f) draws.Add((frame * 0.25f, rig.Hints.Draw.LastDraw, rig.Shown));
        }

        Assert.Equal([0f, 6f, 12f], draws.Select(d => d.At));
        foreach (var (_, drawn, shown) in draws)
        {
            string expected = drawn switch
            {
                2 or 5 or 9 => "touch",
                3 or 4 or 6 or 7 => "swipe",
                _ => "none",
            };
            Assert.Equal(expected, shown);
        }
    }

    [Fact]
    public void Postponing_the_hints_at_four_seconds_moves_the_next_draw_to_ten_and_leaves_them_as_they_are()
    {
        var rig = new HintRig(1);
        rig.Fixture.Game.StepFrames(16, 0.25f);
        string shown = rig.Shown;

        rig.Hints.Postpone();
        int frames = 0;
        // The test for zero frames forces a first pass, as the countdown may already read 6 right
        // after postponing. The loop then ends at the next draw: 24 frames are 6 seconds, on top
        // of the 4 already run.
        while (rig.Hints.Draw.Countdown != 6f || frames == 0)
        {
            Assert.Equal(shown, rig.Shown);
            rig.Fixture.Game.Step(0.25f);
            frames++;
        }

        Assert.Equal(24, frames);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(1001)]
    public void Over_many_draws_the_hints_show_touch_three_in_eight_swipe_four_and_neither_one(int seed)
    {
        var rig = new HintRig(seed);
        rig.Hints.Interval = 0.25f;
        var counts = new Dictionary<string, int> { ["touch"] = 0, ["swipe"] = 0, ["none"] = 0 };
        for (int i = 0; i < 1600; i++)
        {
            rig.Fixture.Game.Step(0.25f);
            counts[rig.Shown]++;
        }

        // Shares of 3/8, 4/8 and 1/8 of 1600 are 600, 800 and 200. The margins are over three
        // standard deviations wide (about 19, 20 and 13).
        Assert.InRange(counts["touch"], 600 - 70, 600 + 70);
        Assert.InRange(counts["swipe"], 800 - 70, 800 + 70);
        Assert.InRange(counts["none"], 200 - 50, 200 + 50);
    }

    [Fact]
    public void A_blinking_text_shows_every_other_frame_in_its_own_colour_and_is_gone_after_four_seconds()
    {
        SceneObject? go = null;
        TextLabel? text = null;
        var f = new SceneFixture(scene =>
        {
            go = scene.CreateObject("Go");
            go.AddComponent<TextLabel>().Color = new Color4(1f, 0.5f, 0.25f, 1f);
            var blink = go.AddComponent<BlinkingText>();
            var other = scene.CreateObject("Text", go);
            text = other.AddComponent<TextLabel>();
            text.Color = new Color4(0f, 0f, 1f, 1f);
            blink.Text = other;
        });

        f.Step();
        // The red, green and blue come from the label on the Go object, replacing the blue its
        // child was given.
        Assert.Equal(new Color4(1f, 0.5f, 0.25f, 0.999999f), text!.Color);
        var alphas = new List<float> { text.Color.A };
        int frames = 1;
        // The cap of 400 ends the loop even if the object is never removed; the range check below
        // then fails.
        while (!go!.IsRemoved && frames < 400)
        {
            f.Step();
            frames++;
            if (!go.IsRemoved) alphas.Add(text.Color.A);
        }

        Assert.InRange(frames, 240, 241);
        for (int i = 0; i < alphas.Count; i++)
            Assert.Equal(i % 2 == 0 ? 0.999999f : 0.000001f, alphas[i], 5);
    }
}
