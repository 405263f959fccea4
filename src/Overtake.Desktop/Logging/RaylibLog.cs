using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Overtake.Desktop.Logging;

/// <summary>
/// Sends raylib's own messages (warnings and worse) to the game's log instead of the console. raylib
/// takes a plain C function, which can reach only static state, hence the one static logger here.
/// </summary>
internal static unsafe class RaylibLog
{
    // raylib's words when the window's platform did not start. raylib carries on regardless and crashes
    // the process a moment later, so hearing them is the game's last chance to end as it chooses.
    private const string GlfwInitFailed = "GLFW: Failed to initialize GLFW";
    private static readonly string[] PlatformFailures =
    [
        GlfwInitFailed,
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to determine Monitor to center Window",
    ];

    // GLFW's errors that mean no window or no OpenGL context can be made (out of memory, no GL API, no
    // GL 3.3, no pixel format, no display). raylib says nothing after a window that failed to appear:
    // it asks that window for its monitor, and the process dies there.
    private const int GlfwPlatformUnavailable = 0x0001000E;
    private static readonly int[] FatalGlfwErrors = [0x00010005, 0x00010006, 0x00010007, 0x00010009, GlfwPlatformUnavailable];
    private const int GlfwPlatformError = 0x00010008;
    private const string GlfwErrorPrefix = "GLFW: Error: ";
    private const string GlfwDescription = " Description: ";

    private static ILogger? s_logger;
    private static int s_quiet;
    private static Action<string>? s_onPlatformFailure;

    public static void Attach(ILogger logger)
    {
        s_logger = logger;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Keeps raylib's messages out of the log while the returned scope is open.</summary>
    public static QuietScope Quiet()
    {
        s_quiet++;
        return new QuietScope();
    }

    public readonly struct QuietScope : IDisposable
    {
        public void Dispose() => s_quiet--;
    }

    /// <summary>
    /// While the returned scope is open, raylib's report that its platform failed calls
    /// <paramref name="onFailure"/> with that report; it must not return into raylib.
    /// </summary>
    public static PlatformWatch WatchPlatform(Action<string> onFailure)
    {
        s_onPlatformFailure = onFailure;
        return new PlatformWatch();
    }

    public readonly struct PlatformWatch : IDisposable
    {
        public void Dispose() => s_onPlatformFailure = null;
    }

    /// <summary>True for raylib's and GLFW's reports, while the window is being made, that it cannot be.</summary>
    internal static bool IsPlatformFailure(string message)
    {
        foreach (var failure in PlatformFailures)
        {
            if (message.StartsWith(failure, StringComparison.Ordinal)) return true;
        }
        if (!message.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal)) return false;
        var rest = message.AsSpan(GlfwErrorPrefix.Length);
        int end = rest.IndexOf(GlfwDescription, StringComparison.Ordinal);
        if (end < 0 || !int.TryParse(rest[..end], NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return false;
        if (Array.IndexOf(FatalGlfwErrors, code) >= 0) return true;
        // A platform error is fatal where it comes from making the OpenGL context (GLX on X11, EGL elsewhere).
        var description = rest[(end + GlfwDescription.Length)..];
        return code == GlfwPlatformError && (description.StartsWith("GLX:") || description.StartsWith("EGL:"));
    }

    /// <summary>True for a platform failure that is the display refusing the connection, rather than missing OpenGL.</summary>
    internal static bool IsDisplayRefusal(string report) =>
        report.StartsWith(GlfwInitFailed, StringComparison.Ordinal) ||
        report.StartsWith(GlfwErrorPrefix + GlfwPlatformUnavailable.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may unwind into native code.
        try
        {
            var logger = s_logger;
            var onPlatformFailure = s_onPlatformFailure;
            if (logger == null || (s_quiet > 0 && onPlatformFailure == null)) return;
            string message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
            if (s_quiet == 0) logger.Log(Level((TraceLogLevel)level), "{Message}", message);
            if (onPlatformFailure != null && IsPlatformFailure(message)) onPlatformFailure(message);
        }
        catch
        {
            // A message that cannot be formatted is dropped.
        }
    }

    private static LogLevel Level(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => LogLevel.Trace,
        TraceLogLevel.Debug => LogLevel.Debug,
        TraceLogLevel.Info => LogLevel.Information,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error => LogLevel.Error,
        TraceLogLevel.Fatal => LogLevel.Critical,
        _ => LogLevel.Information,
    };
}
