namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// The display for the games the tests start as processes: an Xvfb of their own where one can be
/// started, so that they run beside the window tests without sharing a screen or its focus, else the
/// one in DISPLAY. Unlike the window tests they need no window in this process, so they are not queued
/// behind them.
/// </summary>
public sealed class GameProcessDisplay : IDisposable
{
    private readonly Display? _own = OperatingSystem.IsLinux() ? Display.StartOwn() : null;

    public string? Name => OperatingSystem.IsLinux()
        ? _own?.Name ?? (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } shared ? shared : null)
        : "desktop";

    /// <summary>Skips (or, where the window tests are required, fails) a test that needs a display when there is none.</summary>
    public void Require()
    {
        if (Name == null) WindowGate.Unavailable("No display is set and Xvfb cannot be started, so the game cannot be started with a window.");
    }

    public void Dispose() => _own?.Dispose();
}
