/*
 * Drops a heavy moving box on the edge of a resting car, once with the car's y frozen and once
 * free. The frozen car must keep its height exactly, and in both cases the blow must still move it
 * to the left.
 */
using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Physics;

public class BodyConstraintTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_held_at_its_y_is_pushed_only_sideways_by_what_hits_it(bool freezeY)
    {
        Rigidbody2D car = null!;
        var game = TestGame.Load(s =>
        {
            var carObject = s.CreateObject("Car");
            car = carObject.AddComponent<Rigidbody2D>();
            car.FreezeRotation = true;
            car.FreezePositionY = freezeY;
            carObject.AddComponent<BoxCollider2D>();
            // A heavy box coming down on the car's right shoulder.
            var rock = s.CreateObject("Rock");
            // With unit boxes the rock covers x 0.1 to 1.1 and the car -0.5 to 0.5, so they meet
            // only on the car's right side.
            rock.LocalPosition = new Vector3(0.6f, 3f, 0f);
            var body = rock.AddComponent<Rigidbody2D>();
            body.Mass = 20f;
            body.Velocity = new Vector2(0f, -8f);
            rock.AddComponent<BoxCollider2D>();
        });

        game.StepFrames(60);
        var at = car.Object.Position;

        if (freezeY)
        {
            // Compared without a tolerance: a frozen y may not drift at all.
            Assert.Equal(0f, at.Y);
            Assert.Equal(0f, car.Velocity.Y);
        }
        else
        {
            Assert.True(at.Y < -1f, $"the car was pushed only to y {at.Y}");
        }
        Assert.True(at.X < -0.05f, $"the blow on its right shoulder moved the car only to x {at.X}");
    }
}
