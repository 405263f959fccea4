namespace Overtake.Desktop.Hosting;

/// <summary>Tells, before raylib tries and fails noisily, whether a graphical display can be reached.</summary>
public static class DisplayProbe
{
    public static bool HasDisplay(out string reason) =>
        HasDisplay(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason);

    public static bool HasDisplay(string? display, string? waylandDisplay, out string reason)
    {
        reason = "";
        // Windows and macOS always have their desktop; X11 and Wayland say where theirs is.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!string.IsNullOrEmpty(display) || !string.IsNullOrEmpty(waylandDisplay)) return true;
        reason = "Overtake needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set.";
        return false;
    }
}
