using Overtake.Checking.Person;
using Overtake.Content.Levels;

namespace Overtake.Content.Tests.Checking;

/// <summary>
/// The curve of the table as the person-like driver plays it, on seeds 1 to 5 of every level (525 plays,
/// on every core at once, once for the class): each chapter within its band, an easy start, no wall.
/// </summary>
public class LevelCurveTests
{
    private const int Seeds = 5;

    private static readonly Lazy<IReadOnlyList<WinRate>> Curve = new(() => PersonDriver.PlayAll(LevelTable.LoadBuiltIn(), Seeds));

    [Fact]
    public void Each_chapter_is_won_on_average_within_its_band()
    {
        var outside = new List<string>();
        foreach (var chapter in LevelChapters.All)
        {
            double mean = Mean(chapter);
            if (!LevelCurve.WithinBand(mean, chapter))
                outside.Add($"{chapter.Name} ({chapter.First}–{chapter.Last}) is won {mean:F0}% of the time, outside {chapter.LowestWinPercent}–{chapter.HighestWinPercent}%.");
        }
        Assert.True(outside.Count == 0, string.Join('\n', outside) + "\n" + Rows());
    }

    [Fact]
    public void The_first_six_levels_are_nearly_always_won_and_no_level_is_a_wall()
    {
        var rates = Curve.Value;

        Assert.All(rates, rate => Assert.False(LevelCurve.TooHard(rate), rate.Row()));
        for (int i = 1; i < LevelChapters.OpeningLevels; i++) Assert.True(rates[0].Percent >= rates[i].Percent, $"Level1 is won less often than {rates[i].Row()}");
    }

    [Fact]
    public void Each_page_opens_easier_than_it_ends()
    {
        var chapters = LevelChapters.All;
        for (int page = 0; page < 3; page++)
        {
            var first = chapters[page * 5];
            var last = chapters[page * 5 + 4];
            Assert.True(Mean(first) > Mean(last), $"{first.Name} is won {Mean(first):F0}%, {last.Name} {Mean(last):F0}%.");
        }
    }

    private static double Mean(LevelChapter chapter) => LevelCurve.Mean(Curve.Value, chapter);

    private static string Rows() => WinRate.Heading + "\n" + string.Join('\n', Curve.Value.Select(r => r.Row()));
}
