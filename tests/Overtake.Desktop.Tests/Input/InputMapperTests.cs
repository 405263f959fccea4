/*
 * Checks how InputMapper turns the raw state of keys, stick, mouse and touch points into the
 * touches, pointer, keys and axes of a game frame. A test changes the shared RawInput, calls Step
 * to map it into the shared InputFrame, and compares the result before it steps again. The mapper
 * remembers what it saw between steps, which is how a finger goes from Began through Stationary or
 * Moved to Ended, so the order of changes and steps is part of each case. Positions go in as
 * window pixels, y down, and come out as view pixels, y up.
 */
using System.Numerics;
using Overtake.Desktop.Rendering;
using Overtake.Desktop.Input;
using Overtake.Engine.Input;

namespace Overtake.Desktop.Tests.Input;

public class InputMapperTests
{
    // A wide window: the view sits at x 656..1264, so conversions must take the bar off.
    private static readonly ViewportLayout Wide = ViewportLayout.ForWindow(1920, 1080);

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no held key, resting finger or
    /// remembered press carries over from one case to the next.
    /// </summary>
    private readonly RawInput _raw = new();
    private readonly InputMapper _mapper = new();
    private readonly InputFrame _frame = new();

    /// <summary>
    /// Returns the same InputFrame each time, refilled. A result kept in a variable changes with
    /// the next call, so it has to be checked before stepping again.
    /// </summary>
    private InputFrame Step()
    {
        _mapper.Map(_raw, Wide, _frame);
        return _frame;
    }

    /// <summary>
    /// Checks that the frame has exactly one touch before handing it over, so a stray second finger
    /// fails the test too.
    /// </summary>
    private static Touch Only(InputFrame frame)
    {
        Assert.Equal(1, frame.TouchCount);
        return frame.GetTouch(0);
    }

    [Theory]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    public void A_steering_key_rests_a_virtual_finger_on_its_half_until_released(Key key, int side)
    {
        // The view is 1264 - 656 = 608 wide and 1080 high. The finger rests in the middle of a
        // half: 608 / 4 = 152 or 3 * 608 / 4 = 456 across, and 1080 / 2 = 540 up.
        var expected = new Vector2(side < 0 ? 152f : 456f, 540f);

        _raw.SetKey(key, held: true, pressed: true);
        Assert.Equal(new Touch(InputMapper.VirtualFingerId, expected, TouchPhase.Began), Only(Step()));
        Assert.Equal(new Touch(InputMapper.VirtualFingerId, expected, TouchPhase.Stationary), Only(Step()));
        Assert.Equal(new Touch(InputMapper.VirtualFingerId, expected, TouchPhase.Stationary), Only(Step()));

        _raw.SetKey(key, held: false);
        // The release is reported for one frame as Ended, at the place where the finger rested;
        // only the frame after it has no touch.
        Assert.Equal(new Touch(InputMapper.VirtualFingerId, expected, TouchPhase.Ended), Only(Step()));
        Assert.Equal(0, Step().TouchCount);
    }

    [Fact]
    public void Switching_sides_ends_one_finger_and_begins_the_other_in_the_same_frame()
    {
        _raw.SetKey(Key.Left, held: true, pressed: true);
        Step();

        _raw.SetKey(Key.Left, held: false);
        _raw.SetKey(Key.Right, held: true, pressed: true);
        var frame = Step();

        // The old finger's end comes before the new one's start. Both carry the same id, so in the
        // other order a reader going through the list would take the new finger for the one that
        // ended.
        Assert.Equal(2, frame.TouchCount);
        Assert.Equal(new Touch(InputMapper.VirtualFingerId, new Vector2(152f, 540f), TouchPhase.Ended), frame.GetTouch(0));
        Assert.Equal(new Touch(InputMapper.VirtualFingerId, new Vector2(456f, 540f), TouchPhase.Began), frame.GetTouch(1));
    }

    [Fact]
    public void Both_sides_held_rest_no_finger()
    {
        _raw.SetKey(Key.Left, held: true, pressed: true);
        _raw.SetKey(Key.D, held: true, pressed: true);

        // The two sides cancel out even when they come from different key sets, here the left
        // arrow and D.
        Assert.Equal(0, Step().TouchCount);
    }

    [Theory]
    [InlineData(-0.9f, 0f, true, -1)]
    [InlineData(0.15f, 0f, false, 0)]   // inside the dead zone
    [InlineData(0.6f, 0f, true, 1)]
    public void The_gamepad_stick_steers_the_virtual_finger_past_its_dead_zone(float x, float y, bool touching, int side)
    {
        _raw.Stick = new Vector2(x, y);

        var frame = Step();

        Assert.Equal(touching ? 1 : 0, frame.TouchCount);
        if (touching) Assert.Equal(side < 0 ? 152f : 456f, frame.GetTouch(0).Position.X);
    }

    [Theory]
    // keys held, stick → horizontal, vertical
    [InlineData(new Key[0], 0f, 0f, 0f, 0f)]
    [InlineData(new[] { Key.Right }, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { Key.A }, 0f, 0f, -1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 0f, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, 0f, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f, 0f, 0f)]
    [InlineData(new Key[0], 1f, -1f, 1f, 1f)]             // stick up reports y −1; the game's up is +1
    [InlineData(new Key[0], 0.6f, 0.1f, 0.5f, 0f)]        // 0.6 past a 0.2 dead zone is half way
    [InlineData(new[] { Key.D }, 1f, 0f, 1f, 0f)]         // key and stick together stay within ±1
    public void Axes_combine_keys_and_the_stick(Key[] held, float stickX, float stickY, float horizontal, float vertical)
    {
        // Held without a press mark: the axes depend on what is down now, not on when it went
        // down.
        foreach (var key in held) _raw.SetKey(key, held: true);
        _raw.Stick = new Vector2(stickX, stickY);

        var frame = Step();

        // The dead zone works on each stick axis alone and the rest is stretched to the full
        // range. With the stick at (0.6, 0.1), x gives (0.6 - 0.2) / (1 - 0.2) = 0.5 and y, below
        // 0.2, gives 0.
        Assert.Equal(horizontal, frame.GetAxis(Axis.Horizontal), 4);
        Assert.Equal(vertical, frame.GetAxis(Axis.Vertical), 4);
    }

    [Fact]
    public void Keys_are_held_while_down_and_went_down_only_in_the_first_frame()
    {
        _raw.SetKey(Key.Escape, held: true, pressed: true);
        var first = Step();
        Assert.True(first.GetKey(Key.Escape));
        Assert.True(first.GetKeyDown(Key.Escape));

        var second = Step();
        Assert.True(second.GetKey(Key.Escape));
        Assert.False(second.GetKeyDown(Key.Escape));

        _raw.SetKey(Key.Escape, held: false);
        Assert.False(Step().GetKey(Key.Escape));
    }

    [Fact]
    public void A_key_tapped_between_two_game_frames_is_still_seen_once()
    {
        // Pressed and released within draws that stepped no game frame.
        _raw.SetKey(Key.Z, held: true, pressed: true);
        // The release clears the held state but not the mark of the press, which waits for the
        // next Map. Without that a quick tap would be lost whenever the window draws more often
        // than the game steps.
        _raw.SetKey(Key.Z, held: false);

        var frame = Step();
        Assert.True(frame.GetKeyDown(Key.Z));
        Assert.False(Step().GetKeyDown(Key.Z));
    }

    [Fact]
    public void The_left_button_is_finger_0_and_the_pointer_through_a_whole_press()
    {
        _raw.PressMouse(new Vector2(756f, 80f));
        var began = Step();
        // Window (756, 80) becomes 756 - 656 = 100 across and 1080 - 80 = 1000 up.
        Assert.Equal(new Touch(InputMapper.MouseFingerId, new Vector2(100f, 1000f), TouchPhase.Began), Only(began));
        Assert.True(began.PointerDown);
        Assert.True(began.PointerHeld);
        Assert.Equal(new Vector2(100f, 1000f), began.PointerPosition);

        var still = Step();
        Assert.Equal(TouchPhase.Stationary, Only(still).Phase);
        Assert.False(still.PointerDown);
        Assert.True(still.PointerHeld);

        // Ten pixels right and ten down in the window: x grows from 100 to 110 while y falls from
        // 1000 to 990.
        _raw.MousePosition = new Vector2(766f, 90f);
        var moved = Step();
        Assert.Equal(new Touch(InputMapper.MouseFingerId, new Vector2(110f, 990f), TouchPhase.Moved), Only(moved));

        _raw.ReleaseMouse();
        var ended = Step();
        Assert.Equal(TouchPhase.Ended, Only(ended).Phase);
        Assert.True(ended.PointerUp);
        Assert.False(ended.PointerHeld);

        var after = Step();
        Assert.Equal(0, after.TouchCount);
        Assert.False(after.PointerUp);
    }

    [Fact]
    public void A_click_between_two_game_frames_is_a_press_and_release_then_an_ended_finger()
    {
        _raw.PressMouse(new Vector2(960f, 540f));
        _raw.ReleaseMouse();

        // The pointer reports both edges in this frame, but a finger has one phase a frame, so its
        // Began comes now and its Ended is put off to the next step.
        var click = Step();
        Assert.True(click.PointerDown);
        Assert.True(click.PointerUp);
        Assert.Equal(TouchPhase.Began, Only(click).Phase);

        var next = Step();
        Assert.Equal(TouchPhase.Ended, Only(next).Phase);
        Assert.False(next.PointerDown);
    }

    [Fact]
    public void Real_touch_points_take_precedence_over_the_mouse()
    {
        _raw.MousePosition = new Vector2(700f, 700f);
        _raw.Touches.Add(new RawTouch(3, new Vector2(1000f, 100f)));
        _raw.Touches.Add(new RawTouch(5, new Vector2(700f, 1000f)));

        var frame = Step();
        Assert.Equal(2, frame.TouchCount);
        // 1000 - 656 = 344 and 1080 - 100 = 980. The first touch point also moves the pointer,
        // whatever the mouse position says.
        Assert.Equal(new Touch(3, new Vector2(344f, 980f), TouchPhase.Began), frame.GetTouch(0));
        Assert.Equal(new Touch(5, new Vector2(44f, 80f), TouchPhase.Began), frame.GetTouch(1));
        Assert.True(frame.PointerDown);
        Assert.Equal(new Vector2(344f, 980f), frame.PointerPosition);

        _raw.Touches.RemoveAt(0);
        var next = Step();
        Assert.Equal(2, next.TouchCount);
        // A lifted point is gone from the raw list, so the mapper has to supply its Ended from the
        // last place it saw. It keeps its slot ahead of the finger that stays.
        Assert.Equal(new Touch(3, new Vector2(344f, 980f), TouchPhase.Ended), next.GetTouch(0));
        Assert.Equal(new Touch(5, new Vector2(44f, 80f), TouchPhase.Stationary), next.GetTouch(1));
    }

    [Fact]
    public void A_touch_point_that_is_only_the_mouse_is_mapped_once_as_the_mouse()
    {
        _raw.PressMouse(new Vector2(800f, 500f));
        // The same place as the pressed mouse. Mapped on its own as well, this one press would put
        // two fingers on the screen.
        _raw.Touches.Add(new RawTouch(0, new Vector2(800f, 500f)));

        var frame = Step();

        Assert.Equal(new Touch(InputMapper.MouseFingerId, new Vector2(144f, 580f), TouchPhase.Began), Only(frame));
    }

    [Fact]
    public void The_virtual_finger_comes_after_the_mouse_finger()
    {
        _raw.PressMouse(new Vector2(960f, 540f));
        _raw.SetKey(Key.Right, held: true, pressed: true);

        var frame = Step();

        // Code that reads just the first touch gets the mouse finger while a steering key is held.
        Assert.Equal(2, frame.TouchCount);
        Assert.Equal(InputMapper.MouseFingerId, frame.GetTouch(0).FingerId);
        Assert.Equal(InputMapper.VirtualFingerId, frame.GetTouch(1).FingerId);
    }
}
