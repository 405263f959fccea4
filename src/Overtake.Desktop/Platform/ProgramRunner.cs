using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Overtake.Desktop.Platform;

/// <summary>Starts the desktop's helper programs; a test passes one that records what it was asked.</summary>
public interface IProgramRunner
{
    /// <summary>Starts a program and does not wait for it; false when it did not start.</summary>
    bool Start(ProcessStartInfo start);

    /// <summary>Runs a program to its end (briefly) and returns what it printed; null when it failed.</summary>
    string? Query(ProcessStartInfo start);
}

/// <summary>Runs programs for real. An opener that fails after it started is logged when it exits.</summary>
internal sealed class ProgramRunner(ILogger log) : IProgramRunner
{
    private static readonly TimeSpan QueryTimeout = TimeSpan.FromSeconds(2);

    public bool Start(ProcessStartInfo start)
    {
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            // Runs on a pool thread; the loggers are safe to use from it.
            int code = process.ExitCode;
            process.Dispose();
            if (code != 0)
                log.LogWarning("{Program} could not open {Address} (it exited with {Code}).", start.FileName, string.Join(' ', start.ArgumentList), code);
        };
        if (process.Start()) return true;
        process.Dispose();
        return false;
    }

    public string? Query(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start);
        if (process == null) return null;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(QueryTimeout))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
    }
}
