using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Overtake.Checking;
using Overtake.Checking.Person;
using Overtake.Content.Levels;
using Overtake.Game.Core;

namespace Overtake.Desktop.Cli;

/// <summary>
/// <c>overtake check-levels [--level N] [--seed S] [--as checker|person] [--seeds N] [--plot FILE.png]</c>: the
/// level checker plays every level of the table (or one) headless and prints a row per level. It opens no
/// window and touches no data folder: each level runs on a game of its own with a store in memory, so it
/// runs beside a game that is being played. As a person, or on several seeds, a row tells the share of
/// runs won; the plot draws it per level.
/// </summary>
public static class CheckLevelsCommand
{
    public const string Name = "check-levels";

    /// <summary>The exit code when a level was lost or fell short of its stars.</summary>
    public const int SomeFailed = 1;

    /// <summary>The words of <c>--as</c>: the checker's sure hand, or a person-like driver.</summary>
    public const string Checker = "checker", Person = "person";

    private static readonly string LevelNumbers = "a level number from 1 to " + Progress.LevelCount.ToString(CultureInfo.InvariantCulture);

    public static Command Create()
    {
        var level = new Option<int?>("--level")
        {
            HelpName = "N",
            Description = "Check level N alone.",
            CustomParser = r => ParseNumber(r, "--level", LevelNumbers, 1, Progress.LevelCount),
        };
        var seed = new Option<int>("--seed")
        {
            HelpName = "S",
            Description = "Seed every level's traffic with S.",
            DefaultValueFactory = _ => LevelChecker.DefaultSeed,
            CustomParser = r => ParseNumber(r, "--seed", "a whole number", 0, int.MaxValue) ?? LevelChecker.DefaultSeed,
        };
        var driver = new Option<string>("--as")
        {
            HelpName = "DRIVER",
            Description = "Drive as the checker (whether a level can be won) or as a person (how often it is).",
            DefaultValueFactory = _ => Checker,
        };
        driver.AcceptOnlyFromAmong(Checker, Person);
        var seeds = new Option<int>("--seeds")
        {
            HelpName = "N",
            Description = "Play each level on N seeds, from the seed on, and give the share of runs won.",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseNumber(r, "--seeds", "a whole number from 1 to 1000", 1, 1000) ?? 1,
        };
        var plot = new Option<string?>("--plot")
        {
            HelpName = "FILE.png",
            Description = "Draw the share of runs won and the stars per level, with the chapters marked, into FILE.png.",
        };
        var command = new Command(Name, "Play every level headless and say whether each can be won with the stars it promises.")
        {
            level, seed, driver, seeds, plot,
        };
        command.SetAction(parsed =>
        {
            var config = parsed.InvocationConfiguration;
            var asked = new CheckRequest(parsed.GetValue(level), parsed.GetValue(seed), parsed.GetValue(driver) == Person, parsed.GetValue(seeds), parsed.GetValue(plot));
            return Run(LevelTable.LoadBuiltIn(), asked, config.Output, config.Error);
        });
        return command;
    }

    /// <summary>What a check asks for: the level (or all), the first seed, the driver, the seeds a level and where to plot.</summary>
    public sealed record CheckRequest(int? Level, int Seed, bool AsPerson = false, int Seeds = 1, string? Plot = null)
    {
        public bool Rates => AsPerson || Seeds > 1 || Plot != null;
    }

    /// <returns>0 when every level checked was won with its stars, <see cref="SomeFailed"/> otherwise, 2 for a level the table lacks.</returns>
    public static int Run(int? number, int seed, TextWriter output, TextWriter error) =>
        Run(LevelTable.LoadBuiltIn(), number, seed, output, error);

    /// <summary>Checks the levels of <paramref name="rows"/> (or level <paramref name="number"/> of them).</summary>
    public static int Run(IReadOnlyList<LevelRow> rows, int? number, int seed, TextWriter output, TextWriter error) =>
        Run(rows, new CheckRequest(number, seed), output, error);

    /// <returns>
    /// 0 when every level checked was won with its stars (as a person: every chapter within its band, no level too hard),
    /// <see cref="SomeFailed"/> otherwise, 2 for a level the table lacks or a plot that cannot be written.
    /// </returns>
    public static int Run(IReadOnlyList<LevelRow> rows, CheckRequest asked, TextWriter output, TextWriter error)
    {
        if (asked.Level is { } n)
        {
            string name = "level" + n.ToString(CultureInfo.InvariantCulture);
            var row = rows.FirstOrDefault(r => r.Level == name);
            if (row == null)
            {
                error.WriteLine($"The level table has no {name}; its levels run from {rows[0].Level} to {rows[^1].Level}.");
                return LaunchCommand.UsageError;
            }
            rows = [row];
        }
        return asked.Rates ? RunRates(rows, asked, output, error) : RunOnce(rows, asked.Seed, output);
    }

    private static int RunOnce(IReadOnlyList<LevelRow> rows, int seed, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var reports = LevelChecker.CheckAll(rows, seed);
        output.WriteLine(LevelReport.Heading);
        int passed = 0;
        foreach (var report in reports)
        {
            output.WriteLine(report.Row());
            if (report.Passed) passed++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{passed} of {reports.Count} levels won with their stars (seed {seed}), in {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores."));
        return passed == reports.Count ? 0 : SomeFailed;
    }

    private static int RunRates(IReadOnlyList<LevelRow> rows, CheckRequest asked, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        var rates = asked.AsPerson ? PersonDriver.PlayAll(rows, asked.Seeds, asked.Seed) : CheckerRates(rows, asked);
        output.WriteLine(WinRate.Heading);
        int failed = 0;
        foreach (var rate in rates)
        {
            bool fails = asked.AsPerson ? LevelCurve.TooHard(rate) : !rate.Runs.All(r => r.Passed);
            if (fails) failed++;
            output.WriteLine(rate.Row() + (!fails ? "" : asked.AsPerson ? "  (too hard for its place)" : "  (not won with its stars every time)"));
        }
        string seeds = string.Create(CultureInfo.InvariantCulture, $"on seeds {asked.Seed} to {asked.Seed + asked.Seeds - 1}");
        if (asked.AsPerson)
        {
            foreach (var chapter in LevelChapters.All)
            {
                double mean = LevelCurve.Mean(rates, chapter);
                if (double.IsNaN(mean)) continue;
                bool fits = LevelCurve.WithinBand(mean, chapter);
                if (!fits) failed++;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{chapter.Name} ({chapter.First}-{chapter.Last}): won {mean:F0}%, band {chapter.LowestWinPercent}-{chapter.HighestWinPercent}%{(fits ? "" : "  (outside)")}"));
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(failed == 0 ? "The curve holds" : $"{failed} levels or chapters off the curve")}, as a person {seeds}, in {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores."));
        }
        else
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{rates.Count - failed} of {rates.Count} levels won with their stars on every seed, as the checker {seeds}, in {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores."));
        }
        if (asked.Plot is { } file)
        {
            try
            {
                CurvePlot.Save(CurvePicture.Of(rates), file);
            }
            catch (Exception cannot) when (cannot is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"The curve could not be written to '{file}': {cannot.Message}");
                return LaunchCommand.UsageError;
            }
            output.WriteLine($"The curve is drawn in '{file}'.");
        }
        return failed == 0 ? 0 : SomeFailed;
    }

    // The checker's drivers on each seed in turn, gathered as win rates.
    private static IReadOnlyList<WinRate> CheckerRates(IReadOnlyList<LevelRow> rows, CheckRequest asked)
    {
        var runs = new List<LevelReport>[rows.Count];
        for (int i = 0; i < rows.Count; i++) runs[i] = new List<LevelReport>();
        for (int s = 0; s < asked.Seeds; s++)
        {
            var reports = LevelChecker.CheckAll(rows, asked.Seed + s);
            for (int i = 0; i < rows.Count; i++) runs[i].Add(reports[i]);
        }
        var rates = new WinRate[rows.Count];
        for (int i = 0; i < rows.Count; i++) rates[i] = WinRate.Of(rows[i], runs[i]);
        return rates;
    }

    private static int? ParseNumber(ArgumentResult result, string option, string what, int min, int max)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
            return value;
        result.AddError(string.Create(CultureInfo.InvariantCulture, $"'{text}' is not valid for {option}; give {what}."));
        return null;
    }
}
