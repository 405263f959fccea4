using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Overtake.Storage;
using Overtake.Engine.Platform;

namespace Overtake.Bench;

/// <summary>
/// How long the game takes to show its first frame against a minimal Raylib-cs window, whole process
/// from start to exit, run side by side (round after round, so that a busy moment of the machine hurts
/// all). Each program is raced as <c>dotnet build -c Release</c> leaves it and as <c>dotnet publish</c>
/// makes it for a player (ReadyToRun: compiled ahead, as the runtime's own libraries are). Needs a
/// display. Run with
/// <c>xvfb-run -a dotnet run -c Release --project bench/Overtake.Bench -- startup [runs]</c>.
/// </summary>
public static class StartupRace
{
    private const int DefaultRuns = 7;
    private const string Configuration = "Release";

    // A start can fail now and then on a busy X server (no display); such a run is told and started again.
    private const int Attempts = 3;

    private sealed record Contestant(string Name, string Program, Func<int, string[]> Arguments, Dictionary<string, string> Environment, Action? BeforeEach = null)
    {
        public List<double> Times { get; } = new();

        /// <summary>User and system CPU time of each counted start, all threads.</summary>
        public List<double> CpuTimes { get; } = new();
    }

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultRuns;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The start-up race needs a display: run it under xvfb-run -a.");
            return 2;
        }
        string root = FindRepositoryRoot();
        string data = Directory.CreateTempSubdirectory("overtake-startup-").FullName;
        try
        {
            var game = Path.Combine("src", "Overtake.Desktop", "Overtake.Desktop.csproj");
            var window = Path.Combine("bench", "MinimalWindow", "MinimalWindow.csproj");
            // The programs built one way share a cache folder, so the graphics driver's shader cache is
            // as warm for the game as for the minimal window; the game's own cache there is the start-up
            // profile that its start before left, as every start after a player's first finds it. A cold
            // start finds none.
            var contestants = new List<Contestant>();
            foreach (var (how, make) in new (string, Func<string, string, string, string>)[] { ("built", Build), ("published", Publish) })
            {
                string overtake = make(root, game, "overtake");
                string minimal = make(root, window, "MinimalWindow");
                string cache = Path.Combine(data, "cache-" + how);
                var environment = new Dictionary<string, string>
                {
                    ["XDG_CACHE_HOME"] = cache,
                    ["XDG_STATE_HOME"] = Path.Combine(data, "state"),
                };
                // The game as a player starts it, quitting once its first frame is shown; a fresh data
                // folder each time so that no run finds another's store.
                string[] GameArgs(int run) => ["--frames", "1", "--data-dir", Path.Combine(data, "data", how + run.ToString(CultureInfo.InvariantCulture))];
                contestants.Add(new Contestant($"minimal window, {how}", minimal, _ => [], environment));
                contestants.Add(new Contestant($"overtake, {how}, warm", overtake, GameArgs, environment));
                contestants.Add(new Contestant($"overtake, {how}, cold", overtake, run => GameArgs(-1 - run), environment,
                    () => DeleteFolder(Path.Combine(cache, UserFolders.AppFolder))));
            }

            // The graphics driver keeps the shaders it compiles in the cache folder, a few more at each
            // start (it writes them while the program runs on, and a start that shows one frame ends
            // soon): it is filled first, as a player's is after a few starts.
            for (int i = 0; i < contestants.Count; i += 3)
                FillDriverCache(contestants[i + 1]);

            // One round first, uncounted: the first start after a build reads its files from disk.
            for (int run = -1; run < runs; run++)
            {
                foreach (var contestant in contestants)
                {
                    contestant.BeforeEach?.Invoke();
                    var (time, cpu) = Time(contestant.Program, contestant.Arguments(run), contestant.Environment);
                    if (run >= 0)
                    {
                        contestant.Times.Add(time);
                        contestant.CpuTimes.Add(cpu);
                    }
                }
            }

            Console.WriteLine($"first frame, whole process, median of {runs} (min .. max), and against the minimal window built the same way:");
            for (int i = 0; i < contestants.Count; i += 3)
            {
                double minimal = Median(contestants[i].Times);
                for (int j = i; j < i + 3; j++)
                {
                    var times = contestants[j].Times;
                    double median = Median(times);
                    Console.WriteLine($"  {contestants[j].Name,-28} {median,6:F0} ms  ({times.Min():F0} .. {times.Max():F0})  {median / minimal,5:F2}x");
                }
            }
            Console.WriteLine($"CPU time per start (user + system, every thread), median of {runs} (min .. max), and against the minimal window built the same way:");
            for (int i = 0; i < contestants.Count; i += 3)
            {
                double minimal = Median(contestants[i].CpuTimes);
                for (int j = i; j < i + 3; j++)
                {
                    var times = contestants[j].CpuTimes;
                    double median = Median(times);
                    Console.WriteLine($"  {contestants[j].Name,-28} {median,6:F0} ms  ({times.Min():F0} .. {times.Max():F0})  {median / minimal,5:F2}x");
                }
            }
            Console.WriteLine($"load average at the end: {LoadAverage()}");
            return 0;
        }
        finally
        {
            DeleteFolder(data);
        }
    }

    private const int MaxCacheFillingRuns = 30;

    private static void FillDriverCache(Contestant game)
    {
        string cache = game.Environment["XDG_CACHE_HOME"];
        long size = -1;
        for (int run = 0, unchanged = 0; run < MaxCacheFillingRuns && unchanged < 2; run++)
        {
            Time(game.Program, game.Arguments(1000 + run), game.Environment);
            long now = DriverCacheBytes(cache);
            unchanged = now == size ? unchanged + 1 : 0;
            size = now;
        }
    }

    // Everything in the cache folder but the game's own.
    private static long DriverCacheBytes(string cache)
    {
        if (!Directory.Exists(cache)) return 0;
        long bytes = 0;
        foreach (var folder in Directory.EnumerateDirectories(cache))
        {
            if (Path.GetFileName(folder) == UserFolders.AppFolder) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                bytes += new FileInfo(file).Length;
        }
        return bytes;
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static (double Wall, double Cpu) Time(string program, string[] arguments, Dictionary<string, string> environment)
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

    // The starts run one at a time, so the CPU time of the children waited for grows by the one just ended.
    private static (double Wall, double Cpu) TimeOnce(string program, string[] arguments, Dictionary<string, string> environment)
    {
        double cpuBefore = ChildrenCpuMilliseconds();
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
        return (milliseconds, ChildrenCpuMilliseconds() - cpuBefore);
    }

    /// <summary>The 1, 5 and 15 minute load averages of the machine, as the kernel tells them.</summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResident, SharedText, UnsharedData, UnsharedStack, MinorFaults, MajorFaults, Swaps;
        public long BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    private const int ChildrenUsage = -1;

    [DllImport("libc", EntryPoint = "getrusage", SetLastError = true)]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    // User and system time of every child process ended and waited for so far (Linux).
    private static double ChildrenCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || GetResourceUsage(ChildrenUsage, out var usage) != 0) return double.NaN;
        return (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicroseconds + usage.SystemMicroseconds) / 1000.0;
    }

    private static string Build(string root, string project, string assembly)
    {
        Dotnet(root, "build", "-c", Configuration, "--nologo", "-v", "q", project);
        return Program(Path.Combine(root, Path.GetDirectoryName(project)!, "bin", Configuration, "net10.0"), assembly);
    }

    // As a player's copy is made: for this machine, compiled ahead, needing the shared runtime.
    internal static string Publish(string root, string project, string assembly)
    {
        string folder = Path.Combine(Path.GetTempPath(), "overtake-startup-published", assembly);
        Dotnet(root, "publish", "-c", Configuration, "--nologo", "-v", "q", "-r", RuntimeInformation.RuntimeIdentifier,
            "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", folder, project);
        return Program(folder, assembly);
    }

    private static void Dotnet(string root, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var dotnet = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        string log = dotnet.StandardOutput.ReadToEnd();
        dotnet.WaitForExit();
        if (dotnet.ExitCode != 0) throw new InvalidOperationException($"dotnet {string.Join(' ', arguments)} failed:\n{log}");
    }

    private static string Program(string folder, string assembly)
    {
        string program = Path.Combine(folder, OperatingSystem.IsWindows() ? assembly + ".exe" : assembly);
        if (!File.Exists(program)) throw new FileNotFoundException($"The build left no {program}.");
        return program;
    }

    internal static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Overtake.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The benchmark runs from inside the repository (no Overtake.slnx above it).");
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
