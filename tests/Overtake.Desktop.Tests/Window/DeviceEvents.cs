using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Raylib_cs;

namespace Overtake.Desktop.Tests.Window;

/// <summary>Real mouse and keyboard events sent to the display by xdotool, and frames stepped until the game sees them.</summary>
internal static class DeviceEvents
{
    private const int MaxFramesToArrive = 30;

    public static void RequireXdotool() => WindowGate.RequireProgram("xdotool", "no device events can be sent to the window");

    public static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Steps frames until the game sees what the events should cause; X delivers them in its own time.</summary>
    public static bool StepUntil(DesktopHost host, Func<bool> seen, int frames = MaxFramesToArrive)
    {
        for (int i = 0; i < frames; i++)
        {
            host.StepFrames(1);
            if (seen()) return true;
        }
        return false;
    }

    public static void MoveMouseTo(Vector2 windowPoint)
    {
        var origin = Raylib.GetWindowPosition();
        Xdotool("mousemove", ((int)(origin.X + windowPoint.X)).ToString(CultureInfo.InvariantCulture),
            ((int)(origin.Y + windowPoint.Y)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The window point over a widget's centre.</summary>
    public static Vector2 WindowPoint(DesktopHost host, UiElement element) =>
        host.Layout.ViewToWindow(Canvas.CanvasToScreen(element.Centre, host.Game.Screen));

    /// <summary>Moves the pointer over the button, presses and releases it, each once the game has seen the last.</summary>
    /// <returns>False when an event never arrived.</returns>
    public static bool Click(DesktopHost host, Button button) =>
        Tap(host, host.Layout.ViewToWindow(Canvas.CanvasToScreen(button.Centre, host.Game.Screen)));

    /// <summary>Moves the pointer to a window point, presses and releases there, each once the game has seen the last.</summary>
    /// <returns>False when an event never arrived.</returns>
    public static bool Tap(DesktopHost host, Vector2 windowPoint)
    {
        var view = host.Layout.WindowToView(windowPoint);
        MoveMouseTo(windowPoint);
        if (!StepUntil(host, () => Vector2.Distance(host.Game.Input.PointerPosition, view) < 2f)) return false;
        Xdotool("mousedown", "1");
        if (!StepUntil(host, () => host.Game.Input.PointerHeld)) return false;
        Xdotool("mouseup", "1");
        return StepUntil(host, () => !host.Game.Input.PointerHeld);
    }

    /// <summary>The shown button of the current scene whose object has the name, or whose caption says the text.</summary>
    public static Button Shown(DesktopHost host, string nameOrCaption)
    {
        Button? found = null;
        foreach (var root in host.Game.Scene!.Roots) Visit(root);
        return found ?? throw new InvalidOperationException($"No shown button is named or says '{nameOrCaption}'.");

        void Visit(SceneObject obj)
        {
            if (!obj.ActiveInHierarchy || found != null) return;
            var button = obj.GetComponent<Button>();
            if (button != null && (obj.Name == nameOrCaption || obj.GetComponentInChildren<TextLabel>()?.Text == nameOrCaption)) found = button;
            foreach (var child in obj.Children) Visit(child);
        }
    }
}
