/*
 * Checks how RoadGrip changes a car's sideways motion on dry road, on ice and over an oil slick.
 * The tests play the steering themselves by writing the body's velocity before each frame; the
 * component then acts on it during the step. That write must be repeated every frame, so that
 * whatever motion differs from it comes from the grip or the skid.
 */
using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Vehicle;
using Overtake.Testing;

namespace Overtake.Game.Tests.Vehicle;

public class RoadGripTests
{
    // The steering pushes the car right at 2 units a second for half a second, then lets go.
    private static (float Pushed, float Coasted) PushThenLetGo(float grip)
    {
        var rig = new SteeringRig<RoadGrip>((g, _) => g.Grip = grip);
        for (int i = 0; i < 30; i++)
        {
            rig.Body.Velocity = new Vector2(2f, 0f);
            rig.Step();
        }
        // The rig puts the car at x 0 by default, so its position is the distance pushed; full
        // grip gives about 2 × 0.5 = 1 unit.
        float pushed = rig.Car.Position.X;
        for (int i = 0; i < 30; i++)
        {
            rig.Body.Velocity = Vector2.Zero;
            rig.Step();
        }
        return (pushed, rig.Car.Position.X - pushed);
    }

    [Fact]
    public void On_a_dry_road_the_car_goes_where_the_steering_takes_it_and_stops_when_it_stops()
    {
        var (pushed, coasted) = PushThenLetGo(grip: 1f);

        Assert.InRange(pushed, 0.9f, 1.05f);
        Assert.InRange(coasted, -0.001f, 0.05f);
    }

    [Fact]
    public void On_ice_the_car_is_slow_to_answer_and_slides_on_after_the_steering_lets_go()
    {
        var dry = PushThenLetGo(grip: 1f);
        var ice = PushThenLetGo(grip: 0.05f);

        Assert.True(ice.Pushed < dry.Pushed * 0.7f, $"On ice the car went {ice.Pushed} while pushed, on a dry road {dry.Pushed}.");
        Assert.True(ice.Coasted > 0.2f, $"On ice the car slid on {ice.Coasted} after the push.");
    }

    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(0f, 0f)]
    public void An_oil_slick_throws_the_car_sideways_for_a_moment_when_the_level_skids(float skidSpeed, float leastSlide)
    {
        SceneObject? slick = null;
        var rig = new SteeringRig<RoadGrip>((g, _) => g.SkidSpeed = skidSpeed, carX: 0.2f, more: scene =>
        {
            slick = scene.CreateObject("Slick");
            PhysicsBox.Add(slick, 0f, -1f, trigger: true, kind: Engine.Physics.BodyKind.Kinematic, size: new Vector2(1f, 0.5f), tag: Tags.LifeTrigger);
        });
        float start = rig.Car.Position.X;

        // The slick starts 2 units above the car's centre and sinks 0.1 a frame: it is level with
        // the car after 20 frames and 4 units below after 60, which leaves time for the skid to
        // end.
        for (int i = 0; i < 60; i++)
        {
            slick!.Position -= new Vector3(0f, 0.1f, 0f);
            rig.Body.Velocity = Vector2.Zero;
            rig.Step();
        }

        // The car starts 0.2 right of the slick's middle, so a slide counts as positive. With a
        // skid speed of 0 the allowed range shrinks to 0 to 0.01.
        float slid = rig.Car.Position.X - start;
        // Off the slick's middle, to the right, and no farther than the skid can carry it.
        Assert.InRange(slid, leastSlide, skidSpeed * rig.Steering.SkidSeconds + 0.01f);
        Assert.False(rig.Steering.Skidding);
    }
}
