/*
 * Checks the steering, firing, pausing and help controls by feeding key presses, clicks and held
 * pointers into running levels. Start builds a level and steps it twice before a test looks at
 * anything, and Shown then tells whether a named object is visible. A button is pressed by
 * converting its canvas centre to screen pixels and passing that click for one frame; an empty
 * frame usually follows before the result is read. Pausing is judged both by the visible panels
 * and by the time scale, which is 0 while the help is open and 1 once play resumes. TreeSearch, at
 * the end, gathers the help panel's labels.
 */
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Tests.Scenes;

/// <summary>The on-screen controls each level's scheme needs, and the pause control every level has.</summary>
public class LevelControlsTests
{
    private static Engine.Core.Game Start(string level)
    {
        var game = LevelFixture.Start(level).Game;
        game.StepFrames(2);
        return game;
    }

    /// <summary>
    /// The pattern fails for a missing object as well as for a hidden one, so a negated call also
    /// passes when the scene has no object of that name.
    /// </summary>
    private static bool Shown(Engine.Core.Game game, string name) => game.Scene!.Find(name) is { ActiveInHierarchy: true };

    private static string Caption(Button button) => button.Object.GetComponentInChildren<TextLabel>()?.Text ?? "";

    [Theory]
    [InlineData("level1", "touch-halves", "HOLD A SIDE TO STEER")]
    [InlineData("level2", "drag", "DRAG TO STEER")]
    [InlineData("level3", "joystick", "PULL LEFT TO GO RIGHT")]
    [InlineData("level4", "axes", "ARROWS TO STEER")]
    [InlineData("level5", "switchable-drag", "STEER ON, THEN DRAG")]
    [InlineData("level6", "touch-halves", "HOLD A SIDE TO STEER / Z OR FIRE TO SHOOT")]
    public void Each_level_steers_by_its_scheme_and_says_so_in_a_blinking_line_that_goes_after_four_seconds(string level, string scheme, string line)
    {
        var game = Start(level);

        Assert.Equal(scheme, LevelControls.Of(game.Scene)!.Steering);
        // A level may blink more than one line, so the texts are joined before comparing: level6
        // gives its steering line and its firing line with " / " between them.
        var lines = SceneSearch.All<BlinkingText>(game.Scene!).Select(blink => blink.Object.GetComponent<TextLabel>()!.Text);
        Assert.Equal(line, string.Join(" / ", lines));
        // With the two frames stepped by Start, this makes 242 frames, just past four seconds at
        // 60 a second.
        game.StepFrames(4 * 60);
        Assert.Null(game.Scene!.FindComponent<BlinkingText>());
    }

    [Fact]
    public void The_joystick_level_draws_its_ring_and_knob_from_the_first_press_and_the_knob_goes_with_the_car()
    {
        var game = Start("level3");
        var stick = game.Scene!.FindComponent<JoystickSteering>()!;
        var ring = stick.Ring!.GetComponentInChildren<SpriteRenderer>()!;
        var knob = stick.Knob!.GetComponentInChildren<SpriteRenderer>()!;
        Assert.False(ring.Enabled || knob.Enabled);
        var car = game.Scene!.Find("PlayerCar")!;

        // The press lands right of the middle, at 0.6 of the width. This scheme runs the car the
        // opposite way, so the assertions below expect a negative X.
        var input = new InputFrame { PointerPosition = new(game.Screen.Width * 0.6f, 300f), PointerDown = true, PointerHeld = true };
        game.Step(input: input);
        // Only the first frame is a press. The pointer stays held for the next 20, which would
        // otherwise each read as a new press.
        input.PointerDown = false;
        for (int i = 0; i < 20; i++) game.Step(input: input);

        Assert.True(ring.Enabled && knob.Enabled);
        // Both below the HUD bar, on the screen.
        var camera = game.MainCamera!;
        Assert.InRange(camera.WorldToScreenPoint(ring.Object.Position).Y, game.Screen.Height * 0.55f, game.Screen.Height * 0.85f);
        Assert.True(car.Position.X < -0.1f, $"the car went to {car.Position.X}");
        Assert.True(knob.Object.Position.X < ring.Object.Position.X - 0.2f, "the knob stayed in the middle");
    }

    [Fact]
    public void The_switchable_level_starts_still_and_its_switch_turns_steering_on_and_off_by_click_or_space()
    {
        var game = Start("level5");
        var steering = game.Scene!.FindComponent<SwitchableDragSteering>()!;
        var on = game.Scene!.Find("SteerOn")!.GetComponent<Button>()!;
        Assert.False(steering.SteeringOn);
        Assert.True(Shown(game, "SteerOn") && !Shown(game, "SteerOff"));

        // The button's centre is in canvas units while a click is in screen pixels, hence the
        // conversion.
        game.Step(input: new InputFrame().Click(Canvas.CanvasToScreen(on.Centre, game.Screen)));
        game.Step();
        Assert.True(steering.SteeringOn);
        Assert.True(Shown(game, "SteerOff") && !Shown(game, "SteerOn"));

        // Steering is on at this point, so the same switch is now tried by key in the other
        // direction.
        game.Step(input: new InputFrame().SetKey(Key.Space, wentDown: true));
        game.Step();
        Assert.False(steering.SteeringOn);

        // The hints take turns every six seconds: the one shown follows the number drawn.
        var hints = game.Scene!.FindComponent<HintSwitcher>()!;
        Assert.Equal(6f, hints.Interval);
        // Each string is two booleans run together, the swipe hint first and the touch hint
        // second. A draw of 5 gives "FalseTrue", only the touch hint; 8 hides both; 3 falls to the
        // default and shows only the swipe hint.
        string expected = hints.Draw.LastDraw switch
        {
            2 or 5 or 9 => "FalseTrue",
            8 => "FalseFalse",
            _ => "TrueFalse",
        };
        Assert.Equal(expected, $"{Shown(game, "SwipeHint")}{Shown(game, "TouchHint")}");
        Assert.Same(game.Scene!.Find("SwipeHint"), hints.SwipeHint);
        Assert.Same(game.Scene!.Find("TouchHint"), hints.TouchHint);
    }

    [Fact]
    public void The_gun_level_fires_from_its_button_and_z_and_its_sight_turns_ahead_of_the_car()
    {
        var game = Start("level6");
        var gun = game.Scene!.FindComponent<PlayerGun>()!;
        var fire = game.Scene!.Find("Fire")!.GetComponent<Button>()!;
        var sight = game.Scene!.Find("Crosshair")!;
        // The angle is kept from before the shots, so that the turning of the sight can be proved
        // after them.
        float turn = sight.LocalEulerAngles.Z;

        // One click on the button and one press of Z, each lasting a single frame, must give one
        // bullet apiece: two in all. The ten frames after them let the bullets travel ahead of the
        // car.
        game.Step(input: new InputFrame().Click(Canvas.CanvasToScreen(fire.Centre, game.Screen)));
        game.Step();
        game.Step(input: new InputFrame().SetKey(Key.Z, wentDown: true));
        game.StepFrames(10);

        // Bullets hang under the gun's own object, so its children are counted by tag to leave out
        // anything else there.
        var bullets = gun.Object.Children.Count(c => c.Tag == Tags.Bullet);
        Assert.Equal(2, bullets);
        var bullet = gun.Object.Children.First(c => c.Tag == Tags.Bullet);
        var car = game.Scene!.Find("PlayerCar")!;
        Assert.True(bullet.Position.Y > car.Position.Y + 1.5f, $"the bullet is at {bullet.Position.Y}, the car at {car.Position.Y}");
        // Nothing steers the car sideways here, so the bullet must share its X to three decimals.
        Assert.Equal(car.Position.X, bullet.Position.X, 3);
        Assert.NotEqual(turn, sight.LocalEulerAngles.Z);
        Assert.True(sight.Position.Y > car.Position.Y);
    }

    [Theory]
    [InlineData("level1")]
    [InlineData("level3")]
    [InlineData("level5")]
    public void P_pauses_the_panels_controls_button_shows_the_help_and_esc_goes_back_to_the_panel_then_resumes(string level)
    {
        var game = Start(level);
        var menu = game.Scene!.FindComponent<PauseMenu>()!;

        game.Step(input: new InputFrame().SetKey(Key.P, wentDown: true));
        game.Step();
        Assert.True(menu.IsPaused && Shown(game, "PausePanel"));

        var controls = game.Scene!.Find("PanelHelp")!.GetComponent<Button>()!;
        game.Step(input: new InputFrame().Click(Canvas.CanvasToScreen(controls.Centre, game.Screen)));
        game.Step();
        // The help opens on top of the pause panel, which stays active beneath it.
        Assert.True(Shown(game, "HelpPanel") && Shown(game, "PausePanel"));

        // Escape closes one layer at a time: this press removes only the help, and the next one
        // leaves the pause.
        game.Step(input: new InputFrame().SetKey(Key.Escape, wentDown: true));
        game.Step();
        Assert.False(Shown(game, "HelpPanel"));
        Assert.True(menu.IsPaused && Shown(game, "PausePanel"));

        game.Step(input: new InputFrame().SetKey(Key.Escape, wentDown: true));
        game.Step();
        Assert.False(menu.IsPaused || Shown(game, "PausePanel"));
        Assert.Equal(1f, game.Time.TimeScale);
    }

    [Theory]
    [InlineData("level1", "hold the left or right half of the road", false)]
    [InlineData("level2", "hold and drag: the car follows", false)]
    [InlineData("level3", "hold and pull: the car runs the other way", false)]
    [InlineData("level4", "hold and drag the way to go", false)]
    [InlineData("level5", "click STEER ON, then drag", false)]
    [InlineData("level6", "hold the left or right half of the road", true)]
    public void The_help_button_shows_the_levels_controls_over_the_paused_game(string level, string mouseLine, bool fireLine)
    {
        var game = Start(level);
        var help = game.Scene!.Find("HelpButton")!.GetComponent<Button>()!;

        game.Step(input: new InputFrame().Click(Canvas.CanvasToScreen(help.Centre, game.Screen)));
        game.Step();

        // The help button stops the game by itself, with no pause beforehand.
        Assert.Equal(0f, game.Time.TimeScale);
        Assert.True(Shown(game, "HelpPanel"));
        var texts = game.Scene!.Find("HelpPanel")!.GetComponentsInTree<TextLabel>().Select(l => l.Text).ToList();
        Assert.Contains(mouseLine, texts);
        // Compares in both directions: level6 must list FIRE, and the levels without a gun must
        // not.
        Assert.Equal(fireLine, texts.Contains("FIRE"));
        Assert.Contains("PAUSE", texts);

        var back = game.Scene!.Find("HelpBack")!.GetComponent<Button>()!;
        game.Step(input: new InputFrame().Click(Canvas.CanvasToScreen(back.Centre, game.Screen)));
        game.Step();
        Assert.Equal(1f, game.Time.TimeScale);
        // Help opened straight from the road returns straight to the road, so the pause panel must
        // not appear on the way back.
        Assert.False(Shown(game, "HelpPanel") || Shown(game, "PausePanel"));
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.F1)]
    public void Once_an_end_panel_shows_the_help_button_is_gone_and_p_and_f1_do_nothing(Key key)
    {
        var game = Start("level2");
        // The run is ended directly, without a crash, and two frames pass so that the loss panel
        // is up before the key is tried.
        game.Shared<LevelRun>().Lose();
        game.StepFrames(2);

        game.Step(input: new InputFrame().SetKey(key, wentDown: true));
        game.StepFrames(2);

        Assert.False(Shown(game, "HelpButton") || Shown(game, "HelpPanel") || Shown(game, "PausePanel"));
        Assert.True(game.Scene!.FindComponent<RunHud>()!.LossPanel!.ActiveInHierarchy);
        Assert.False(game.Scene!.FindComponent<PauseMenu>()!.IsPaused);
    }
}

internal static class TreeSearch
{
    /// <summary>
    /// Returns the matches on the root and on everything below it, parents before their children.
    /// Inactive objects are included, since no active flag is checked.
    /// </summary>
    public static List<T> GetComponentsInTree<T>(this SceneObject root) where T : class
    {
        var found = new List<T>();
        Visit(root);
        return found;

        void Visit(SceneObject obj)
        {
            // The type test also accepts derived classes and interfaces, and one object can add
            // several matches.
            foreach (var component in obj.Components)
                if (component is T match) found.Add(match);
            foreach (var child in obj.Children) Visit(child);
        }
    }
}
