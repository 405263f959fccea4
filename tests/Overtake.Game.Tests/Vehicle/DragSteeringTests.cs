/*
 * Checks how DragSteering turns touches into sideways velocity, how it shivers the car and how it
 * steps the run state at tagged markers. Most tests use a SteeringRig, whose Touch runs a frame
 * with the given fingers, so velocity and rotation can be read straight after it. Steering writes
 * to the car's body and the shiver to the car's rotation, and both stand still unless the time
 * scale is one. The marker test builds its own scene, because it needs triggers on the road and a
 * logger to read.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;
using Overtake.Testing;

namespace Overtake.Game.Tests.Vehicle;

public class DragSteeringTests
{
    private static SteeringRig<DragSteering> Rig(float moveSpeed = 10f, float wobble = 0f) =>
        new((drag, _) =>
        {
            drag.MoveSpeed = moveSpeed;
            drag.WobbleDegrees = wobble;
        });

    public enum Fingers { None, RightOfCar, LeftOfCar, AboveCar, Lifted, TwoFirstRight, TwoFirstLeft }

    /// <summary>
    /// The velocity is the finger's sideways distance from the car times the move speed: 2 × 10 =
    /// 20, -1.5 × 10 = -15 and 2 × 4 = 8.
    /// </summary>
    [Theory]
    [InlineData(Fingers.RightOfCar, 10f, 20f)]
    [InlineData(Fingers.LeftOfCar, 10f, -15f)]
    [InlineData(Fingers.RightOfCar, 4f, 8f)]
    [InlineData(Fingers.AboveCar, 10f, 0f)]
    [InlineData(Fingers.Lifted, 10f, 0f)]
    [InlineData(Fingers.TwoFirstRight, 10f, 20f)]
    [InlineData(Fingers.TwoFirstLeft, 10f, -15f)]
    public void The_first_finger_sets_the_sideways_velocity_by_its_distance(Fingers fingers, float moveSpeed, float velocity)
    {
        var rig = Rig(moveSpeed);
        // The car was moving up the road: a finger down forces its own velocity, y included.
        rig.Body.Velocity = new Vector2(0f, 4f);

        // The two fingers differ in height as well as side, so a result that took their y into
        // account would show.
        var right = (2f, -3f, TouchPhase.Moved);
        var left = (-1.5f, 1f, TouchPhase.Stationary);
        switch (fingers)
        {
            case Fingers.RightOfCar: rig.Touch(right); break;
            case Fingers.LeftOfCar: rig.Touch(left); break;
            case Fingers.AboveCar: rig.Touch((0f, 4f, TouchPhase.Moved)); break;
            // A finger in its Ended phase no longer steers, yet that frame still clears the upward
            // velocity set above.
            case Fingers.Lifted: rig.Touch((2f, -3f, TouchPhase.Ended)); break;
            case Fingers.TwoFirstRight: rig.Touch(right, left); break;
            case Fingers.TwoFirstLeft: rig.Touch(left, right); break;
        }

        Assert.Equal(new Vector2(velocity, 0f), rig.Body.Velocity);
    }

    [Fact]
    public void A_finger_lifted_stops_the_car_which_then_keeps_still_until_the_next_touch()
    {
        var rig = Rig();
        rig.Touch((2f, -3f, TouchPhase.Began));
        rig.Touch((2f, -3f, TouchPhase.Ended));
        // Read after the frame of the lift, since the car may still move in that frame before it
        // is stopped.
        float liftedAt = rig.Car.Position.X;

        rig.Step(30);

        Assert.Equal(Vector2.Zero, rig.Body.Velocity);
        Assert.Equal(liftedAt, rig.Car.Position.X, 4);
    }

    [Fact]
    public void Held_the_finger_draws_the_car_ever_slower_to_its_x()
    {
        var rig = Rig();
        var speeds = new List<float>();
        // Velocity is ten times the distance left, so a physics step of 0.02 s covers a fifth of
        // it: the first speed is 12 and later ones shrink with the gap.
        for (int i = 0; i < 90; i++)
        {
            rig.Touch((1.2f, 2f, TouchPhase.Stationary));
            speeds.Add(rig.Body.Velocity.X);
        }

        Assert.Equal(1.2f, rig.Car.Position.X, 2);
        Assert.True(speeds[10] < speeds[0] && speeds[40] < speeds[10], $"{speeds[0]}, {speeds[10]}, {speeds[40]}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Nothing_is_steered_or_shivered_unless_time_runs_at_one(float scale)
    {
        var rig = Rig(wobble: 30f);
        // The car starts out turned, so that easing back would show as well as a new shiver. A
        // scale of 0.5 is tried because slow motion switches steering off just as a pause does.
        rig.Car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var turn = rig.Car.LocalRotation;
        float angle = rig.Steering.WobbleAngle;
        rig.Fixture.TimeScale = scale;

        rig.Touch((2f, -3f, TouchPhase.Moved));

        Assert.Equal(Vector2.Zero, rig.Body.Velocity);
        Assert.Equal(turn, rig.Car.LocalRotation);
        Assert.Equal(angle, rig.Steering.WobbleAngle);
    }

    [Fact]
    public void The_car_shivers_within_its_amplitude_each_frame_halfway_to_the_drawn_turn()
    {
        var rig = Rig(wobble: 10f);
        var angles = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            var before = rig.Car.LocalRotation;
            rig.Step();
            float p = rig.Steering.WobbleAngle;
            Assert.InRange(p, -10f, 10f);
            angles.Add(p);
            var drawn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p * MathF.PI / 180f);
            // Adding two unit quaternions and normalising the sum gives the rotation midway
            // between them.
            var halfway = Quaternion.Normalize(before + drawn);
            // A quaternion and its negative are the same turn, so the dot product may be 1 or -1
            // and only its size is compared.
            Assert.Equal(1f, MathF.Abs(Quaternion.Dot(halfway, rig.Car.LocalRotation)), 5);
        }
        Assert.True(angles.Count > 50, "the shiver angle hardly changes");
    }

    [Fact]
    public void With_no_amplitude_the_turn_eases_back_to_none()
    {
        var rig = Rig(wobble: 0f);
        rig.Car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);

        rig.Step();
        // The W of a turn by an angle is the cosine of half that angle, so this gets the angle
        // back. Halfway from 0.4 to no turn is 0.2, and twenty more halvings leave practically
        // nothing.
        float afterOne = 2f * MathF.Acos(rig.Car.LocalRotation.W);
        rig.Step(20);

        Assert.Equal(0.2f, afterOne, 3);
        Assert.Equal(0f, rig.Steering.WobbleAngle);
        Assert.Equal(1f, rig.Car.LocalRotation.W, 5);
    }

    [Fact]
    public void Each_marker_passed_steps_the_run_state_and_logs_its_new_value()
    {
        var log = new RecordingLogger();
        SceneObject? car = null;
        var f = new SceneFixture(scene =>
        {
            car = scene.CreateObject("Car");
            PhysicsBox.Add(car, 0f, 0f, kind: BodyKind.Dynamic);
            car.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 5f);
            car.AddComponent<DragSteering>();
            for (int i = 1; i <= 2; i++)
            {
                var marker = scene.CreateObject("Marker" + i);
                PhysicsBox.Add(marker, 0f, 2f * i, trigger: true, size: new Vector2(4f, 0.2f));
                marker.Tag = Tags.StateStep;
            }
            // This trigger has no StateStep tag, so passing it must leave the state alone.
            var other = scene.CreateObject("Other");
            PhysicsBox.Add(other, 0f, 5f, trigger: true, size: new Vector2(4f, 0.2f));
        }, log: log);
        f.Step();
        // Begun before the car reaches the first marker, so that both steps count up from Running.
        f.Run.Begin(lives: 3, storedHighScore: 0);

        f.Step(80);

        // At 5 units a second the car covers about 6.7 units in 80 frames. Unless it has passed
        // the untagged trigger at 5, the state check below would say nothing about that trigger.
        Assert.True(car!.Position.Y > 5.5f, $"the car stopped at {car.Position.Y}");
        Assert.Equal(RunState.Running + 2, f.Run.State);
        // Other information messages are filtered out; the two that remain must come once each and
        // in order.
        Assert.Equal(["7", "8"], log.Messages(LogLevel.Information).FindAll(m => m is "7" or "8"));
    }
}
