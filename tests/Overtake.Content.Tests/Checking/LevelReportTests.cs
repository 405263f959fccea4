using Overtake.Checking;
using Overtake.Content.Tests.Support;

namespace Overtake.Content.Tests.Checking;

/// <summary>The checker's verdict on a level: passed only when won with at least the stars the table promises.</summary>
public class LevelReportTests
{
    [Theory]
    [InlineData(true, 3, 3, true, "won")]
    [InlineData(true, 3, 2, true, "won")]
    [InlineData(true, 2, 3, false, "short")]
    [InlineData(false, 0, 0, false, "lost")]
    [InlineData(false, 0, 3, false, "lost")]
    public void A_level_passes_only_when_won_with_the_stars_it_promises(bool won, int stars, int promised, bool passed, string result)
    {
        var report = new LevelReport { Level = "level1", Seed = 1, Won = won, Score = 0, Stars = stars, PromisedStars = promised, Frames = 60, Seconds = 0 };

        Assert.Equal(passed, report.Passed);
        Assert.StartsWith($"level1    {result} ", report.Row());
    }

    [Fact]
    public void A_level_that_every_driver_wins_short_of_its_stars_fails_the_check_as_short()
    {
        // 60 units of road hold a few pickups: one star, where the row promises three.
        var row = LevelFixture.Row() with { FinishDistance = 60f, PatrolAt = 0f, LifeTriggers = 0 };

        var report = LevelChecker.Check(row);

        Assert.True(report.Won, report.Row());
        Assert.Equal((1, 3), (report.Stars, report.PromisedStars));
        Assert.False(report.Passed);
        Assert.EndsWith("3 stars promised", report.Row());
    }
}
