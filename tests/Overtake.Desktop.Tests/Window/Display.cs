using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY, or an Xvfb started here on a display number
/// it finds free (and stopped when the tests end). When neither can be had, <see cref="Reason"/> says why.
/// </summary>
internal sealed partial class Display : IDisposable
{
    private Process? _xvfb;

    private Display(string? name, string reason, Process? xvfb)
    {
        Name = name;
        Reason = reason;
        _xvfb = xvfb;
    }

    /// <summary>The value for DISPLAY, or null when there is no display.</summary>
    public string? Name { get; }

    public string Reason { get; }

    public bool Available => Name != null;

    public static Display Find()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new Display("desktop", "", null);
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new Display(current, "", null);

        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return new Display(null, "No display is set and Xvfb is not installed, so the window tests cannot run.", null);

        var (process, number) = StartXvfb(xvfb);
        if (process == null) return new Display(null, "No display is set and Xvfb could not be started.", null);
        // The window library reads the process's own environment, which .NET's copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        SetEnv("DISPLAY", $":{number}", 1);
        return new Display($":{number}", "", process);
    }

    /// <summary>A display of its own for a test, made by an Xvfb started with <paramref name="options"/>; null without Xvfb.</summary>
    public static Display? StartOwn(params string[] options)
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return null;
        var (process, number) = StartXvfb(xvfb, options);
        return process == null ? null : new Display($":{number}", "", process);
    }

    /// <summary>Starts Xvfb on a display number of its choosing; it prints the number once it takes connections.</summary>
    private static (Process?, string) StartXvfb(string path, params string[] options)
    {
        var start = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        foreach (var arg in options)
            start.ArgumentList.Add(arg);
        var process = Process.Start(start);
        if (process == null) return (null, "");
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out int number)) return (process, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!process.HasExited) process.Kill();
        process.Dispose();
        return (null, "");
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private const int Terminate = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            // A terminate signal lets Xvfb remove its lock and socket; a kill would leave them behind.
            if (!_xvfb.HasExited && Kill(_xvfb.Id, Terminate) == 0) _xvfb.WaitForExit(5000);
            if (!_xvfb.HasExited) _xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _xvfb.Dispose();
        _xvfb = null;
    }
}
