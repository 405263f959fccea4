using Overtake.Content.Tests.Support;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Scenes;

/// <summary>The patrol of a level as built: it crosses the road between its walls and back, and wrecks the car it meets.</summary>
public class PatrolOnTheRoadTests
{
    /// <summary>level1 with nothing else on the road, its patrol <paramref name="patrolAt"/> up the road.</summary>
    private static SceneFixture QuietRoad(float patrolAt, float patrolSpeed)
    {
        var row = LevelFixture.Row() with
        {
            PatrolAt = patrolAt,
            PatrolSpeed = patrolSpeed,
            FinishDistance = 1000f,
            EnemyInterval = 100_000f,
            LaneIntervals = [100_000f, 100_000f, 100_000f],
        };
        var f = LevelFixture.Start(row);
        f.Step();
        return f;
    }

    [Fact]
    public void The_patrol_crosses_the_road_to_a_wall_turns_back_and_never_leaves_the_road()
    {
        var f = QuietRoad(patrolAt: 100f, patrolSpeed: 3f);
        var patrol = f.Scene.FindComponent<PatrollingEnemy>()!;

        int turns = 0;
        float lowest = 0f, highest = 0f, speed = patrol.SideSpeed;
        for (int frame = 0; frame < 15 * 60; frame++)
        {
            f.Step();
            if (MathF.Sign(patrol.SideSpeed) != MathF.Sign(speed)) turns++;
            speed = patrol.SideSpeed;
            lowest = MathF.Min(lowest, patrol.Object.Position.X);
            highest = MathF.Max(highest, patrol.Object.Position.X);
        }

        // 45 units of crossing at 3 a second: ten crossings of a road 5 wide, less the patrol's own length.
        Assert.True(turns >= 8, $"the patrol turned {turns} times between {lowest:F2} and {highest:F2}");
        Assert.True(lowest > -2.5f && highest < 2.5f, $"the patrol went from {lowest:F2} to {highest:F2}, off the road");
        Assert.True(lowest < -1f && highest > 1f, $"the patrol kept between {lowest:F2} and {highest:F2}");
        Assert.False(f.Run.IsLost);
    }

    [Fact]
    public void The_patrol_wrecks_the_car_it_meets_and_the_run_is_lost()
    {
        var f = QuietRoad(patrolAt: 3f, patrolSpeed: 1f);
        var rules = f.Scene.Find("PlayerCar")!.GetComponent<PlayerContactRules>()!;

        // Three units up the road at 4.5 a second, and a little way across: it reaches the car within a second.
        f.StepUntil(() => rules.Spinning, maxFrames: 2 * 60);
        f.StepUntil(() => f.Run.IsLost, maxFrames: 5 * 60);

        Assert.True(f.Run.IsLost && rules.Spinning);
    }
}
