using System.Globalization;
using Overtake.Content.Levels;

namespace Overtake.Checking.Person;

/// <summary>How a level went over several runs of the person-like driver.</summary>
public sealed record WinRate
{
    public required string Level { get; init; }

    public required int Number { get; init; }

    public required IReadOnlyList<LevelReport> Runs { get; init; }

    public int Won
    {
        get
        {
            int won = 0;
            foreach (var run in Runs) if (run.Won) won++;
            return won;
        }
    }

    /// <summary>The share of runs won, as a whole percentage.</summary>
    public int Percent => Runs.Count == 0 ? 0 : (int)Math.Round(100.0 * Won / Runs.Count);

    /// <summary>The stars of the runs, on average; a loss counts 0.</summary>
    public double MeanStars
    {
        get
        {
            double stars = 0;
            foreach (var run in Runs) stars += run.Stars;
            return Runs.Count == 0 ? 0 : stars / Runs.Count;
        }
    }

    public static WinRate Of(LevelRow row, IReadOnlyList<LevelReport> runs) =>
        new() { Level = row.Level, Number = row.Number, Runs = runs.ToArray() };

    public const string Heading = "level     won    stars  runs  losses";

    /// <summary>One line of the person's table: "level17   won 60%  1.8    5     enemy 2, rail 1".</summary>
    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"{Level,-9} won {Percent,3}% {MeanStars,-6:F1} {Runs.Count,-5} {Losses()}").TrimEnd();

    // What the lost runs ran into, most often first.
    private string Losses()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var run in Runs)
        {
            if (run.Won) continue;
            string what = run.Cause switch
            {
                LossCause.Rail => "rail",
                LossCause.Enemy => "enemy",
                LossCause.NoPoints => "no points",
                LossCause.OutOfTime => "out of time",
                LossCause.Error => "error",
                _ => "other",
            };
            counts[what] = counts.GetValueOrDefault(what) + 1;
        }
        return string.Join(", ", counts.OrderByDescending(c => c.Value).Select(c => c.Key + " " + c.Value.ToString(CultureInfo.InvariantCulture)));
    }
}
