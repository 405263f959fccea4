/*
 * Checks a steering that pushes the car left or right according to the half of the screen each
 * touch is on. The tests go through VelocityAfterASecond, which builds a small scene, holds the
 * given touches for 60 frames and returns the car's sideways velocity, so each expected number is
 * a multiple of the 6 that one touch gives.
 */
using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;
using Overtake.Testing;

namespace Overtake.Game.Tests.Vehicle;

public class TouchHalfSteeringTests
{
    /// <summary>
    /// Holds the touches for a second, then lets the last force act, and returns the car's x velocity.
    /// 60 forces of 300 × 1/60 each act for 0.02 s on a body of mass 1: 0.1 per force, 6 in all.
    /// </summary>
    private static float VelocityAfterASecond(float[] touchXs, TouchPhase phase = TouchPhase.Stationary, int screenWidth = 1080, int? widthAfterStart = null, float timeScale = 1f)
    {
        Rigidbody2D? car = null;
        var f = new SceneFixture(scene =>
        {
            var obj = scene.CreateObject("Car");
            car = PhysicsBox.Moving(obj, 0f, 0f);
            scene.CreateObject("Controls").AddComponent<TouchHalfSteering>().Car = obj;
        }, screen: new ScreenSize(screenWidth, 1920));
        // One frame at the starting size and without touches, so the steering has started before
        // the width may change.
        f.Step();
        f.TimeScale = timeScale;

        f.Step(60, input =>
        {
            if (widthAfterStart is { } width) input.View = new ScreenSize(width, 1920);
            foreach (float x in touchXs) input.AddTouch(x, 700f, phase);
        });
        // Time runs again for the last steps, so a force gathered while the game was frozen would
        // still show.
        f.TimeScale = 1f;
        f.Step(2);

        Assert.Equal(0f, car!.Velocity.Y);
        return car.Velocity.X;
    }

    /// <summary>
    /// The middle of 1080 is 540. Touches at 541 and 1079 are both on the right and give 12, those
    /// at 100 and 900 cancel out, and one at exactly 540 pushes neither way, so 539.5 beside it
    /// still gives -6.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 800f }, 6f)]
    [InlineData(new[] { 100f }, -6f)]
    [InlineData(new[] { 541f, 1079f }, 12f)]
    [InlineData(new[] { 100f, 900f }, 0f)]
    [InlineData(new[] { 540f }, 0f)]
    [InlineData(new[] { 539.5f, 540f }, -6f)]
    public void Touches_push_the_car_towards_their_half_and_add_up(float[] touchXs, float velocity)
    {
        Assert.Equal(velocity, VelocityAfterASecond(touchXs), 3);
    }

    [Theory]
    [InlineData(TouchPhase.Began)]
    [InlineData(TouchPhase.Moved)]
    [InlineData(TouchPhase.Ended)]
    [InlineData(TouchPhase.Canceled)]
    public void A_touch_pushes_whatever_its_phase(TouchPhase phase)
    {
        Assert.Equal(6f, VelocityAfterASecond(new[] { 800f }, phase), 3);
    }

    /// <summary>
    /// The touch is at 400, right of 360 (half of 720) but left of 540 (half of 1080). A line that
    /// followed the new width would turn the sign of the last two rows.
    /// </summary>
    [Theory]
    [InlineData(720, null, 6f)]
    [InlineData(720, 1080, 6f)]
    [InlineData(1080, 720, -6f)]
    public void The_dividing_line_is_the_middle_of_the_screen_the_level_started_on(int width, int? widthAfterStart, float velocity)
    {
        Assert.Equal(velocity, VelocityAfterASecond(new[] { 400f }, screenWidth: width, widthAfterStart: widthAfterStart), 3);
    }

    [Fact]
    public void A_frozen_game_adds_no_force()
    {
        Assert.Equal(0f, VelocityAfterASecond(new[] { 800f }, timeScale: 0f));
    }
}
