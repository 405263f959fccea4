/*
 * Checks how InputMapper turns raw keys, stick and mouse into touches, a pointer or axes under
 * each StandIn scheme. A test changes _raw, calls Step once for a game frame and reads what came
 * out. Results are in view coordinates, so window x 656 is x 0. The mapper remembers things
 * between frames, such as where a finger was lifted or a drag began, so the number and order of
 * Step calls matter in these tests.
 */
using System.Numerics;
using Overtake.Desktop.Rendering;
using Overtake.Desktop.Input;
using Overtake.Engine.Input;
using Overtake.Game.Vehicle;

namespace Overtake.Desktop.Tests.Input;

/// <summary>What the keys, the gamepad and a mouse drag stand in for, scheme by scheme.</summary>
public class VirtualControlsTests
{
    // A wide window: the view is 608 × 1080 at x 656, so conversions must take the bar off.
    private static readonly ViewportLayout Wide = ViewportLayout.ForWindow(1920, 1080);

    // A held key slides the finger this far in a game frame.
    private static readonly float Slide = VirtualControls.ThumbSpeed * 608f / 60f;

    private readonly RawInput _raw = new();
    private readonly InputMapper _mapper = new();
    private readonly InputFrame _frame = new();

    /// <summary>
    /// Maps one game frame. The same InputFrame is refilled and returned each time, so a result has
    /// to be read before the next Step overwrites it.
    /// </summary>
    private InputFrame Step(StandIn standIn)
    {
        _mapper.Map(_raw, Wide, _frame, standIn);
        return _frame;
    }

    /// <summary>
    /// Finds the made-up finger by its id, and throws when there is none, so that a missing touch
    /// fails the test instead of passing as a default one.
    /// </summary>
    private static Touch Virtual(InputFrame frame)
    {
        for (int i = 0; i < frame.TouchCount; i++)
            if (frame.GetTouch(i).FingerId == VirtualControls.FingerId) return frame.GetTouch(i);
        throw new Xunit.Sdk.XunitException("no virtual finger");
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    public void In_a_drag_level_a_held_key_slides_a_finger_from_the_middle_at_thumb_speed_and_lifts_it_on_release(Key key, int way)
    {
        _raw.SetKey(key, held: true, pressed: true);
        // The first frame only puts the finger down, at the middle of the 608 × 1080 view; sliding
        // starts with the second.
        Assert.Equal(new Touch(VirtualControls.FingerId, new Vector2(304f, 540f), TouchPhase.Began), Virtual(Step(StandIn.SlideFinger)));
        for (int i = 1; i <= 10; i++)
        {
            var touch = Virtual(Step(StandIn.SlideFinger));
            Assert.Equal(TouchPhase.Moved, touch.Phase);
            Assert.Equal(304f + way * i * Slide, touch.Position.X, 3);
        }

        _raw.SetKey(key, held: false);
        var lifted = Virtual(Step(StandIn.SlideFinger));
        Assert.Equal(TouchPhase.Ended, lifted.Phase);
        // The lift reports the last position, without one more slide: ten moves, not eleven.
        Assert.Equal(304f + way * 10 * Slide, lifted.Position.X, 3);
        Assert.Equal(0, Step(StandIn.SlideFinger).TouchCount);

        // Pressed again, it comes down where it was lifted.
        _raw.SetKey(Key.Right, held: true, pressed: true);
        Assert.Equal(304f + way * 10 * Slide, Virtual(Step(StandIn.SlideFinger)).Position.X, 3);
    }

    [Fact]
    public void In_a_drag_level_the_finger_comes_down_where_the_mouse_left_off_and_stays_on_the_view()
    {
        _raw.PressMouse(new Vector2(656f + 500f, 300f));
        Step(StandIn.SlideFinger);
        _raw.ReleaseMouse();
        Step(StandIn.SlideFinger);

        _raw.SetKey(Key.Right, held: true, pressed: true);
        // Window x 1156 less the bar's 656 is 500 in the view, and the key's finger starts there,
        // not at the middle.
        Assert.Equal(500f, Virtual(Step(StandIn.SlideFinger)).Position.X, 3);
        // Only 108 pixels are left to the right edge, and 120 frames are two seconds of sliding,
        // so the finger has to stop at 608.
        for (int i = 0; i < 120; i++) Step(StandIn.SlideFinger);
        Assert.Equal(608f, Virtual(Step(StandIn.SlideFinger)).Position.X, 3);
    }

    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    public void In_a_drag_level_the_stick_slides_the_finger_by_how_far_it_is_pushed(float stick, float share)
    {
        // The cases fit a dead zone of 0.2 with the rest stretched to the full range: 0.15 gives
        // nothing, and 0.6 gives (0.6 − 0.2) / 0.8 = 0.5.
        _raw.Stick = new Vector2(stick, 0f);
        var first = Step(StandIn.SlideFinger);
        if (share == 0f)
        {
            Assert.Equal(0, first.TouchCount);
            return;
        }
        var second = Virtual(Step(StandIn.SlideFinger));

        Assert.Equal(304f + share * Slide, second.Position.X, 3);
    }

    [Fact]
    public void In_the_joystick_level_a_held_key_holds_the_pointer_low_and_slides_it_the_other_way()
    {
        _raw.SetKey(Key.Right, held: true, pressed: true);
        var down = Step(StandIn.SlidePointer);
        Assert.True(down.PointerDown && down.PointerHeld);
        Assert.Equal(new Vector2(304f, 1080f * VirtualControls.PointerHeight), down.PointerPosition);
        Assert.Equal(0, down.TouchCount);

        var held = Step(StandIn.SlidePointer);
        Assert.False(held.PointerDown);
        // The right key moves the pointer left, hence the minus sign.
        Assert.Equal(304f - Slide, held.PointerPosition.X, 3);

        _raw.SetKey(Key.Right, held: false);
        var up = Step(StandIn.SlidePointer);
        Assert.True(up.PointerUp);
        Assert.False(up.PointerHeld);
        // PointerUp lasts a single frame, although nothing in the raw input has changed since.
        Assert.False(Step(StandIn.SlidePointer).PointerUp);
    }

    [Fact]
    public void In_the_joystick_level_the_stick_places_the_pointer_and_the_mouse_takes_it_over()
    {
        _raw.Stick = new Vector2(1f, 0f);
        Step(StandIn.SlidePointer);
        // The stick sets a place, not a speed: full right is StickReach view heights left of the
        // middle.
        Assert.Equal(304f - VirtualControls.StickReach * 1080f, Step(StandIn.SlidePointer).PointerPosition.X, 3);

        // The stick is still pushed fully over here, so this shows that a pressed mouse wins over
        // it.
        _raw.PressMouse(new Vector2(656f + 100f, 540f));
        var mouse = Step(StandIn.SlidePointer);
        Assert.Equal(new Vector2(100f, 540f), mouse.PointerPosition);
        Assert.True(mouse.PointerHeld);
    }

    [Theory]
    // Pixels dragged in the window (y down) → axes: the dead zone is 16.2 pixels of a 1080 high view, full at 54.
    [InlineData(10f, 0f, 0f, 0f)]
    [InlineData(-16f, 0f, 0f, 0f)]
    [InlineData(35.1f, 0f, 0.5f, 0f)]
    [InlineData(-54f, 0f, -1f, 0f)]
    [InlineData(300f, -35.1f, 1f, 0.5f)]
    [InlineData(0f, 100f, 0f, -1f)]
    public void In_the_axes_level_a_mouse_drag_from_where_it_was_pressed_works_the_axes(float dx, float dy, float horizontal, float vertical)
    {
        _raw.PressMouse(new Vector2(900f, 500f));
        // This frame lets the mapper see the press at (900, 500), the point the drag is measured
        // from, before the mouse moves.
        Step(StandIn.DragToAxes);
        _raw.MousePosition = new Vector2(900f + dx, 500f + dy);

        var frame = Step(StandIn.DragToAxes);

        // For 35.1 pixels, (35.1 − 16.2) / (54 − 16.2) = 0.5. Each axis is worked out alone, and
        // the vertical one is turned round, so 35.1 pixels up gives +0.5.
        Assert.Equal(horizontal, frame.GetAxis(Axis.Horizontal), 3);
        Assert.Equal(vertical, frame.GetAxis(Axis.Vertical), 3);
        _raw.ReleaseMouse();
        Assert.Equal(0f, Step(StandIn.DragToAxes).GetAxis(Axis.Horizontal));
    }

    [Fact]
    public void Outside_a_level_the_keys_make_up_nothing_and_a_finger_held_when_the_level_goes_is_lifted()
    {
        _raw.SetKey(Key.Right, held: true, pressed: true);
        Step(StandIn.SlideFinger);
        // The key is still down, so it is the change of scheme alone that lifts the finger.
        var left = Step(StandIn.None);
        Assert.Equal(TouchPhase.Ended, Virtual(left).Phase);
        Assert.Equal(0, Step(StandIn.None).TouchCount);
        Assert.False(Step(StandIn.None).PointerHeld);
    }
}
