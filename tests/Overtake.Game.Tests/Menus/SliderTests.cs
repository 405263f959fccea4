/*
 * Checks the sliders that move menu strips and panels when a page is requested, and the two
 * components that animate a widget's colour. The slider tests share Strip, which places one slider
 * under a shifted parent and runs its first frame; a test then requests pages, steps and compares
 * positions with the page's pending state. Some sliders move by game time and others by a fixed
 * step a frame, so the expected numbers come either from Frame or from a count of steps. The
 * colour tests work by counting frames against the game clock.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Menus;

public class SliderTests
{
    /// <summary>
    /// The length of a step in seconds when no other is given, used to turn a speed per second into
    /// a distance per frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A strip at <paramref name="at"/> (local, under a parent shifted by 100 in x) carrying a slider.</summary>
    private static (SceneFixture Fixture, T Slider) Strip<T>(Vector3 at, Action<T, Scene>? setUp = null) where T : PageSlider, new()
    {
        T? slider = null;
        var f = new SceneFixture(s =>
        {
            // The shift makes local and world x differ by 100, so a slider that worked in the
            // wrong space would miss the expected value. A strip at local -100 stands at world 0.
            var parent = s.CreateObject("Parent");
            parent.LocalPosition = new Vector3(100f, 0f, 0f);
            var strip = s.CreateObject("Strip", parent);
            strip.LocalPosition = at;
            slider = strip.AddComponent<T>();
            // Runs after the slider is added but before its first frame, so fields such as Step or
            // Start are in place when it starts.
            setUp?.Invoke(slider, s);
        });
        f.Step();
        return (f, slider!);
    }

    [Fact]
    public void A_strip_slides_left_at_1000_a_second_and_is_done_at_the_first_frame_at_or_past_the_stop()
    {
        var (f, slider) = Strip<StripSlider>(Vector3.Zero);
        slider.RequestPage(2);

        // After 57 frames the strip is at -950, short of -956, and the 58th takes it to -966.67.
        // It keeps the overshoot and does not snap back to the stop.
        int frames = f.StepUntil(() => !slider.IsPending(2));
        // Ten more frames would show up in the position below if the finished page still moved the
        // strip.
        f.Step(10);

        // 1000/60 a frame: 57 frames to pass -956.
        Assert.Equal(58, frames);
        Assert.Equal(-58 * 1000f * Frame, slider.Object.LocalPosition.X, 2);
    }

    /// <summary>
    /// A page is finished only by a frame that moves the strip. At -1000 there is nothing left to
    /// move, so the request stays open.
    /// </summary>
    [Fact]
    public void A_strip_already_left_of_the_stop_does_not_move_and_the_page_stays_pending()
    {
        var (f, slider) = Strip<StripSlider>(new Vector3(-1000f, 0f, 0f));
        slider.RequestPage(1);

        f.Step(30);

        Assert.Equal(-1000f, slider.Object.LocalPosition.X);
        Assert.True(slider.IsPending(1));
    }

    [Fact]
    public void Two_pending_pages_of_a_marker_slider_both_move_the_strip_until_each_is_passed_and_show_the_next_marker()
    {
        var (f, slider) = Strip<MarkerSlider>(new Vector3(-100f, 0f, 0f), (slider, s) =>
        {
            for (int i = 0; i < MarkerSlider.MarkerCount; i++)
            {
                slider.Markers[i] = s.CreateObject("menusss" + (i + 1));
                slider.Markers[i]!.SetActive(i == 0);
            }
        });
        slider.RequestPage(1);
        slider.RequestPage(2);

        f.Step();
        // Each pending page adds its own 1000/60, so two of them move the strip 33.33 in one
        // frame, from world 0.
        Assert.Equal(-2000f * Frame, slider.Object.Position.X, 2);
        // Below -552 neither page moves the strip any more, which the five extra frames and the
        // unchanged position confirm.
        f.StepUntil(() => slider.Object.Position.X < -552f);
        float stopped = slider.Object.Position.X;
        f.Step(5);

        Assert.Equal(stopped, slider.Object.Position.X);
        // Joining the names of all active markers checks two things at once: page 2 shows the
        // third marker, and the others are hidden.
        Assert.Equal("menusss3", string.Join(' ', slider.Markers.Where(m => m!.ActiveSelf).Select(m => m!.Name)));
        // Never done: moved back right of a stop, the strip slides again.
        Assert.True(slider.IsPending(1) && slider.IsPending(2));
        slider.Object.Position = new Vector3(0f, 0f, 0f);
        f.Step();
        Assert.True(slider.Object.Position.X < 0f);
    }

    [Fact]
    public void A_glide_eases_the_strip_into_its_end_and_is_done_when_they_meet()
    {
        SceneObject? end = null;
        var (f, slider) = Strip<GlideSlider>(new Vector3(1080f, 40f, 0f), (slider, s) =>
        {
            end = s.CreateObject("End");
            end.LocalPosition = new Vector3(0f, 40f, 0f);
            slider.Start = slider.Object;
            slider.End = end;
            slider.Speed = 5;
            slider.SpeedFactor = 2;
        });
        slider.RequestPage(1);

        f.Step();
        // A sixth of the way each frame.
        Assert.Equal(1180f - 1180f / 6f, slider.Object.Position.X, 2);
        // Under a parent 100 units off, floats alone would stall a few hundred-thousandths short.
        f.StepUntil(() => !slider.IsPending(1), maxFrames: 200);

        Assert.True(Vector3.Distance(end!.Position, slider.Object.Position) < 0.00001f);
    }

    [Fact]
    public void A_stepping_strip_moves_right_by_its_step_a_frame_with_z_flattened_until_at_or_past_the_stop()
    {
        var (f, slider) = Strip<StepSlider>(new Vector3(-3000f, 5f, 7f), (slider, _) => slider.Step = 10f);
        slider.RequestPage(1);

        f.Step();
        // One frame adds the step to x, keeps y and sets z from 7 to 0.
        Assert.Equal(new Vector3(-2990f, 5f, 0f), slider.Object.LocalPosition);
        // One step has already run. The 285th of all lands on -150, just short of the stop at
        // -149, so one more is taken and ends on -140.
        int frames = f.StepUntil(() => !slider.IsPending(1));

        // 286 steps of 10 from -3000 reach -140.
        Assert.Equal(-140f, slider.Object.LocalPosition.X, 2);
        Assert.Equal(285, frames);
    }

    /// <summary>
    /// The borders differ on purpose: at exactly -149 the strip neither moves nor finishes, while
    /// from -100 it takes one step to -90 and then finishes.
    /// </summary>
    [Fact]
    public void A_stepping_strip_exactly_at_its_stop_waits_and_one_past_it_moves_once()
    {
        var (f, slider) = Strip<StepSlider>(new Vector3(-149f, 0f, 0f), (slider, _) => slider.Step = 10f);
        slider.RequestPage(1);
        f.Step(3);
        Assert.Equal((-149f, true), (slider.Object.LocalPosition.X, slider.IsPending(1)));

        slider.Object.LocalPosition = new Vector3(-100f, 0f, 0f);
        f.Step(3);
        Assert.Equal((-90f, false), (slider.Object.LocalPosition.X, slider.IsPending(1)));
    }

    /// <summary>
    /// Page 1 lifts and page 2 lowers. A request for the position the panel already holds is used
    /// up without any movement, so it cannot fire later when the state changes.
    /// </summary>
    [Fact]
    public void A_lifting_panel_rises_to_650_once_and_only_falls_back_when_up()
    {
        var (f, slider) = Strip<LiftSlider>(Vector3.Zero, (slider, _) => slider.Step = 50f);

        slider.RequestPage(2);
        f.Step();
        Assert.Equal((0f, false, LiftSlider.Down), (slider.Object.LocalPosition.Y, slider.IsPending(2), slider.State));

        slider.RequestPage(1);
        f.StepUntil(() => !slider.IsPending(1));
        // Thirteen steps of 50 reach 650 exactly, and whole numbers of this size have no rounding
        // in a float, so the comparison needs no tolerance.
        Assert.Equal((650f, LiftSlider.Up), (slider.Object.LocalPosition.Y, slider.State));
        slider.RequestPage(1);
        f.Step(3);
        Assert.Equal((650f, false), (slider.Object.LocalPosition.Y, slider.IsPending(1)));

        slider.RequestPage(2);
        f.StepUntil(() => !slider.IsPending(2));
        Assert.Equal((0f, LiftSlider.Down), (slider.Object.LocalPosition.Y, slider.State));
    }

    [Fact]
    public void A_nudge_moves_once_per_request_and_a_withdrawn_one_not_at_all()
    {
        var (f, slider) = Strip<NudgeSlider>(Vector3.Zero, (slider, _) => slider.Strength = 2);

        // Five frames run but only the first moves the strip, by 2000/60 from world 100, because
        // the request is used up by its frame.
        slider.RequestPage(1);
        f.Step(5);
        Assert.Equal(100f - 2000f * Frame, slider.Object.Position.X, 2);

        slider.RequestPage(2);
        // Withdrawn before a frame has seen it, so the position must equal the one after the first
        // nudge.
        slider.WithdrawPage(2);
        f.Step();
        Assert.Equal(100f - 2000f * Frame, slider.Object.Position.X, 2);
    }

    [Fact]
    public void Frozen_time_stops_the_timed_sliders_and_leaves_the_stepping_ones_moving()
    {
        var (fStrip, strip) = Strip<StripSlider>(Vector3.Zero);
        var (fMarker, marker) = Strip<MarkerSlider>(Vector3.Zero);
        var (fNudge, nudge) = Strip<NudgeSlider>(Vector3.Zero, (s, _) => s.Strength = 2);
        var (fGlide, glide) = Strip<GlideSlider>(Vector3.Zero);
        var (fStep, step) = Strip<StepSlider>(new Vector3(-3000f, 0f, 0f), (s, _) => s.Step = 10f);
        var (fLift, lift) = Strip<LiftSlider>(Vector3.Zero, (s, _) => s.Step = 10f);
        strip.RequestPage(1);
        marker.RequestPage(1);
        nudge.RequestPage(1);
        glide.RequestPage(3);
        step.RequestPage(1);
        lift.RequestPage(1);

        foreach (var f in new[] { fStrip, fMarker, fNudge, fGlide, fStep, fLift })
        {
            f.TimeScale = 0f;
            f.Step(3);
        }

        // The first slider is read in local space and starts at 0; the other three are read in
        // world space, where the parent's shift makes the same place 100.
        Assert.Equal(new[] { 0f, 100f, 100f, 100f }, new[] { strip.Object.LocalPosition.X, marker.Object.Position.X, nudge.Object.Position.X, glide.Object.Position.X });
        // Three frames of 10 units each, although no game time passes: -3000 + 30 and 0 + 30.
        Assert.Equal((-2970f, 30f), (step.Object.LocalPosition.X, lift.Object.LocalPosition.Y));
    }
}

public class ColourAnimationTests
{
    private static readonly Color4 Red = new(1f, 0f, 0f);
    private static readonly Color4 Green = new(0f, 1f, 0f);
    private static readonly Color4 Blue = new(0f, 0f, 1f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_that_starts_late_steps_on_at_once_then_fades_green_blue_red_green(bool onImage)
    {
        SceneObject? widget = null;
        var f = new SceneFixture(s => { });
        f.Step(150);
        // The clock runs on across the load: 150 frames put it at 2.5 seconds, so the fade made
        // below begins later than its own 2 seconds.
        f.Game.LoadScene(SceneFixture.SceneName);
        var fade = new ColourFade { Colors = [Red, Green, Blue], Seconds = 2f, Index = 0 };
        // Performs the load. The widget has to be created after it, or it would belong to the
        // scene being replaced.
        f.Step();
        widget = f.Scene.CreateObject("Widget");
        if (onImage) widget.AddComponent<UiImage>().Color = Color4.White;
        else widget.AddComponent<SpriteRenderer>().Color = Color4.White;
        widget.AddComponent(fade);
        Color4 Colour() => onImage ? widget.GetComponent<UiImage>()!.Color : widget.GetComponent<SpriteRenderer>()!.Color;

        // Its first frame comes when the clock is past 2 s: it steps to green and leaves the colour alone.
        f.Step();
        Assert.Equal((1, Color4.White), (fade.Index, Colour()));
        // Sixty frames are one second, half of a 2-second fade, hence the 0.5 in the mix of the
        // two neighbouring colours.
        f.Step(60);
        AssertNear(Color4.Lerp(Green, Blue, 0.5f), Colour());
        f.Step(60);
        f.Step();
        Assert.Equal(2, fade.Index);
        f.Step(60);
        AssertNear(Color4.Lerp(Blue, Red, 0.5f), Colour());
        f.Step(61);
        f.Step(60);
        AssertNear(Color4.Lerp(Red, Green, 0.5f), Colour());
    }

    [Fact]
    public void A_fade_without_colours_does_nothing()
    {
        UiImage? image = null;
        var f = new SceneFixture(s =>
        {
            var obj = s.CreateObject("Widget");
            image = obj.AddComponent<UiImage>();
            obj.AddComponent<ColourFade>();
        });
        // Over three seconds of frames, with the image still at the white it was created with.
        f.Step(200);

        Assert.Equal(Color4.White, image!.Color);
    }

    [Fact]
    public void A_tint_is_full_red_and_blue_with_green_creeping_up_with_the_time_since_it_started()
    {
        UiImage? image = null;
        var f = new SceneFixture(s =>
        {
            var obj = s.CreateObject("Widget");
            image = obj.AddComponent<UiImage>();
            obj.AddComponent<ImageTint>().Duration = 5f;
        });
        // The first frame starts the tint, which leaves 600 frames, or ten seconds, of elapsed
        // time.
        f.Step(601);

        // Ten seconds in, at 60 frames a second: 10 / 5 × 1/60.
        Assert.Equal((255f, 255f, 255f), (image!.Color.R, image.Color.B, image.Color.A));
        Assert.Equal(10f / 5f / 60f, image.Color.G, 3);
    }

    /// <summary>
    /// One frame is 1/120 of a 2-second fade, about 0.008 in a channel, so the tolerance allows the
    /// counts to be about three frames off. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Color4 expected, Color4 actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.03f && MathF.Abs(expected.G - actual.G) < 0.03f && MathF.Abs(expected.B - actual.B) < 0.03f,
            $"expected {expected}, got {actual}");
    }
}
