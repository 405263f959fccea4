using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Overtake.Bench;

/// <summary>
/// The frames a second that the game as published for a player draws at its cap of 60, in its own window:
/// level1 and the night level30, not steered, from the 5th to the 15th second (undriven, level1 ends about
/// 17 s in, counting its 3 s count; a level that ends sooner draws its end panel in the last report), and the level map (opened by clicks on the main menu, with xdotool). The game reports its
/// rate every 5 s with <c>--fps-report</c>; the first report (start-up, countdown) is left out. Needs a
/// display big enough for the 540x960 window. Run with
/// <c>xvfb-run -a -s '-screen 0 1280x1024x24' dotnet run -c Release --project bench/Overtake.Bench -- window-fps [runs]</c>.
/// </summary>
public static partial class WindowRate
{
    private const int DefaultRuns = 3;
    private const int SecondsPerRun = 17;

    private sealed record Screen(string Name, string Scene, Action<Process>? Open = null)
    {
        public List<double> Rates { get; } = new();
    }

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultRuns;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The window rate needs a display: run it under xvfb-run.");
            return 2;
        }
        string root = StartupRace.FindRepositoryRoot();
        string overtake = StartupRace.Publish(root, Path.Combine("src", "Overtake.Desktop", "Overtake.Desktop.csproj"), "overtake");
        string data = Directory.CreateTempSubdirectory("overtake-window-fps-").FullName;
        try
        {
            var screens = new[]
            {
                new Screen("level1 (not steered, before its run ends)", "level1"),
                new Screen("level30 (night, not steered, before its run ends)", "level30"),
                // The first start's notice is closed, then PLAY opens the map.
                new Screen("level map", "main_level", game => { Click(game, 270, 562); Thread.Sleep(300); Click(game, 270, 640); }),
            };
            for (int run = 0; run < runs; run++)
            {
                foreach (var screen in screens)
                    screen.Rates.AddRange(Measure(overtake, screen, Path.Combine(data, $"{screen.Scene}-{run}")));
            }
            Console.WriteLine($"frames a second drawn at a cap of 60 by the published game, {runs} runs of {SecondsPerRun} s, reports of 5 s after the first:");
            foreach (var screen in screens)
            {
                var rates = screen.Rates;
                string median = rates.Count > 0 ? StartupRace.Median(rates).ToString("F1", CultureInfo.InvariantCulture) : "none";
                string range = rates.Count > 0 ? $"{rates.Min():F1} .. {rates.Max():F1}" : "";
                Console.WriteLine($"  {screen.Name,-18} median {median,5} fps  ({range})  {rates.Count} reports");
            }
            Console.WriteLine($"load average at the end: {StartupRace.LoadAverage()}");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static List<double> Measure(string program, Screen screen, string dataDirectory)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { "--scene", screen.Scene, "--fps", "60", "--fps-report", "--mute", "--windowed", "540x960", "--data-dir", dataDirectory })
            start.ArgumentList.Add(argument);
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(dataDirectory, "cache");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(dataDirectory, "state");
        var rates = new List<double>();
        var lines = new List<string>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (screen.Open != null)
        {
            Thread.Sleep(2500);
            screen.Open(process);
        }
        process.WaitForExit(SecondsPerRun * 1000);
        if (!process.HasExited)
        {
            // Asked to quit as a player's desktop would; killed if it does not.
            _ = Terminate(process.Id, 15);
            if (!process.WaitForExit(5000)) process.Kill();
        }
        process.WaitForExit();
        lock (lines)
        {
            int reports = 0;
            foreach (string line in lines)
            {
                var match = Report().Match(line);
                if (!match.Success || reports++ == 0) continue;
                double frames = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
                double seconds = double.Parse(match.Groups[2].Value.Replace(',', '.'), CultureInfo.InvariantCulture);
                rates.Add(frames / seconds);
            }
            if (reports == 0) Console.Error.WriteLine($"{screen.Name}: no rate was reported:\n{string.Join('\n', lines.TakeLast(10))}");
        }
        return rates;
    }

    // A click as a player's: the pointer moved onto the game's window, pressed and let go a frame later.
    private static void Click(Process game, int x, int y)
    {
        string window = Xdotool("search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool("mousedown", "1");
        Thread.Sleep(50);
        Xdotool("mouseup", "1");
    }

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var xdotool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        string output = xdotool.StandardOutput.ReadToEnd();
        xdotool.WaitForExit();
        return output;
    }

    [GeneratedRegex(@"Drew (\d+) frames in ([\d.,]+) s")]
    private static partial Regex Report();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int process, int signal);
}
