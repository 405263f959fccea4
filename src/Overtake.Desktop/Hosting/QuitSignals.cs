using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Overtake.Desktop.Hosting;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP, taken over for the rest of the process once a game runs: each asks the
/// running host to quit after its frame. The handlers stay after the game, so that a signal that comes
/// while the store, the sound device and the window are being closed (a second Ctrl+C, an impatient
/// service manager) finds them and is let pass, instead of ending the process in the middle.
/// </summary>
internal static class QuitSignals
{
    private static readonly object Gate = new();
    private static PosixSignalRegistration[]? s_registrations;
    private static (DesktopHost Host, ILogger Log)? s_target;

    /// <summary>Sends the signals to <paramref name="host"/> until the returned scope ends.</summary>
    public static Scope Route(DesktopHost host, ILogger log)
    {
        lock (Gate)
        {
            s_registrations ??=
            [
                PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
                PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            ];
            s_target = (host, log);
        }
        return new Scope();
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        (DesktopHost Host, ILogger Log)? target;
        lock (Gate) target = s_target;
        if (target is not { } running) return;
        running.Log.LogInformation("Asked to quit by {Signal}.", context.Signal);
        running.Host.RequestQuit();
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) s_target = null;
        }
    }
}
