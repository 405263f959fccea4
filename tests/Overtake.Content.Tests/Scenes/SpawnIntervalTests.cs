/*
 * Times the first child to appear under each spawner and compares it with the interval in the row,
 * with one case where the enemy comes first and one where the gem does.
 */
using Overtake.Content.Tests.Support;
using Overtake.Game.Road;

namespace Overtake.Content.Tests.Scenes;

/// <summary>The table's enemy and gem intervals are the seconds between two of them on the road.</summary>
public class SpawnIntervalTests
{
    [Theory]
    [InlineData(1.5f, 4f)]
    [InlineData(4f, 2.5f)]
    public void The_first_enemy_and_gem_come_after_their_intervals_in_seconds(float enemySeconds, float gemSeconds)
    {
        var row = LevelFixture.Row() with { EnemyInterval = enemySeconds, GemInterval = gemSeconds, FinishDistance = 1_000f, PatrolAt = 0f };
        var f = LevelFixture.Start(row);
        f.Step();
        var enemies = SceneSearch.All<EnemySpawner>(f.Scene).Single().Object;
        var gems = SceneSearch.All<GemSpawner>(f.Scene).Single().Object;
        // Zero means not seen yet, and a spawner that sends nothing within 600 frames therefore
        // fails the range check.
        int enemyFrame = 0, gemFrame = 0;

        for (int frame = 1; frame <= 600 && (enemyFrame == 0 || gemFrame == 0); frame++)
        {
            f.Step();
            if (enemyFrame == 0 && enemies.Children.Count > 0) enemyFrame = frame;
            if (gemFrame == 0 && gems.Children.Count > 0) gemFrame = frame;
        }

        // The margin is three frames either way: 1.5 s allows about frames 87 to 93.
        Assert.InRange(enemyFrame / 60f, enemySeconds - 0.05f, enemySeconds + 0.05f);
        Assert.InRange(gemFrame / 60f, gemSeconds - 0.05f, gemSeconds + 0.05f);
    }
}
