/*
 * Places the player's car in the path of oncoming traffic and follows the first car of that lane
 * until it is removed. The loop notes the frame of the bump, the frame of passing and the last
 * height seen, and the checks after it judge those. The offsets in the test data make the cars
 * meet squarely or to either side.
 */
using System.Numerics;
using Overtake.Content.Scenes;
using Overtake.Content.Templates;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Xunit.Abstractions;

namespace Overtake.Content.Tests.Scenes;

/// <summary>"level1" with the car left in lane 2, where the lane's first traffic car comes down onto its nose.</summary>
public class TrafficBumpTests(ITestOutputHelper output)
{
    private const float ViewBottom = -5f;
    private const float TrafficHalfLength = 0.9f;
    private const int TwelveSeconds = 12 * 60;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.5f)]
    public void A_traffic_car_the_car_runs_into_is_knocked_aside_and_stays_in_sight_until_it_has_left_the_road(float carX)
    {
        var game = LevelFixture.Start().Game;
        game.StepFrames(1);
        var car = game.Scene!.Find("PlayerCar")!;
        car.Position = new Vector3(carX, RoadLayout.CarStartY, 0f);
        var lane = game.Scene.Find("Lane2")!;
        var run = game.Shared<LevelRun>();

        SceneObject? traffic = null;
        int bumpFrame = 0, passFrame = 0, frame = 0;
        float lastY = float.NaN;
        for (; frame < TwelveSeconds; frame++)
        {
            // The score is read before the step, because a drop during it is how the bump is
            // recognised.
            int score = run.Score;
            game.Step();
            // The first child is kept, so later cars of the lane are not mistaken for it.
            if (traffic == null && lane.Children.Count > 0) traffic = lane.Children[0];
            if (traffic == null) continue;
            // The loop ends before the position is read again, so lastY stays the last height at
            // which the car was still on the road.
            if (traffic.IsRemoved) break;
            lastY = traffic.Position.Y;
            if (bumpFrame == 0 && run.Score < score) bumpFrame = frame;
            if (passFrame == 0 && lastY < car.Position.Y) passFrame = frame;
        }
        output.WriteLine($"bump at {bumpFrame / 60f:F2} s, passed the car at {passFrame / 60f:F2} s, last seen at y {lastY:F2}, frame {frame}");

        Assert.NotNull(traffic);
        Assert.True(bumpFrame > 0, "the traffic car never touched the car");
        Assert.True(traffic.IsRemoved, "the traffic car was never removed");
        // Untouched, it would take 0.45 s from the car's nose to its middle: a bump, not a ride.
        Assert.InRange(passFrame - bumpFrame, 1, 45);
        // Positions are centres, so the car is wholly out of view only below -5 - 0.9 = -5.9.
        Assert.True(lastY < ViewBottom - TrafficHalfLength, $"the traffic car vanished on screen, at y {lastY:F2}");
    }
}
