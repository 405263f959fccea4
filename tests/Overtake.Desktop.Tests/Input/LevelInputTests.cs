/*
 * Plays the built-in levels headless from raw device states and checks what the car, the gun, the
 * pause panel and the run do. A test builds a Desk, which loads a level with its own mapper and
 * input frame, sets keys, pad, stick or mouse on Raw, and lets Frames map and step the game. Raw
 * keeps its state until it is changed, so a control stays held over as many frames as are asked
 * for. Player settings are made through the game's Progress before the input they affect.
 */
using System.Numerics;
using Overtake.Content;
using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Rendering;
using Overtake.Desktop.Input;
using Overtake.Engine.Input;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Menus;
using Overtake.Game.Vehicle;
using Overtake.Testing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Desktop.Tests.Input;

/// <summary>
/// Every level played from the desktop's devices, headless: device states go through the host's input
/// layer (<see cref="InputMapper"/>) into game frames, as the window would send them.
/// </summary>
public class LevelInputTests
{
    /// <summary>
    /// 540 by 960 has the 9:16 shape of the view, so mouse positions in these tests can be read
    /// against the window itself: its middle is x = 270.
    /// </summary>
    private static readonly ViewportLayout Window = ViewportLayout.ForWindow(540, 960);

    private sealed class Desk
    {
        private readonly InputMapper _mapper = new();
        private readonly InputFrame _frame = new();

        public Desk(string level)
        {
            Game = TestGame.Load(GameContent.CreateScenes(), level, screen: Window.ViewSize);
            // Two frames without input let the level start before a test reads the car's place or
            // presses anything.
            Frames(2);
        }

        public EngineGame Game { get; }

        public RawInput Raw { get; } = new();

        /// <summary>
        /// Looked up in the current scene at each read, so it is the car's place after the latest
        /// step; keep a copy to compare with later.
        /// </summary>
        public float CarX => Game.Scene!.Find("PlayerCar")!.Position.X;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Mapping comes before the step, so a change made on Raw reaches the game in the
                // very next frame. The scene goes along because the fingers that keys stand for
                // depend on the level being played.
                _mapper.Map(Raw, Window, _frame, Game.Scene);
                Game.Step(FrameClock.FrameSeconds, _frame);
            }
        }

        /// <summary>
        /// Three frames in all: one with the key down, then two with it up. The released frames let
        /// the game see the key go up, so a second Tap of the same key counts as a new press.
        /// </summary>
        public void Tap(Key key)
        {
            Raw.SetKey(key, held: true, pressed: true);
            Frames(1);
            Raw.SetKey(key, held: false);
            Frames(2);
        }

        /// <summary>Switchable steering waits for its switch.</summary>
        public void SwitchOnIfNeeded()
        {
            // In these levels the car does not answer to steering until Space is tapped; in the
            // others the call does nothing, so tests can make it for any level.
            if (LevelControls.Of(Game.Scene)!.Steering == ControlRecipes.SwitchableDrag.Word) Tap(Key.Space);
        }
    }

    public enum Device { RightArrow, DKey, DPadRight, Stick, MouseRightHalf, MouseDragRight }

    public static TheoryData<string, Device> EveryLevelAndDevice()
    {
        var data = new TheoryData<string, Device>();
        // Six levels with six devices each make 36 cases.
        foreach (var level in new[] { "level1", "level2", "level3", "level4", "level5", "level6" })
            foreach (var device in Enum.GetValues<Device>())
                data.Add(level, device);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelAndDevice))]
    public void Every_level_steers_right_from_the_keys_the_pad_the_stick_and_the_mouse(string level, Device device)
    {
        var desk = new Desk(level);
        desk.SwitchOnIfNeeded();
        float start = desk.CarX;
        var scheme = LevelControls.Of(desk.Game.Scene)!.Steering;
        // The mouse works each scheme its own way: a press right of the car's half, or a drag to the right.
        bool drag = device == Device.MouseDragRight || (device == Device.MouseRightHalf && scheme == ControlRecipes.Axes.Word);
        // The `or` belongs to the pattern, so the scheme check covers both mouse devices: for the
        // joystick a press and a drag are tried in the same way, as a pull.
        bool pull = scheme == ControlRecipes.Joystick.Word && device is Device.MouseRightHalf or Device.MouseDragRight;

        // The mouse devices have no case here, because they need a frame between the press and the
        // move; the block below handles them.
        switch (device)
        {
            case Device.RightArrow: desk.Raw.SetKey(Key.Right, held: true, pressed: true); break;
            case Device.DKey: desk.Raw.SetKey(Key.D, held: true, pressed: true); break;
            case Device.DPadRight: desk.Raw.PadRight = true; break;
            case Device.Stick: desk.Raw.Stick = new Vector2(0.8f, 0.1f); break;
        }
        if (device is Device.MouseRightHalf or Device.MouseDragRight)
        {
            // The joystick sends the car away from the pointer: pull to the left of the middle to go right.
            float x = pull ? 200f : drag ? 270f : 420f;
            // Against the middle at 270, the press lands 70 pixels left for a pull, in the middle
            // for a drag, and 150 pixels right for a press on the right half.
            desk.Raw.PressMouse(new Vector2(x, 480f));
            // The press must be mapped at its first place before the pointer moves. Without this
            // frame the finger would begin at the later place and there would be no drag.
            desk.Frames(1);
            if (drag && !pull) desk.Raw.MousePosition = new Vector2(x + 60f, 480f);
            // In the drag schemes the pointer goes on to 420, replacing the 330 set just above, so
            // the finger moves 150 pixels instead of 60.
            if (device == Device.MouseDragRight && (scheme == ControlRecipes.Drag.Word || scheme == ControlRecipes.SwitchableDrag.Word)) desk.Raw.MousePosition = new Vector2(420f, 480f);
        }
        desk.Frames(30);

        Assert.True(desk.CarX > start + 0.3f, $"the car went from {start} to {desk.CarX}");
        // A car that moved because it crashed would not count as steered.
        Assert.True(desk.Game.Shared<LevelRun>().Outcome() == RunOutcome.Running, "the run ended");
    }

    /// <summary>The first level of each scheme, held into either rail from the keys: the car crashes there, it never parks beyond.</summary>
    [Theory]
    [InlineData("level1", Key.Left)]
    [InlineData("level1", Key.Right)]
    [InlineData("level2", Key.Left)]
    [InlineData("level2", Key.Right)]
    [InlineData("level3", Key.Left)]
    [InlineData("level3", Key.Right)]
    [InlineData("level4", Key.Left)]
    [InlineData("level4", Key.Right)]
    [InlineData("level5", Key.Left)]
    [InlineData("level5", Key.Right)]
    public void A_key_held_towards_a_rail_runs_the_car_into_it_and_the_run_is_lost(string level, Key key)
    {
        var desk = new Desk(level);
        desk.SwitchOnIfNeeded();
        var run = desk.Game.Shared<LevelRun>();
        var rail = desk.Game.Scene!.Find(key == Key.Left ? "GuardRailLeft" : "GuardRailRight")!;

        desk.Raw.SetKey(key, held: true, pressed: true);
        float furthest = 0f;
        // Four seconds at 60 frames a second at the most; the loop stops in the frame that decides
        // the run.
        for (int frame = 0; frame < 4 * 60 && run.Outcome() == RunOutcome.Running; frame++)
        {
            desk.Frames(1);
            // Measured after every single frame, the crashing one included, so a car that slipped
            // past the rail for one frame and came back would still be caught.
            furthest = MathF.Max(furthest, MathF.Abs(desk.CarX));
        }

        Assert.True(run.IsLost, $"the run is {run.Outcome()} with the car at x = {desk.CarX:F2}");
        Assert.True(desk.Game.Scene!.Find("PlayerCar")!.GetComponent<PlayerContactRules>()!.Explosion!.ActiveSelf, "no crash showed");
        // Compares distances from the road's middle at x = 0, so one check serves both rails.
        Assert.True(furthest < MathF.Abs(rail.Position.X), $"the car's middle went to {furthest:F2}, past the rail at {rail.Position.X:F2}");
    }

    [Theory]
    [InlineData("level1")]
    [InlineData("level2")]
    [InlineData("level3")]
    [InlineData("level4")]
    [InlineData("level5")]
    public void A_stick_pushed_inside_its_dead_zone_moves_nothing(string level)
    {
        var desk = new Desk(level);
        desk.SwitchOnIfNeeded();
        float start = desk.CarX;

        // Both axes are below the 0.2 dead zone, though the push as a whole is about 0.23 long. A
        // zone measured on that length would let it through, so this also pins the zone to each
        // axis.
        desk.Raw.Stick = new Vector2(0.18f, -0.15f);
        desk.Frames(60);

        Assert.Equal(start, desk.CarX, 3);
    }

    [Fact]
    public void In_the_drag_level_a_held_key_slides_the_finger_and_the_car_follows_it_then_stops_on_release()
    {
        var desk = new Desk("level2");
        desk.Raw.SetKey(Key.Right, held: true, pressed: true);
        desk.Frames(20);
        // Taken after 20 frames, while the key is still held and the finger is still sliding; the
        // ten frames that follow give the car time to come after it.
        var finger = desk.Game.Input.GetTouch(0);
        // From screen pixels to world units, so that the range checked below is in the same units
        // as the car's x.
        var under = desk.Game.MainCamera!.ScreenToWorldPoint(new Vector3(finger.Position, 0f));
        desk.Frames(10);

        // The frame that lifts the finger still moves the car by its last velocity, then it stands.
        desk.Raw.SetKey(Key.Right, held: false);
        desk.Frames(1);
        float x = desk.CarX;
        desk.Frames(30);

        Assert.Equal(InputMapper.VirtualFingerId, finger.FingerId);
        // A third of a second at a thumb's speed: a quarter of the view across.
        Assert.InRange(under.X, 0.9f, 1.6f);
        Assert.Equal(x, desk.CarX, 3);
        Assert.True(x > 1f, $"the car is at {x}");
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Esc_and_p_pause_and_resume(Key key)
    {
        var desk = new Desk("level4");
        var menu = desk.Game.Scene!.FindComponent<PauseMenu>()!;

        // One tap must switch the pause once, although the key is down for a frame and two more
        // follow. The second tap also shows that keys are still read while the time scale is 0.
        desk.Tap(key);
        Assert.True(menu.IsPaused);
        Assert.Equal(0f, desk.Game.Time.TimeScale);
        desk.Tap(key);
        Assert.False(menu.IsPaused);
        Assert.Equal(1f, desk.Game.Time.TimeScale);
    }

    /// <summary>A level with both the steering switch and a gun: Space (pad A) switches, Z (pad X) fires.</summary>
    [Fact]
    public void Beside_a_gun_space_still_switches_steering_and_z_fires()
    {
        // Chosen by what the level has, not by name, so the test follows changes to the level
        // table. First throws if no level has both the switch and a gun.
        var level = LevelTable.LoadBuiltIn().First(r => r.Steering == ControlRecipes.SwitchableDrag && r.Gun != ControlRecipes.NoGun);
        var desk = new Desk(level.Level);
        var steering = desk.Game.Scene!.FindComponent<SwitchableDragSteering>()!;
        var gun = desk.Game.Scene!.FindComponent<PlayerGun>()!;
        // Bullets are counted as tagged children of the gun's object, so the count depends on
        // shots being placed under it.
        int Bullets() => gun.Object.Children.Count(c => c.Tag == Tags.Bullet);

        desk.Tap(Key.Space);
        Assert.True(steering.SteeringOn);
        // Space must do one thing only: steering is on and no shot has left. The Z below is
        // checked the other way round, with one shot and the steering still on.
        Assert.Equal(0, Bullets());

        desk.Tap(Key.Z);
        Assert.Equal(1, Bullets());
        Assert.True(steering.SteeringOn);
    }

    /// <summary>The keys the pad's X, Start and Back stand for (the window's reader maps them).</summary>
    [Fact]
    public void Z_fires_p_pauses_and_f1_shows_the_controls()
    {
        var desk = new Desk("level6");
        var menu = desk.Game.Scene!.FindComponent<PauseMenu>()!;
        var keys = desk.Game.Scene!.FindComponent<PauseKeys>()!;
        var gun = desk.Game.Scene!.FindComponent<PlayerGun>()!;

        desk.Tap(Key.Z);
        Assert.Equal(1, gun.Object.Children.Count(c => c.Tag == Tags.Bullet));

        desk.Tap(Key.P);
        Assert.True(menu.IsPaused);
        desk.Tap(Key.P);
        Assert.False(menu.IsPaused);

        desk.Tap(Key.F1);
        // F1 does two things at once, showing the help and pausing the run, and the second F1 has
        // to undo both.
        Assert.True(keys.HelpShown && menu.IsPaused);
        desk.Tap(Key.F1);
        Assert.False(keys.HelpShown || menu.IsPaused);
    }

    public enum Bound { Key, Pad }

    /// <summary>The player's own key or pad button for steering right, in every scheme: it steers, and the ones it replaced no longer do.</summary>
    [Theory]
    [InlineData("level1", Bound.Key)]
    [InlineData("level2", Bound.Key)]
    [InlineData("level3", Bound.Key)]
    [InlineData("level4", Bound.Key)]
    [InlineData("level5", Bound.Key)]
    [InlineData("level1", Bound.Pad)]
    [InlineData("level4", Bound.Pad)]
    public void A_bound_key_steers_and_the_keys_it_replaced_no_longer_do(string level, Bound bound)
    {
        var desk = new Desk(level);
        var progress = Progress.Of(desk.Game);
        // Just one of the two bindings is made, as the case asks, and null is the answer expected
        // from a binding that goes through.
        Assert.Null(bound == Bound.Key ? progress.BindKey(ControlAction.SteerRight, Key.L) : progress.BindPad(ControlAction.SteerRight, PadButton.RightBumper));
        desk.SwitchOnIfNeeded();
        float start = desk.CarX;

        // A single bound key takes the place of both the right arrow and D, so the two are held
        // together and the car still has to stand. In the pad cases the replaced control is the
        // d-pad's right.
        if (bound == Bound.Key)
        {
            desk.Raw.SetKey(Key.Right, held: true, pressed: true);
            desk.Raw.SetKey(Key.D, held: true, pressed: true);
        }
        else desk.Raw.PadRight = true;
        desk.Frames(30);
        Assert.Equal(start, desk.CarX, 3);

        // The replaced controls are let go first, so the movement measured next comes from the
        // bound control alone.
        desk.Raw.ReleaseButtons();
        desk.Raw.PadRight = false;
        if (bound == Bound.Key) desk.Raw.SetKey(Key.L, held: true, pressed: true);
        else desk.Raw.SetPad(PadButton.RightBumper, held: true, pressed: true);
        desk.Frames(30);
        Assert.True(desk.CarX > start + 0.3f, $"the car went from {start} to {desk.CarX}");
    }

    [Fact]
    public void A_replaced_pause_key_pauses_no_more_in_the_run_while_esc_still_resumes_the_panel()
    {
        var desk = new Desk("level1");
        var menu = desk.Game.Scene!.FindComponent<PauseMenu>()!;
        // Replaces what pauses during the run; K then has to open the same panel.
        Progress.Of(desk.Game).BindKey(ControlAction.Pause, Key.K);

        desk.Tap(Key.P);
        desk.Tap(Key.Escape);
        Assert.False(menu.IsPaused);

        desk.Tap(Key.K);
        Assert.True(menu.IsPaused);
        // The panel is a page: its Esc goes back to the run whatever the pause key is.
        desk.Tap(Key.Escape);
        Assert.False(menu.IsPaused);
    }

    [Theory]
    [InlineData(false, "-")]
    [InlineData(true, "right")]
    public void By_toggle_a_push_to_a_side_rests_the_finger_there_until_the_next_push_that_way(bool toggle, string afterRelease)
    {
        var desk = new Desk("level1");
        Progress.Of(desk.Game).SetToggleSteering(toggle);
        // Tells where the finger of the latest frame rests: "-" for none, otherwise the half of
        // the window its x falls in.
        string Finger() => desk.Game.Input.TouchCount == 0 ? "-" : desk.Game.Input.GetTouch(0).Position.X > Window.Width / 2 ? "right" : "left";

        desk.Tap(Key.Right);
        desk.Frames(20);
        Assert.Equal(afterRelease, Finger());

        // By toggle this second push to the same side lifts the resting finger. Without toggle
        // there was none left to lift, so both cases expect "-".
        desk.Tap(Key.Right);
        desk.Frames(20);
        Assert.Equal("-", Finger());
        desk.Tap(Key.Left);
        // By toggle the left push rests the finger on the left, and this push to the other side
        // moves it over instead of lifting it. Without toggle each finger ended with its own tap.
        desk.Tap(Key.Right);
        Assert.Equal(toggle ? "right" : "-", Finger());
    }

    [Fact]
    public void A_wider_dead_zone_holds_a_stick_push_that_the_first_one_lets_through()
    {
        var desk = new Desk("level1");
        Progress.Of(desk.Game).SetDeadZone(40);
        float start = desk.CarX;

        // Less than the 40 set above, read as 0.40. With a zone of 0.2 the same push would steer
        // by (0.35 - 0.2) / 0.8, about 0.19, and the car would move.
        desk.Raw.Stick = new Vector2(0.35f, 0f);
        desk.Frames(30);

        Assert.Equal(start, desk.CarX, 3);
    }
}
