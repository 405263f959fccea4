namespace Overtake.Content.Levels;

/// <summary>
/// A run of levels that brings in one thing, and the share of runs a person-like driver should win on it,
/// on average over its levels: from <paramref name="LowestWinPercent"/> to <paramref name="HighestWinPercent"/>.
/// </summary>
public sealed record LevelChapter(string Name, int First, int Last, int LowestWinPercent, int HighestWinPercent)
{
    public bool Holds(int level) => level >= First && level <= Last;
}

/// <summary>The chapters of the level table, in order, five to a map page.</summary>
public static class LevelChapters
{
    /// <summary>No level is won less often than this: a level below it is a wall, not a step.</summary>
    public const int LeastWinPercent = 20;

    public static readonly IReadOnlyList<LevelChapter> All =
    [
        new("First drive", 1, 6, 90, 100),
        new("Rush hour", 7, 13, 70, 100),
        new("Patrol beat", 14, 20, 60, 90),
        new("Armed", 21, 28, 50, 90),
        new("City by night", 29, 35, 50, 90),
        new("Open road", 36, 42, 60, 100),
        new("Fast enemies", 43, 49, 50, 90),
        new("Oil fields", 50, 56, 40, 80),
        new("Sand patrols", 57, 63, 40, 80),
        new("Desert by night", 64, 70, 30, 70),
        new("First snow", 71, 77, 50, 90),
        new("Blizzard traffic", 78, 84, 40, 80),
        new("Few stars", 85, 91, 30, 70),
        new("Ice patrols", 92, 98, 30, 70),
        new("Polar night", 99, 105, 30, 50),
    ];

    /// <summary>The chapter that holds level <paramref name="number"/>.</summary>
    public static LevelChapter Of(int number)
    {
        foreach (var chapter in All)
            if (chapter.Holds(number)) return chapter;
        throw new ArgumentOutOfRangeException(nameof(number), $"No chapter holds level {number}.");
    }

    /// <summary>The opening levels, each of which brings in a way to steer: the first chapter.</summary>
    public static int OpeningLevels => All[0].Last;

    /// <summary>Each opening level is won at least as often as its chapter asks of the chapter as a whole.</summary>
    public static int OpeningWinPercent => All[0].LowestWinPercent;
}
