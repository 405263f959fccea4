using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Overtake.Checking;
using Overtake.Content.Levels;
using Overtake.Game.Core;

namespace Overtake.Desktop.Cli;

/// <summary>
/// <c>overtake check-levels [--level N] [--seed S]</c>: the level checker plays every level of the table (or
/// one) headless and prints a row per level. It opens no window and touches no data folder: each level
/// runs on a game of its own with a store in memory, so it runs beside a game that is being played.
/// </summary>
public static class CheckLevelsCommand
{
    public const string Name = "check-levels";

    /// <summary>The exit code when a level was lost or fell short of its stars.</summary>
    public const int SomeFailed = 1;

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
        var command = new Command(Name, "Play every level headless and say whether each can be won with the stars it promises.")
        {
            level, seed,
        };
        command.SetAction(parsed =>
        {
            var config = parsed.InvocationConfiguration;
            return Run(parsed.GetValue(level), parsed.GetValue(seed), config.Output, config.Error);
        });
        return command;
    }

    /// <returns>0 when every level checked was won with its stars, <see cref="SomeFailed"/> otherwise, 2 for a level the table lacks.</returns>
    public static int Run(int? number, int seed, TextWriter output, TextWriter error) =>
        Run(LevelTable.LoadBuiltIn(), number, seed, output, error);

    /// <summary>Checks the levels of <paramref name="rows"/> (or level <paramref name="number"/> of them).</summary>
    public static int Run(IReadOnlyList<LevelRow> rows, int? number, int seed, TextWriter output, TextWriter error)
    {
        if (number is { } n)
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

    private static int? ParseNumber(ArgumentResult result, string option, string what, int min, int max)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
            return value;
        result.AddError(string.Create(CultureInfo.InvariantCulture, $"'{text}' is not valid for {option}; give {what}."));
        return null;
    }
}
