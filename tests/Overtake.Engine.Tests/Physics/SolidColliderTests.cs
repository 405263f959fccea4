using Overtake.Engine.Physics;

namespace Overtake.Engine.Tests.Physics;

public class SolidColliderTests
{
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(BodyKind.Kinematic, false, false)]
    [InlineData(null, true, true)]
    [InlineData(BodyKind.Kinematic, true, true)]
    public void A_solid_box_stops_a_body_driven_into_it_and_a_trigger_lets_it_through(BodyKind? wallKind, bool trigger, bool passes)
    {
        Rigidbody2D car = null!;
        var game = TestGame.Load(s =>
        {
            car = PhysicsBox.Drive(s.CreateObject("Car"), speed: 10f);
            PhysicsBox.Add(s.CreateObject("Wall"), 3f, trigger: trigger, kind: wallKind);
        });

        game.StepFrames(60);

        // Ten units in a second: through the wall's box at x = 3 (2.5 to 3.5), or held against its near side.
        if (passes) Assert.True(car.Position.X > 5f, $"the car stopped at {car.Position.X}");
        else Assert.InRange(car.Position.X, 1.4f, 2.05f);
    }
}
