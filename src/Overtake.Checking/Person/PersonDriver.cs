using Overtake.Content.Levels;

namespace Overtake.Checking.Person;

/// <summary>
/// Plays levels as a person would, beside the checker that proves each can be won: one careful driver who
/// reacts late, aims roughly, keeps clear of the pictures of cars rather than of their hitboxes, and by night
/// sees only the lit road. Played on many seeds, its share of runs won is how hard a level feels.
/// </summary>
public static class PersonDriver
{
    /// <summary>The room a person leaves around the pictures of traffic and enemies, in world units.</summary>
    public const float Margin = 0.1f;

    /// <summary>The room a person leaves from the guard rails: about two of its hand's errors.</summary>
    public const float RailRoom = 0.2f;

    public static readonly DrivingStyle Style = DrivingStyle.Default with { PictureMargin = Margin, RailRoom = RailRoom };

    /// <summary>One run of the level on <paramref name="seed"/>; the hand's errors are seeded from it too.</summary>
    public static LevelReport Play(CheckedLevel level, int seed, int levelNumber) =>
        LevelChecker.Play(level, seed, level.Hand(), Style, new PersonLimits(HandSeed(seed, levelNumber)));

    /// <summary>
    /// Plays every row on seeds <paramref name="firstSeed"/> onwards, <paramref name="seeds"/> runs a row, on
    /// up to <paramref name="parallel"/> cores; the win rates come in table order.
    /// </summary>
    public static IReadOnlyList<WinRate> PlayAll(IReadOnlyList<LevelRow> rows, int seeds, int firstSeed = LevelChecker.DefaultSeed, int parallel = 0)
    {
        var levels = new CheckedLevel[rows.Count];
        for (int i = 0; i < rows.Count; i++) levels[i] = CheckedLevel.From(rows[i]);
        var reports = new LevelReport[rows.Count * seeds];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallel > 0 ? parallel : Environment.ProcessorCount };
        Parallel.For(0, reports.Length, options, i =>
        {
            int row = i / seeds;
            reports[i] = Play(levels[row], firstSeed + i % seeds, rows[row].Number);
        });
        var rates = new WinRate[rows.Count];
        for (int row = 0; row < rows.Count; row++) rates[row] = WinRate.Of(rows[row], new ArraySegment<LevelReport>(reports, row * seeds, seeds));
        return rates;
    }

    private static int HandSeed(int seed, int levelNumber) => unchecked(seed * 7919 + levelNumber);
}
