using System.Diagnostics;
using System.Globalization;
using Overtake.Engine.Platform;

namespace Overtake.Bench;

/// <summary>
/// How long the game takes to show its first frame against a minimal Raylib-cs window, whole process
/// from start to exit, run side by side (alternating, so that a busy moment of the machine hurts both).
/// Needs a display; builds both programs in Release first. Run with
/// <c>xvfb-run -a dotnet run -c Release --project bench/Overtake.Bench -- startup [runs]</c>.
/// </summary>
public static class StartupRace
{
    private const int DefaultRuns = 7;
    private const string Configuration = "Release";

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultRuns;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The start-up race needs a display: run it under xvfb-run -a.");
            return 2;
        }
        string root = FindRepositoryRoot();
        string game = Build(root, Path.Combine("src", "Overtake.Desktop", "Overtake.Desktop.csproj"), "overtake");
        string minimal = Build(root, Path.Combine("bench", "MinimalWindow", "MinimalWindow.csproj"), "MinimalWindow");
        string data = Directory.CreateTempSubdirectory("overtake-startup-").FullName;
        try
        {
            // The game as a player starts it, quitting once its first frame is shown; a fresh data folder
            // each time so that no run finds another's store. A warm start finds the game's cache as the
            // start before it left it (as every start after a player's first does); a cold one finds none.
            // Both find the graphics driver's own cache warm, as the minimal window does.
            string cache = Path.Combine(data, "cache");
            var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache, ["XDG_STATE_HOME"] = Path.Combine(data, "state") };
            string[] GameArgs(string run) => ["--frames", "1", "--data-dir", Path.Combine(data, run)];

            // One of each first, uncounted: the first start after a build reads its files from disk.
            Time(minimal, [], environment);
            Time(game, GameArgs("first"), environment);
            var minimalTimes = new List<double>();
            var warmTimes = new List<double>();
            var coldTimes = new List<double>();
            for (int run = 0; run < runs; run++)
            {
                string name = run.ToString(CultureInfo.InvariantCulture);
                minimalTimes.Add(Time(minimal, [], environment));
                warmTimes.Add(Time(game, GameArgs("warm" + name), environment));
                Directory.Delete(Path.Combine(cache, UserFolders.AppFolder), recursive: true);
                coldTimes.Add(Time(game, GameArgs("cold" + name), environment));
            }
            double minimalMedian = Median(minimalTimes);
            Console.WriteLine($"first frame, whole process, median of {runs} (min .. max):");
            Console.WriteLine($"  minimal window      {minimalMedian,7:F0} ms  ({minimalTimes.Min():F0} .. {minimalTimes.Max():F0})");
            Report("overtake, warm  ", warmTimes, minimalMedian);
            Report("overtake, cold  ", coldTimes, minimalMedian);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Report(string name, List<double> times, double minimalMedian)
    {
        double median = Median(times);
        Console.WriteLine($"  {name}    {median,7:F0} ms  ({times.Min():F0} .. {times.Max():F0})   {median / minimalMedian:F2}x");
    }

    // A start can fail now and then on a busy X server (no display); such a run is told and started again.
    private const int Attempts = 3;

    private static double Time(string program, string[] arguments, Dictionary<string, string> environment)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return TimeOnce(program, arguments, environment);
            }
            catch (InvalidOperationException e) when (attempt < Attempts)
            {
                Console.Error.WriteLine($"A run failed and is repeated: {e.Message}");
            }
        }
    }

    private static double TimeOnce(string program, string[] arguments, Dictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Drained as they come, so that a chatty log never blocks the child on a full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double milliseconds = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode}:\n{output.Result}{error.Result}");
        return milliseconds;
    }

    private static string Build(string root, string project, string assembly)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true };
        foreach (string argument in new[] { "build", "-c", Configuration, "--nologo", "-v", "q", project }) start.ArgumentList.Add(argument);
        using var build = Process.Start(start) ?? throw new InvalidOperationException("dotnet build did not start.");
        string log = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException($"Building {project} failed:\n{log}");
        string folder = Path.Combine(root, Path.GetDirectoryName(project)!, "bin", Configuration, "net10.0");
        string program = Path.Combine(folder, OperatingSystem.IsWindows() ? assembly + ".exe" : assembly);
        if (!File.Exists(program)) throw new FileNotFoundException($"The build left no {program}.");
        return program;
    }

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Overtake.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The benchmark runs from inside the repository (no Overtake.slnx above it).");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
