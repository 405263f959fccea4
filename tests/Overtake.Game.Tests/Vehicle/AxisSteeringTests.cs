using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class AxisSteeringTests
{
    [Theory]
    [InlineData(1f, 0f, 3f, 0f)]
    [InlineData(0.2f, 0f, 3f, 0f)]
    [InlineData(-0.01f, 0f, -3f, 0f)]
    [InlineData(0f, -0.5f, 0f, -3f)]
    [InlineData(1f, 1f, 2.1213f, 2.1213f)]
    [InlineData(0.3f, -0.4f, 1.8f, -2.4f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Any_deflection_moves_the_car_at_full_speed_in_its_direction(float horizontal, float vertical, float vx, float vy)
    {
        var rig = new SteeringRig<AxisSteering>((axes, _) => axes.Speed = 3f, carY: 0f);
        // A bump has set the car drifting: the moves of the axes take no notice of it.
        rig.Body.Velocity = new Vector2(-1f, 0.5f);

        rig.Fixture.Step(60, input => input.SetAxis(Axis.Horizontal, horizontal).SetAxis(Axis.Vertical, vertical));

        Assert.Equal(vx, rig.Steering.Velocity.X, 3);
        Assert.Equal(vy, rig.Steering.Velocity.Y, 3);
        // 60 frames of 1/60 s hold 50 physics steps of 0.02 s; the first comes before the first read of the axes.
        Assert.Equal(vx * 49 * 0.02f, rig.Car.Position.X, 3);
        Assert.Equal(vy * 49 * 0.02f, rig.Car.Position.Y, 3);
    }

    [Fact]
    public void Letting_go_of_the_axes_stops_the_car_at_once()
    {
        var rig = new SteeringRig<AxisSteering>((axes, _) => axes.Speed = 3f);
        rig.Fixture.Step(30, input => input.SetAxis(Axis.Horizontal, 1f));
        // The step of the frame that lets go still moves: it comes before the frame reads the axes.
        rig.Step();
        float x = rig.Car.Position.X;

        rig.Step(30);

        Assert.True(x > 1f, $"the car moved only to {x}");
        Assert.Equal(Vector2.Zero, rig.Steering.Velocity);
        Assert.Equal(x, rig.Car.Position.X, 2);
    }
}
