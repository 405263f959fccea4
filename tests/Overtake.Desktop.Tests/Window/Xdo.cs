using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Overtake.Desktop.Hosting;
using Raylib_cs;

namespace Overtake.Desktop.Tests.Window;

/// <summary>Real device events for the window tests, sent to the display by xdotool.</summary>
internal static class Xdo
{
    /// <summary>X delivers events in its own time: this many game frames are enough for one to arrive.</summary>
    public const int MaxFramesToArrive = 30;

    /// <summary>Skips the test where xdotool is not installed (fails it where the window tests are required).</summary>
    public static void Require() => WindowGate.RequireProgram("xdotool", "no device events can be sent to the window");

    public static void Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Steps frames until the game sees what the events should cause, at most <paramref name="frames"/>.</summary>
    public static bool StepUntil(DesktopHost host, Func<bool> seen, int frames = MaxFramesToArrive)
    {
        for (int i = 0; i < frames; i++)
        {
            host.StepFrames(1);
            if (seen()) return true;
        }
        return false;
    }

    /// <summary>The pointer to a point of the window, in its own pixels.</summary>
    public static void MoveMouseTo(Vector2 windowPoint)
    {
        var origin = Raylib.GetWindowPosition();
        Run("mousemove", ((int)(origin.X + windowPoint.X)).ToString(CultureInfo.InvariantCulture),
            ((int)(origin.Y + windowPoint.Y)).ToString(CultureInfo.InvariantCulture));
    }
}
