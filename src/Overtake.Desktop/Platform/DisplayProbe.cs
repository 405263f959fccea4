namespace Overtake.Desktop.Platform;

/// <summary>
/// Tells, before raylib tries, whether the game window can be opened. raylib's window library draws
/// through X11 on Linux (XWayland on a Wayland desktop), and raylib crashes the process when it cannot
/// reach the display, so the display is opened here first. The connection is kept while the window is
/// made: an X server resets itself when its last client leaves, and a window that connects during that
/// reset is turned away.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Opens a connection to the display; null (and true) where the desktop needs none (Windows, macOS).</summary>
    public static bool TryConnect(out DisplayConnection? connection, out string reason)
    {
        connection = null;
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!CheckVariables(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason)) return false;
        try
        {
            nint handle = Xlib.XOpenDisplay(0);
            if (handle != 0)
            {
                connection = new DisplayConnection(handle);
                return true;
            }
            reason = $"The display '{display}' cannot be reached, so the game window cannot be opened.";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "The X11 library (libX11) is not installed, so the game window cannot be opened.";
        }
        return false;
    }

    /// <summary>The check of the environment alone: DISPLAY must name the X display to draw on.</summary>
    public static bool CheckVariables(string? display, string? waylandDisplay, out string reason)
    {
        reason = "";
        if (!string.IsNullOrEmpty(display)) return true;
        reason = string.IsNullOrEmpty(waylandDisplay)
            ? "Overtake needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set."
            : "Overtake draws through X11, but DISPLAY is not set; start it under XWayland or set DISPLAY.";
        return false;
    }
}

/// <summary>A connection of the host's own to the X display, closed when disposed unless it was handed on.</summary>
public sealed class DisplayConnection : IDisposable
{
    private nint _handle;

    internal DisplayConnection(nint handle) => _handle = handle;

    /// <summary>Hands the connection to a new owner, who closes it; this object then closes nothing.</summary>
    internal nint Release()
    {
        nint handle = _handle;
        _handle = 0;
        return handle;
    }

    public void Dispose()
    {
        if (_handle == 0) return;
        Xlib.XCloseDisplay(_handle);
        _handle = 0;
    }
}
