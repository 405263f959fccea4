/*
 * Boils twenty seconds of a level down to three strings and compares them between seeds, so that
 * any difference in place, lane or moment shows up as unequal text. A last test watches the lane
 * intervals themselves and holds them to their limits. Nobody steers in these runs.
 */
using Overtake.Content.Levels;
using Overtake.Content.Tests.Support;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Scenes;

/// <summary>A seeded level plays differently on another seed; a fixed one lays out its road the same on every seed.</summary>
public class SeededLevelTests
{
    // Where the oil lies, which lanes the enemies come down, and when each lane's cars leave, over 20 s.
    private static (string Oil, string EnemyLanes, string LaneFrames) Run(LevelRow row, int seed)
    {
        var f = LevelFixture.Start(row, seed);
        f.Step();
        // The oil is read once, before the long loop, with its positions rounded so that they
        // compare as text.
        string oil = string.Join(" ", SceneSearch.All<Engine.Physics.BoxCollider2D>(f.Scene)
            .Where(b => b.Object.Tag == Game.Core.Tags.LifeTrigger).Select(b => $"{b.Object.Position.X:F2},{b.Object.Position.Y:F1}"));
        var enemies = SceneSearch.All<EnemySpawner>(f.Scene).Single();
        var lanes = SceneSearch.All<LaneTrafficSpawner>(f.Scene);
        var enemyLanes = new List<float>();
        var laneFrames = new List<string>();
        var spawns = new int[lanes.Count];
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            f.Step();
            // The spawner's X is noted only when it changes. An enemy spawner that stays in its
            // lane leaves a single entry, and so a string without a space, which the tests below
            // look for.
            if (enemyLanes.Count == 0 || enemyLanes[^1] != enemies.Object.Position.X) enemyLanes.Add(enemies.Object.Position.X);
            // A rise in a lane's counter is noted as lane@frame: "2@45" means that the lane with
            // index 2 sent a car on frame 45.
            for (int i = 0; i < lanes.Count; i++)
                if (lanes[i].Spawns != spawns[i]) (spawns[i], laneFrames) = (lanes[i].Spawns, [.. laneFrames, $"{i}@{frame}"]);
        }
        return (oil, string.Join(" ", enemyLanes.Select(x => x.ToString("F1"))), string.Join(" ", laneFrames));
    }

    private static LevelRow Row(bool seeded) =>
        LevelFixture.Row() with { Seeded = seeded, EnemyInterval = 2f, FinishDistance = 500f, PatrolAt = 0f };

    [Fact]
    public void A_seeded_level_varies_its_oil_its_enemy_lanes_and_its_lane_timing_with_the_seed()
    {
        var one = Run(Row(seeded: true), seed: 1);
        var two = Run(Row(seeded: true), seed: 2);

        Assert.NotEqual(one.Oil, two.Oil);
        Assert.NotEqual(one.EnemyLanes, two.EnemyLanes);
        // Without this check two seeds could differ merely by each choosing one lane for good. A
        // space proves that the lane changed within the run.
        Assert.Contains(' ', one.EnemyLanes);
        Assert.NotEqual(one.LaneFrames, two.LaneFrames);
    }

    [Fact]
    public void A_fixed_level_keeps_its_oil_and_its_enemy_lane_on_every_seed()
    {
        var one = Run(Row(seeded: false), seed: 1);
        var two = Run(Row(seeded: false), seed: 2);

        Assert.Equal(one.Oil, two.Oil);
        Assert.Equal(one.EnemyLanes, two.EnemyLanes);
        Assert.DoesNotContain(' ', one.EnemyLanes);
    }

    [Fact]
    public void Seeded_lane_timing_stays_within_its_spread_and_never_below_the_lanes_shortest_gap()
    {
        var row = Row(seeded: true);
        var f = LevelFixture.Start(row, seed: 5);
        f.Step();
        var lanes = SceneSearch.All<LaneTrafficSpawner>(f.Scene);
        var seen = new HashSet<float>();
        float least = LevelRules.ShortestLaneInterval(row);

        for (int frame = 0; frame < 60 * 30; frame++)
        {
            f.Step();
            for (int i = 0; i < lanes.Count; i++)
            {
                // Lanes and planned intervals are paired by index, so the search must return the
                // spawners in the order of the row's intervals.
                float planned = row.LaneIntervals[i];
                // The lower bound is the greater of the shortest interval allowed and the planned
                // one less its spread. If the spread were a quarter, a planned 2 s could be drawn
                // from 1.5 to 2.5 s, or from 1.8 s if that were the shortest. The tiny margin
                // absorbs float rounding.
                Assert.InRange(lanes[i].Interval, MathF.Max(least, planned * (1f - IntervalJitter.Spread)) - 1e-4f, planned * (1f + IntervalJitter.Spread) + 1e-4f);
                // An interval is read on many frames but kept once, so the count below is of
                // distinct draws.
                seen.Add(lanes[i].Interval);
            }
        }
        Assert.True(seen.Count > 6, $"Only {seen.Count} intervals were drawn.");
    }
}
