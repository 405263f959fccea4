using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Overtake.Desktop.Platform;

namespace Overtake.Desktop.Hosting;

/// <summary>
/// The X server gone (closed, crashed, its session ended): the X library then ends the process with 1
/// at once, whichever connection finds out first. That stays, since the store has saved every frame's
/// changes already; the game only writes a line in its log before it goes.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static ILogger? s_log;

    public static void Watch(ILogger log)
    {
        if (!OperatingSystem.IsLinux()) return;
        s_log = log;
        try
        {
            Xlib.XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library there is no display to lose.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint display)
    {
        // Nothing may unwind into native code; the X library exits when this returns.
        try
        {
            s_log?.LogCritical("The connection to the display was lost; the game ends with what it has saved.");
        }
        catch
        {
            // The process ends either way.
        }
        return 0;
    }
}
