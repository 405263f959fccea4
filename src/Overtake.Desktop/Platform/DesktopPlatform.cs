using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Platform;

namespace Overtake.Desktop.Platform;

/// <summary>
/// What the game may ask of the desktop: quitting (a flag the host's loop honours) and opening web
/// addresses with the system's handler, always as an argument, never through a shell command line.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private readonly ILogger _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts a process and tells whether it started; tests pass a recorder.</param>
    public DesktopPlatform(ILogger log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenAddress(string address)
    {
        if (!IsWebAddress(address))
        {
            _log.LogWarning("Not opening '{Address}': only http and https addresses are opened.", address);
            return;
        }
        var start = Opener(address);
        try
        {
            if (_start(start)) _log.LogInformation("Opened {Address}.", address);
            else _log.LogWarning("Could not open {Address}.", address);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.LogWarning("Could not open {Address}: {Reason}", address, e.Message);
        }
    }

    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host) &&
        // Control characters and spaces have no place in an address handed to another program.
        !address!.AsSpan().ContainsAnyInRange('\0', ' ');

    /// <summary>The process that opens the address on this platform.</summary>
    public static ProcessStartInfo Opener(string address)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }
}
