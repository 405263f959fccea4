using System.Runtime.InteropServices;

namespace Overtake.Desktop.Hosting;

/// <summary>
/// Tells, before raylib tries, whether the game window can be opened. raylib's window library draws
/// through X11 on Linux (XWayland on a Wayland desktop), and raylib crashes the process when it cannot
/// reach the display, so the display is opened once here first.
/// </summary>
public static partial class DisplayProbe
{
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        // Windows and macOS always have their desktop.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!CheckVariables(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason)) return false;
        return CanOpenX11(display!, out reason);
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

    private static bool CanOpenX11(string display, out string reason)
    {
        reason = "";
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection != 0)
            {
                XCloseDisplay(connection);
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

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
