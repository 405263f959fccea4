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
    private static ILogger? s_logger;
    private static int s_quiet;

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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may unwind into native code.
        try
        {
            var logger = s_logger;
            if (logger == null || s_quiet > 0) return;
            string message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
            logger.Log(Level((TraceLogLevel)level), "{Message}", message);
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
