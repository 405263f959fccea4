/*
 * Builds two System.CommandLine commands and does the work behind them. Each Create method ties
 * the parsed arguments to a plain method, List or Verify, that gets its folder and writers as
 * parameters and returns the exit code. Verify works in two stages, getting a record and then
 * replaying it, and a failure in either ends with the usage error code, apart from a replay that
 * ran but disagrees.
 */
using System.CommandLine;
using System.Globalization;
using Overtake.Content;
using Overtake.Engine.Replays;
using Overtake.Game.Replays;
using Overtake.Storage;

namespace Overtake.Desktop.Cli;

/// <summary>
/// <c>overtake runs</c> lists the kept records of runs, and <c>overtake verify RUN</c> replays one headless
/// and says whether it comes to the score and stars it claims. Neither opens a window, takes the data
/// folder's lock or changes anything in it.
/// </summary>
public static class RunsCommand
{
    public const string ListName = "runs";
    public const string VerifyName = "verify";

    /// <summary>The exit code of a record whose replay does not come to what it claims.</summary>
    public const int Mismatch = 1;

    public static Command CreateList()
    {
        // The same option object must be added to the command and captured by the action, since
        // GetValue looks the value up by that object.
        var dataDir = DataDirOption();
        var command = new Command(ListName, "List the kept records of runs, newest first; the first column is what verify takes.") { dataDir };
        command.SetAction(parsed =>
        {
            var config = parsed.InvocationConfiguration;
            return List(Folder(parsed.GetValue(dataDir)), config.Output);
        });
        return command;
    }

    public static Command CreateVerify()
    {
        var dataDir = DataDirOption();
        var run = new Argument<string>("RUN") { Description = "A run as 'overtake runs' lists it, or the path of a record file." };
        var command = new Command(VerifyName, "Replay a kept run headless and say whether it comes to the score and stars it claims.") { run, dataDir };
        command.SetAction(parsed =>
        {
            var config = parsed.InvocationConfiguration;
            return Verify(parsed.GetValue(run)!, Folder(parsed.GetValue(dataDir)), config.Output, config.Error);
        });
        return command;
    }

    public static int List(string dataFolder, TextWriter output)
    {
        using var runs = RunFolder.ForReading(dataFolder);
        var kept = runs.List();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"run",-34} {"level",-9} {"score",8} {"stars",5} {"seconds",8}  ended (UTC)"));
        foreach (var run in kept)
        {
            // Column widths repeat those of the header and must change with them. Frames are 1/60
            // s each, so 5430 frames print as 90.5 seconds.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{run.Id,-34} {run.Level,-9} {run.Score,8} {run.Stars,5} {run.Frames / 60.0,8:F1}  {run.RecordedAt.UtcDateTime:yyyy-MM-dd HH:mm:ss}"));
        }
        if (kept.Count == 0) output.WriteLine($"No runs are kept in {runs.Folder} yet.");
        return 0;
    }

    /// <returns>0 when the replay matches the record, <see cref="Mismatch"/> when it does not, 2 for a record that cannot be replayed.</returns>
    public static int Verify(string run, string dataFolder, TextWriter output, TextWriter error)
    {
        RunRecord record;
        try
        {
            // Only a run given by its id needs the data folder; a path is read directly.
            record = LooksLikePath(run) ? ReadFile(run) : RunFolder.ForReading(dataFolder).Load(run);
        }
        catch (RunRecordException e)
        {
            // Exception messages here are sentence fragments that follow the run's name, without a
            // capital or a full stop.
            error.WriteLine($"The run {run} {e.Message}.");
            return LaunchCommand.UsageError;
        }

        var result = RunReplay.Verify(record, GameContent.CreateScenes(), BuildIdentity.Current);
        // A problem means there is no verdict, so it must not share the exit code of a mismatch.
        if (result.Problem != null)
        {
            error.WriteLine($"The run {run} {result.Problem}.");
            return LaunchCommand.UsageError;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{record.Level}: recorded {record.Score} points, {record.Stars} stars in {record.Frames} frames; replayed {result.Score} points, {result.Stars} stars in {result.Frames} frames."));
        if (result.Matches)
        {
            output.WriteLine("The replay matches the record.");
            return 0;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"The replay does not match the record: they go apart at frame {result.FirstApartFrame}."));
        return Mismatch;
    }

    /// <summary>
    /// A bare name with the record extension counts as a path too, taken from the current directory
    /// and not from the runs folder. The extension must match in case.
    /// </summary>
    private static bool LooksLikePath(string run) => run.Contains('/') || run.EndsWith(RunFolder.Extension, StringComparison.Ordinal);

    private static RunRecord ReadFile(string path)
    {
        try
        {
            return RunRecord.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as the type Verify catches, so an unreadable file ends in one error line
            // and exit code 2.
            throw new RunRecordException($"cannot be read: {e.Message}");
        }
    }

    private static Option<string?> DataDirOption() => new("--data-dir")
    {
        HelpName = "DIR",
        Description = "The data folder the game keeps its runs in (DIR/runs).",
    };

    /// <summary>
    /// An empty value counts as not given, as GetFullPath would throw on it.
    /// </summary>
    private static string Folder(string? given) => string.IsNullOrEmpty(given) ? PrefStoreLocation.DefaultDirectory() : Path.GetFullPath(given);
}
