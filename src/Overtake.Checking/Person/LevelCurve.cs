using Overtake.Content.Levels;

namespace Overtake.Checking.Person;

/// <summary>The win rates of the table read chapter by chapter, against the bands the chapters set.</summary>
public static class LevelCurve
{
    /// <summary>The mean share of runs won over the chapter's levels among <paramref name="rates"/>; NaN when none is there.</summary>
    public static double Mean(IReadOnlyList<WinRate> rates, LevelChapter chapter)
    {
        double sum = 0;
        int count = 0;
        foreach (var rate in rates)
        {
            if (!chapter.Holds(rate.Number)) continue;
            sum += rate.Percent;
            count++;
        }
        return count == 0 ? double.NaN : sum / count;
    }

    public static bool WithinBand(double mean, LevelChapter chapter) =>
        mean >= chapter.LowestWinPercent && mean <= chapter.HighestWinPercent;

    /// <summary>A level won less often than any level may be, or an opening level won less often than the opening asks.</summary>
    public static bool TooHard(WinRate rate) =>
        rate.Percent < LevelChapters.LeastWinPercent
        || (rate.Number <= LevelChapters.OpeningLevels && rate.Percent < LevelChapters.OpeningWinPercent);
}
