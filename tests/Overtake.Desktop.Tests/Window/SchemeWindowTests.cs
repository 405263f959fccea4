using System.Globalization;
using System.Numerics;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using static Overtake.Desktop.Tests.Window.DeviceEvents;

namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// Each steering scheme's level in the real window: its on-screen controls are drawn, and a real key or
/// mouse action, sent to the display by xdotool, moves the car.
/// </summary>
[Collection(WindowCollection.Name)]
public class SchemeWindowTests(WindowFixture window)
{
    [SkippableTheory]
    // Level, what xdotool does (view points are shares of the view), what must be drawn.
    [InlineData("level2", "keydown Right", new[] { "PauseButton", "HelpButton" })]
    [InlineData("level3", "mousedown 0.35", new[] { "PauseButton", "HelpButton", "RingLook", "KnobLook" })]
    [InlineData("level4", "drag 0.5 0.62", new[] { "PauseButton", "HelpButton" })]
    [InlineData("level5", "key space; keydown Right", new[] { "PauseButton", "HelpButton", "SteerOff" })]
    [InlineData("level6", "key z; mousedown 0.8", new[] { "PauseButton", "HelpButton", "Fire", "Crosshair" })]
    public void The_levels_controls_are_drawn_and_a_real_key_or_mouse_action_moves_the_car(string level, string actions, string[] drawn)
    {
        WindowGate.Require(window);
        RequireXdotool();

        var report = window.Run(host =>
        {
            host.StartGame(level);
            host.StepFrames(5);
            var car = host.Game.Scene!.Find("PlayerCar")!;
            float startX = car.Position.X;
            int bullets = 0;
            try
            {
                foreach (string action in actions.Split("; "))
                    Act(host, action);
                StepUntil(host, () => car.Position.X > startX + 0.3f, frames: 90);
                bullets = CountTagged(host.Game.Scene!, Tags.Bullet);
                var missing = Missing(host, drawn);
                return (moved: car.Position.X - startX, missing, bullets);
            }
            finally
            {
                Xdotool("keyup", "Right");
                Xdotool("mouseup", "1");
                host.StepFrames(3);
            }
        });

        Assert.True(report.moved > 0.3f, $"the car moved only {report.moved} to the right");
        Assert.Empty(report.missing);
        if (level == "level6") Assert.True(report.bullets > 0, "z fired nothing");
    }

    private static void Act(DesktopHost host, string action)
    {
        var words = action.Split(' ');
        if (words[0] is "key" or "keydown")
        {
            Xdotool(words[0], words[1]);
            // Let the key arrive and the game see it.
            host.StepFrames(6);
            return;
        }
        // "mousedown X" presses at X; "drag X1 X2" presses at X1 and moves to X2.
        MoveMouseTo(host, float.Parse(words[1], CultureInfo.InvariantCulture));
        host.StepFrames(3);
        Xdotool("mousedown", "1");
        StepUntil(host, () => host.Game.Input.PointerHeld);
        if (words[0] == "drag") MoveMouseTo(host, float.Parse(words[2], CultureInfo.InvariantCulture));
        host.StepFrames(3);
    }

    /// <summary>Which of the named objects' pictures do not show: hiding one must change most of its box.</summary>
    private static List<string> Missing(DesktopHost host, string[] names)
    {
        var missing = new List<string>();
        foreach (string name in names)
        {
            var obj = host.Game.Scene!.Find(name);
            if (obj == null || !obj.ActiveInHierarchy)
            {
                missing.Add($"{name}: not shown");
                continue;
            }
            var with = host.CaptureViewport();
            var rect = Rect(host, obj, with, out var hide);
            hide(false);
            var without = host.CaptureViewport();
            hide(true);
            int changed = Pixels.CountDifferent(with, without, rect);
            int area = rect.Width * rect.Height;
            if (area == 0 || changed < area / 5) missing.Add($"{name}: {changed} of {area} pixels drawn");
        }
        return missing;
    }

    private static PixelRect Rect(DesktopHost host, SceneObject obj, FrameCapture capture, out Action<bool> show)
    {
        if (obj.GetComponent<UiImage>() is { } image)
        {
            show = on => image.Enabled = on;
            return PixelRect.OfElement(image, host.Game.Screen, capture);
        }
        var sprite = obj.GetComponent<SpriteRenderer>()!;
        show = on => sprite.Enabled = on;
        var camera = host.Game.MainCamera!;
        var half = new Vector3(sprite.Size * 0.35f * new Vector2(obj.LossyScale.X, obj.LossyScale.Y), 0f);
        var low = camera.WorldToScreenPoint(obj.Position - half);
        var high = camera.WorldToScreenPoint(obj.Position + half);
        return PixelRect.FromView(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y), capture);
    }

    private static int CountTagged(Scene scene, string tag)
    {
        int count = 0;
        foreach (var root in scene.Roots) Visit(root);
        return count;

        void Visit(SceneObject obj)
        {
            if (obj.Tag == tag) count++;
            foreach (var child in obj.Children) Visit(child);
        }
    }

    /// <summary>The pointer to a point across the middle of the view, <paramref name="share"/> of its width from the left.</summary>
    private static void MoveMouseTo(DesktopHost host, float share)
    {
        var layout = host.Layout;
        DeviceEvents.MoveMouseTo(layout.ViewToWindow(new Vector2(layout.Width * share, layout.Height * 0.45f)));
    }
}
