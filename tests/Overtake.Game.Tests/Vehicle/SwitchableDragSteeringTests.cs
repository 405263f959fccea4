/*
 * Checks a steering component that turns the first finger's x into the car's sideways velocity
 * while it is switched on, and holds the car still and silent while it is off. Most tests get a
 * ready car from Rig, feed it touches frame by frame with rig.Touch, and then read the body's
 * velocity, the car's position and the component's Gain and Target. A frame without a finger is
 * used to see what the component does on its own, because several effects, such as the snap to the
 * edge, come one frame after their cause.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Vehicle;
using Overtake.Testing;

namespace Overtake.Game.Tests.Vehicle;

public class SwitchableDragSteeringTests
{
    /// <summary>
    /// Builds a car with its steering and a sound object as the car's child, and switches the
    /// steering on unless a test needs the state before that. Extra scene objects come in through
    /// more.
    /// </summary>
    private static SteeringRig<SwitchableDragSteering> Rig(bool on = true, Action<Scene>? more = null)
    {
        var rig = new SteeringRig<SwitchableDragSteering>((steering, car) =>
        {
            steering.SteeringSound = car.Scene.CreateObject("EngineSound", car);
        }, more: more);
        if (on) rig.Steering.TurnOn();
        return rig;
    }

    /// <summary>
    /// Reads the sound object's own active flag, so sound here means the object is switched on, not
    /// that anything is heard.
    /// </summary>
    private static bool SoundOn(SteeringRig<SwitchableDragSteering> rig) => rig.Steering.SteeringSound!.ActiveSelf;

    [Fact]
    public void Until_switched_on_the_car_is_held_still_and_silent()
    {
        var rig = Rig(on: false);
        for (int i = 0; i < 10; i++)
        {
            // A fresh push before every frame, so a zero afterwards shows that the steering
            // cleared the velocity and not merely that nothing moved the car.
            rig.Body.Velocity = new Vector2(4f, 0f);
            rig.Touch((2f, -3f, TouchPhase.Moved));
            Assert.Equal(Vector2.Zero, rig.Body.Velocity);
            Assert.Equal(0f, rig.Steering.Gain);
            Assert.False(SoundOn(rig));
        }
    }

    /// <summary>
    /// Velocity is ten times the finger's x: -1.5 gives -15 and 1 gives 10. A finger that has just
    /// ended gives 0 although it is at 2, while the sound stays on.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, TouchPhase.Moved, -15f, true)]
    [InlineData(1f, TouchPhase.Stationary, 10f, true)]
    [InlineData(2f, TouchPhase.Ended, 0f, true)]
    public void Switched_on_the_first_finger_sets_the_velocity_and_the_sound_plays(float fingerX, TouchPhase phase, float velocity, bool sound)
    {
        var rig = Rig();

        // The second finger would give -20 if it were the one followed.
        rig.Touch((fingerX, 1f, phase), (-2f, 0f, TouchPhase.Moved));

        Assert.Equal(new Vector2(velocity, 0f), rig.Body.Velocity);
        Assert.Equal(sound, SoundOn(rig));
        Assert.Equal(10f, rig.Steering.Gain);
    }

    [Fact]
    public void With_no_finger_the_velocity_is_left_as_it_is()
    {
        var rig = Rig();
        rig.Touch((1f, 0f, TouchPhase.Moved));
        // Replaces the 10 the finger gave, so a steering that repeated its last velocity or zeroed
        // it would both show.
        rig.Body.Velocity = new Vector2(0.5f, 0f);

        rig.Fixture.Game.Step();

        Assert.Equal(0.5f, rig.Body.Velocity.X, 3);
    }

    /// <summary>
    /// The car's edge is at 2.48 on either side, so 3 is cut to 2.48 and -2.6 to -2.48.
    /// </summary>
    [Theory]
    [InlineData(3f, 2.48f)]
    [InlineData(-2.6f, -2.48f)]
    public void A_finger_beyond_the_bound_snaps_the_car_to_the_edge_in_the_next_frame(float fingerX, float snap)
    {
        var rig = Rig();
        rig.Touch((fingerX, 0f, TouchPhase.Moved));
        // In the finger's own frame the target is still the raw point; the cut comes a frame
        // later.
        Assert.Equal(fingerX, rig.Steering.Target.X, 4);

        // No finger: the snap alone, with the point of the last frame.
        rig.Fixture.Game.Step();

        Assert.Equal(snap, rig.Car.Position.X, 4);
        Assert.Equal(snap, rig.Steering.Target.X);
        Assert.Equal(0f, rig.Steering.Target.Y, 4);
    }

    [Fact]
    public void A_finger_held_beyond_the_edge_snaps_the_car_back_every_frame()
    {
        var rig = Rig();
        var xs = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            rig.Touch((2.7f, 0f, TouchPhase.Stationary));
            xs.Add(rig.Car.Position.X);
        }
        // The first frame is left out, as no earlier point beyond the edge exists yet to snap back
        // from.
        Assert.All(xs.GetRange(1, 5), x => Assert.InRange(x, 2.48f, 2.52f));
        // The finger sets the target anew after each snap, so it reads 2.7 here and not 2.48.
        Assert.Equal(2.7f, rig.Steering.Target.X, 4);
    }

    [Fact]
    public void Switching_off_while_moving_stops_the_car_and_the_sound_in_the_next_frame()
    {
        var rig = Rig();
        rig.Touch((2f, 0f, TouchPhase.Moved));
        Assert.True(SoundOn(rig));

        rig.Steering.TurnOff();
        // The finger goes on moving, so only the switch can be what stops the car.
        rig.Touch((2f, 0f, TouchPhase.Moved));

        Assert.Equal(Vector2.Zero, rig.Body.Velocity);
        Assert.False(SoundOn(rig));
        Assert.Equal(0f, rig.Steering.Gain);
    }

    /// <summary>
    /// The tag alone decides: the same box in the same place halts the car as a side stop but not
    /// as a rail.
    /// </summary>
    [Theory]
    [InlineData(Tags.LeftStop, true)]
    [InlineData(Tags.RightStop, true)]
    [InlineData(Tags.Rail, false)]
    public void Running_into_a_side_stop_stops_the_car_at_once_and_the_next_finger_steers_again(string tag, bool stops)
    {
        // A light stop that the car would shove aside: only the rule brings the car to a halt.
        var rig = Rig(more: scene =>
        {
            var stop = scene.CreateObject("Stop");
            PhysicsBox.Add(stop, 1.2f, -3f, kind: BodyKind.Dynamic, size: new Vector2(0.2f, 3f)).Object.GetComponent<Rigidbody2D>()!.Mass = 0.05f;
            stop.Tag = tag;
        });
        rig.Touch((2f, -3f, TouchPhase.Moved));

        // No finger: the velocity the finger gave carries the car into the stop.
        rig.Step(10);

        if (stops)
        {
            Assert.True(rig.Body.Velocity.Length() < 0.001f, $"velocity {rig.Body.Velocity}");
            Assert.InRange(rig.Car.Position.X, 0.6f, 1.5f);
            // The halt does not switch the steering off: a finger at 2 asks for a velocity of 20
            // again, well above the 5 checked.
            rig.Touch((2f, -3f, TouchPhase.Moved));
            Assert.True(rig.Body.Velocity.X > 5f, $"velocity {rig.Body.Velocity}");
        }
        else
        {
            Assert.True(rig.Body.Velocity.X > 5f, $"velocity {rig.Body.Velocity}");
        }
    }

    [Fact]
    public void Each_steering_frame_logs_the_distance_of_the_frame_before()
    {
        var log = new RecordingLogger();
        var rig = new SteeringRig<SwitchableDragSteering>((steering, car) =>
        {
            steering.SteeringOn = true;
            steering.SteeringSound = car.Scene.CreateObject("EngineSound", car);
        }, log: log);

        rig.Touch((1f, 0f, TouchPhase.Moved));
        rig.Touch((-0.5f, 0f, TouchPhase.Moved));
        rig.Step();

        // The first frame has nothing before it and logs 0, the second logs the 1 of the first
        // finger. The last frame has no finger and logs nothing, so the -0.5 never appears.
        Assert.Equal(["0", "1"], log.Messages(LogLevel.Debug));
    }
}
