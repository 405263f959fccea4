/*
 * Drives the steering hands without a whole level: a small scene supplies the screen and camera, a
 * hand writes fingers, pointer or axes into an InputFrame, and the tests read that frame back.
 * SteerOnce does this for a single frame and Describe puts the result into words for comparison.
 * The learning test needs no scene; it feeds Learned a simulated car whose true answer to a
 * command is known.
 */
using System.Numerics;
using Overtake.Checking;
using Overtake.Content.Controls;
using Overtake.Content.Controls.Hands;
using Overtake.Content.Levels;
using Overtake.Content.Ui;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Checking;

/// <summary>What each steering hand does with its fingers and keys, and how a hand learns the car's answer.</summary>
public class HandTests
{
    [Theory]
    [InlineData("touch-halves", "a finger on the right half")]
    [InlineData("drag", "a finger on the road at x = 1")]
    [InlineData("switchable-drag", "a finger on the road at x = 1")]
    [InlineData("joystick", "the pointer held left of the base")]
    [InlineData("axes", "the horizontal axis at +1")]
    public void To_go_right_each_hand_does_what_its_scheme_reads(string steering, string expected)
    {
        // The car stands still at x = 0 and is wanted at x = 1, so each scheme has to show its own
        // way of going right.
        var (screen, input) = SteerOnce(ControlRecipes.SteeringNamed(steering)!.Hand(), wantedX: 1f);

        Assert.Equal(expected, Describe(input, screen));
    }

    [Fact]
    public void The_switchable_hand_presses_steer_on_while_it_shows_and_not_once_it_has_gone()
    {
        var fixture = new SceneFixture(scene =>
        {
            RoadCamera(scene);
            var canvas = UiBuilder.Canvas(scene, "Controls");
            UiBuilder.Button(canvas, "SteerOn", new Vector2(-290f, -820f), new Vector2(400f, 150f), SwitchableDragHand.SwitchOn, "");
        });
        fixture.Step();
        var hand = new SwitchableDragHand();
        var input = new InputFrame();
        var screen = new ScreenView(fixture.Game.Screen, fixture.Game.MainCamera, fixture.Scene);

        // Both calls pass the same car and the same wanted x, so the button's presence is what
        // changes the hand's answer.
        hand.Steer(new CarState(0f, 0f), 0.5f, screen, input);
        var pressedAt = input.PointerPosition;
        // The press and release fall in one frame, so a single Steer call makes a complete click.
        bool pressed = input is { PointerDown: true, PointerUp: true };
        fixture.Scene.Find("SteerOn")!.SetActive(false);
        // The first call's click must be wiped, or the checks below would read it as part of the
        // second answer.
        input.Clear();
        hand.Steer(new CarState(0f, 0f), 0.5f, screen, input);

        Assert.True(pressed);
        Assert.Equal(Canvas.CanvasToScreen(new Vector2(-290f, -820f), fixture.Game.Screen), pressedAt);
        Assert.False(input.PointerDown);
        Assert.Equal(1, input.TouchCount);
    }

    [Fact]
    public void A_hand_learns_the_speed_a_command_gives_from_the_car_moving_in_the_physics_after_the_frame_that_read_it()
    {
        const float speedPerCommand = 7f;
        var learned = new Learned(guess: 2f, min: 0.1f, max: 50f);
        // Two entries give the delay: a command queued in frame 1 is read in frame 2 and moves the
        // car in frame 3.
        var commands = new Queue<float>([0f, 0f]);
        float x = 0f;
        for (int frame = 1; frame <= 600; frame++)
        {
            // The frame's physics moves the car by the command read in the frame before: one step in five of six frames.
            float moving = commands.Dequeue();
            // Frames 1, 7, 13 and so on have no physics step, which matches 50 steps of 0.02
            // seconds against 60 frames a second.
            if (frame % 6 != 1) x += moving * speedPerCommand * 0.02f;
            float read = commands.Peek();
            learned.Note(x, read);
            // A fresh command every three frames, so that pairing it with the wrong frames shows.
            commands.Enqueue((frame / 3 % 4) switch { 0 => 1f, 1 => -0.5f, 2 => 0.25f, _ => -1f });
        }

        // Three percent either side of 7 is 6.79 to 7.21, far from the starting guess of 2, so the
        // value must have been learned.
        Assert.InRange(learned.Value, speedPerCommand * 0.97f, speedPerCommand * 1.03f);
    }

    private static (ScreenSize Screen, InputFrame Input) SteerOnce(ISteeringHand hand, float wantedX)
    {
        var fixture = new SceneFixture(RoadCamera);
        fixture.Step();
        var input = new InputFrame();
        hand.Observe(new CarState(0f, 0f));
        hand.Steer(new CarState(0f, 0f), wantedX, new ScreenView(fixture.Game.Screen, fixture.Game.MainCamera, fixture.Scene), input);
        return (fixture.Game.Screen, input);
    }

    /// <summary>
    /// The exact finger position is tested before the right half, because a finger at x = 1 is on
    /// the right half as well: 540 + 192 = 732 on a screen 1080 wide.
    /// </summary>
    private static string Describe(InputFrame input, ScreenSize screen)
    {
        float middle = screen.Width / 2f;
        // 1080 pixels across 5.625 world units: 192 a unit.
        if (input.TouchCount == 1 && MathF.Abs(input.GetTouch(0).Position.X - (middle + 192f)) < 1f) return "a finger on the road at x = 1";
        if (input.TouchCount == 1 && input.GetTouch(0).Position.X > middle) return "a finger on the right half";
        if (input.PointerHeld && input.PointerPosition.X < middle) return "the pointer held left of the base";
        if (input.GetAxis(Axis.Horizontal) == 1f) return "the horizontal axis at +1";
        return "something else";
    }

    /// <summary>A level's camera: ten units of road high, at the origin.</summary>
    internal static void RoadCamera(Scene scene)
    {
        var eye = scene.CreateObject("Camera");
        eye.LocalPosition = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>().OrthographicSize = 5f;
    }
}
