using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Overtake.Content.Scenes;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Input;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Raylib_cs;

namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// Real mouse and keyboard events, sent to the display by xdotool, through the window into the game.
/// Skipped where xdotool is not installed, and failed then where the window tests are required.
/// </summary>
[Collection(WindowCollection.Name)]
public class DeviceInputWindowTests(WindowFixture window)
{
    private const int MaxFramesToArrive = 30;

    private static void RequireXdotool() => WindowGate.RequireProgram("xdotool", "no device events can be sent to the window");

    private static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Steps frames until the game sees what the events should cause; X delivers them in its own time.</summary>
    private static bool StepUntil(DesktopHost host, Func<bool> seen)
    {
        for (int i = 0; i < MaxFramesToArrive; i++)
        {
            host.StepFrames(1);
            if (seen()) return true;
        }
        return false;
    }

    private static void MoveMouseTo(Vector2 windowPoint)
    {
        var origin = Raylib.GetWindowPosition();
        Xdotool("mousemove", ((int)(origin.X + windowPoint.X)).ToString(CultureInfo.InvariantCulture),
            ((int)(origin.Y + windowPoint.Y)).ToString(CultureInfo.InvariantCulture));
    }

    [SkippableFact]
    public void A_click_on_play_again_in_a_letterboxed_window_restarts_the_level()
    {
        WindowGate.Require(window);
        RequireXdotool();

        var report = window.Run(host =>
        {
            Raylib.SetWindowSize(800, 600);
            StepUntil(host, () => host.Layout.WindowWidth == 800 && host.Layout.WindowHeight == 600);
            try
            {
                host.StartGame(LevelScenes.Level1);
                host.StepFrames(5);
                var ui = host.Game.Scene!.FindComponent<RunHud>()!;
                var run = host.Game.Shared<LevelRun>();
                run.AddPoints(20000);
                run.Win();
                host.StepFrames(3);
                var button = ButtonCaptioned(host, "PLAY AGAIN");
                var view = Canvas.CanvasToScreen(button.Centre, host.Game.Screen);
                var windowPoint = host.Layout.ViewToWindow(view);

                MoveMouseTo(windowPoint);
                bool moved = StepUntil(host, () => Vector2.Distance(host.Game.Input.PointerPosition, view) < 2f);
                Xdotool("mousedown", "1");
                bool pressed = StepUntil(host, () => host.Game.Input.PointerHeld);
                var touch = host.Game.Input.TouchCount > 0 ? host.Game.Input.GetTouch(0) : default;
                Xdotool("mouseup", "1");
                bool restarted = StepUntil(host, () => !ReferenceEquals(host.Game.Scene!.FindComponent<RunHud>(), ui));
                return (moved, pressed, touch, restarted, view);
            }
            finally
            {
                Raylib.SetWindowSize(540, 960);
                StepUntil(host, () => host.Layout.WindowWidth == 540 && host.Layout.WindowHeight == 960);
            }
        });

        Assert.True(report.moved, "the pointer never reached the button");
        Assert.True(report.pressed, "the press never arrived");
        Assert.Equal(InputMapper.MouseFingerId, report.touch.FingerId);
        Assert.True(Vector2.Distance(report.view, report.touch.Position) < 2f, $"the finger is at {report.touch.Position}, the button at {report.view}");
        Assert.True(report.restarted, "the click did not restart the level");
    }

    /// <summary>
    /// A click whose press and release both reach the window between two reads of the devices (xdotool
    /// runs while the window's thread waits for it): the button still gets its click.
    /// </summary>
    [SkippableTheory]
    [InlineData("click")]
    [InlineData("mousedown+mouseup")]
    public void A_click_that_starts_and_ends_inside_one_frame_presses_try_again(string click)
    {
        WindowGate.Require(window);
        RequireXdotool();

        var (moved, restarted) = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(5);
            var ui = host.Game.Scene!.FindComponent<RunHud>()!;
            host.Game.Shared<LevelRun>().Lose();
            host.StepFrames(3);
            var view = Canvas.CanvasToScreen(ButtonCaptioned(host, "TRY AGAIN").Centre, host.Game.Screen);

            MoveMouseTo(host.Layout.ViewToWindow(view));
            bool moved = StepUntil(host, () => Vector2.Distance(host.Game.Input.PointerPosition, view) < 2f);
            if (click == "click") Xdotool("click", "1");
            else Xdotool("mousedown", "1", "mouseup", "1");
            bool restarted = StepUntil(host, () => !ReferenceEquals(host.Game.Scene!.FindComponent<RunHud>(), ui));
            return (moved, restarted);
        });

        Assert.True(moved, "the pointer never reached the button");
        Assert.True(restarted, "the quick click did not reach TRY AGAIN");
    }

    [SkippableFact]
    public void Held_arrow_keys_steer_and_rest_a_finger_and_ctrl_q_quits()
    {
        WindowGate.Require(window);
        RequireXdotool();

        var report = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(3);
            var car = host.Game.Scene!.Find("PlayerCar")!;
            float startX = car.Position.X;
            Xdotool("keydown", "Right");
            bool steering = StepUntil(host, () => host.Game.Input.GetAxis(Axis.Horizontal) > 0.5f);
            var finger = host.Game.Input.TouchCount > 0 ? host.Game.Input.GetTouch(0) : default;
            // The finger on the right half pushes the car right.
            host.StepFrames(20);
            float movedX = car.Position.X - startX;
            Xdotool("keyup", "Right");
            bool released = StepUntil(host, () => host.Game.Input.TouchCount == 0);

            Xdotool("keydown", "ctrl");
            StepUntil(host, () => host.Game.Input.GetKey(Key.LeftControl));
            Xdotool("key", "q");
            bool quit = StepUntil(host, () => host.ShouldQuit);
            Xdotool("keyup", "ctrl");
            var layout = host.Layout;
            host.StartGame(LevelScenes.Level1);
            return (steering, finger, movedX, released, quit, layout);
        });

        Assert.True(report.steering, "holding the right arrow did not steer right");
        Assert.Equal(new Touch(InputMapper.VirtualFingerId, new Vector2(report.layout.Width * 0.75f, report.layout.Height * 0.5f), TouchPhase.Began), report.finger);
        Assert.True(report.movedX > 0.1f, $"the car moved only {report.movedX} to the right");
        Assert.True(report.released, "the virtual finger stayed after the key came up");
        Assert.True(report.quit, "Ctrl+Q did not ask the host to quit");
    }

    private static Button ButtonCaptioned(DesktopHost host, string caption)
    {
        Button? found = null;
        foreach (var root in host.Game.Scene!.Roots) Visit(root);
        return found ?? throw new InvalidOperationException($"No active button says '{caption}'.");

        void Visit(Engine.Scenes.SceneObject obj)
        {
            if (!obj.ActiveInHierarchy || found != null) return;
            var button = obj.GetComponent<Button>();
            if (button != null && obj.GetComponentInChildren<TextLabel>()?.Text == caption) found = button;
            foreach (var child in obj.Children) Visit(child);
        }
    }
}
