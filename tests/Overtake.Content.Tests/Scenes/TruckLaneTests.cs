/*
 * Plays levels built from a changed copy of one built-in row and watches the spawners of the three
 * road lanes frame by frame. One test times each lane's first vehicle and checks its type and
 * scale. The other looks for the moment the truck lane's spawner is switched off. Both take a
 * single step before searching the scene, and both count in frames of a sixtieth of a second.
 */
using Overtake.Content.Tests.Support;
using Overtake.Game.Road;

namespace Overtake.Content.Tests.Scenes;

/// <summary>A level's lane of big trucks: the lane's own timing, its vehicles drawn larger, and the lane gate holding it.</summary>
public class TruckLaneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_truck_lane_brings_a_larger_vehicle_after_its_interval_and_the_other_lanes_stay_cars(int truckLane)
    {
        var row = LevelFixture.Row() with { TruckLane = truckLane, LaneIntervals = [2.5f, 3f, 3.5f], FinishDistance = 1_000f, PatrolAt = 0f };
        var f = LevelFixture.Start(row);
        f.Step();
        var lanes = new Spawner[3];
        // The last character of the name picks the slot, so "Lane1" lands in index 0 and "Lane3"
        // in index 2.
        foreach (var spawner in SceneSearch.All<Spawner>(f.Scene))
            if (spawner.Object.Name.StartsWith("Lane", StringComparison.Ordinal)) lanes[spawner.Object.Name[^1] - '1'] = spawner;
        var firstFrames = new int[3];

        // 300 frames are 5 s, beyond the longest interval of 3.5 s (frame 210). A lane that never
        // spawns keeps 0 and fails the range check below.
        for (int frame = 1; frame <= 300 && firstFrames.Contains(0); frame++)
        {
            f.Step();
            for (int lane = 0; lane < 3; lane++)
                if (firstFrames[lane] == 0 && lanes[lane].Object.Children.Count > 0) firstFrames[lane] = frame;
        }

        for (int lane = 0; lane < 3; lane++)
        {
            bool trucks = lane + 1 == truckLane;
            Assert.Equal(trucks, lanes[lane] is BigTrafficSpawner);
            // The tolerance is three frames either way: 2.5 s accepts frames 147 to 153.
            Assert.InRange(firstFrames[lane] / 60f, row.LaneIntervals[lane] - 0.05f, row.LaneIntervals[lane] + 0.05f);
            var scale = lanes[lane].Object.Children[0].LocalScale;
            Assert.Equal(trucks ? SpawnerMembers.BigTraffic.CloneScale : SpawnerMembers.Lane.CloneScale, scale);
        }
    }

    [Fact]
    public void The_lane_gate_holds_the_truck_lane_while_its_truck_is_in_the_way()
    {
        var row = LevelFixture.Row() with { TruckLane = 2, LaneIntervals = [3f, 0.5f, 3f], FinishDistance = 1_000f, PatrolAt = 0f };
        var f = LevelFixture.Start(row);
        f.Step();
        var trucks = SceneSearch.All<BigTrafficSpawner>(f.Scene).Single();
        bool held = false;

        // With 0.5 s between trucks, 120 frames span four intervals. The flag is sampled after
        // each frame, so a hold that ends before the loop does still counts.
        for (int frame = 0; frame < 120; frame++)
        {
            f.Step();
            if (!trucks.Enabled) held = true;
        }

        Assert.True(held, "The lane gate never held the truck lane.");
    }
}
