/*
 * Sends real device events to a running DesktopHost and checks what reaches the game's input,
 * scene and save store. Each test passes window.Run a function that starts a level, sends events
 * through DeviceEvents and steps frames until their effect shows. The function returns its
 * observations as a tuple, and the asserts judge them after it has ended. Events arrive some
 * frames after they are sent, so a step waits for the effect of the one before it wherever their
 * order matters. The window is shared between tests, so what a test does to its size or data
 * folder is undone in a finally block.
 */
using System.Numerics;
using Overtake.Storage;
using Overtake.Content.Scenes;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Input;
using Overtake.Desktop.Notices;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Raylib_cs;
using static Overtake.Desktop.Tests.Window.DeviceEvents;

namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// Real mouse and keyboard events, sent to the display by xdotool, through the window into the game.
/// Skipped where xdotool is not installed, and failed then where the window tests are required.
/// </summary>
[Collection(WindowCollection.Name)]
public class DeviceInputWindowTests(WindowFixture window)
{
    /// <summary>
    /// In a letterboxed window the view and window coordinates differ, so the click hits the button
    /// only if the layout maps a point out to the window and the pointer back into the view
    /// consistently.
    /// </summary>
    [SkippableFact]
    public void A_click_on_play_again_in_a_letterboxed_window_restarts_the_level()
    {
        WindowGate.Require(window);
        RequireXdotool();

        var report = window.Run(host =>
        {
            Raylib.SetWindowSize(800, 600);
            // The new size also arrives as an event, so the layout is stepped until it has it;
            // points mapped earlier would be for the old size.
            StepUntil(host, () => host.Layout.WindowWidth == 800 && host.Layout.WindowHeight == 600);
            try
            {
                host.StartGame(LevelScenes.Level1);
                host.StepFrames(5);
                // Kept for its identity: a restart builds the scene anew, so a different RunHud
                // instance is the sign that the level restarted.
                var ui = host.Game.Scene!.FindComponent<RunHud>()!;
                var run = host.Game.Shared<LevelRun>();
                run.AddPoints(20000);
                run.Win();
                // Shown throws when no active button matches, so the end of the run gets a few
                // frames to bring its buttons up first.
                host.StepFrames(3);
                var button = Shown(host, "PLAY AGAIN");
                var view = Canvas.CanvasToScreen(button.Centre, host.Game.Screen);
                // The view point is what the game's pointer is compared with; the window point is
                // what xdotool is sent to.
                var windowPoint = host.Layout.ViewToWindow(view);

                MoveMouseTo(windowPoint);
                // MoveMouseTo cuts the target to whole pixels, so the pointer is accepted within 2
                // units instead of at the exact point.
                bool moved = StepUntil(host, () => Vector2.Distance(host.Game.Input.PointerPosition, view) < 2f);
                Xdotool("mousedown", "1");
                bool pressed = StepUntil(host, () => host.Game.Input.PointerHeld);
                // Read while the button is still down, as the finger is gone after the release.
                // Without a finger the default value is reported, and the asserts outside judge
                // it.
                var touch = host.Game.Input.TouchCount > 0 ? host.Game.Input.GetTouch(0) : default;
                Xdotool("mouseup", "1");
                bool restarted = StepUntil(host, () => !ReferenceEquals(host.Game.Scene!.FindComponent<RunHud>(), ui));
                return (moved, pressed, touch, restarted, view);
            }
            finally
            {
                // Later tests use the same window, so its usual size comes back even when the body
                // throws.
                Raylib.SetWindowSize(540, 960);
                StepUntil(host, () => host.Layout.WindowWidth == 540 && host.Layout.WindowHeight == 960);
            }
        });

        Assert.True(report.moved, "the pointer never reached the button");
        Assert.True(report.pressed, "the press never arrived");
        // A mouse press reaches the game as a touch with the mouse's own finger id, at the
        // pointer's place in the view.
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
            var view = Canvas.CanvasToScreen(Shown(host, "TRY AGAIN").Centre, host.Game.Screen);

            MoveMouseTo(host.Layout.ViewToWindow(view));
            bool moved = StepUntil(host, () => Vector2.Distance(host.Game.Input.PointerPosition, view) < 2f);
            // Both forms are one xdotool call, and no frame is stepped until it returns, so press
            // and release wait together for the next read. Waiting for PointerHeld in between is
            // therefore not possible, and the restart alone is the evidence.
            if (click == "click") Xdotool("click", "1");
            else Xdotool("mousedown", "1", "mouseup", "1");
            bool restarted = StepUntil(host, () => !ReferenceEquals(host.Game.Scene!.FindComponent<RunHud>(), ui));
            return (moved, restarted);
        });

        Assert.True(moved, "the pointer never reached the button");
        Assert.True(restarted, "the quick click did not reach TRY AGAIN");
    }

    /// <summary>
    /// Follows one arrow key through the input chain: the key moves the axis, rests a virtual
    /// finger on the view, and the finger moves the car. The quit shortcut is tried afterwards in
    /// the same game.
    /// </summary>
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
            // Taken in the very frame where the axis first shows the key, because the expected
            // phase is Began and a later frame would no longer have it.
            var finger = host.Game.Input.TouchCount > 0 ? host.Game.Input.GetTouch(0) : default;
            // The finger on the right half pushes the car right.
            host.StepFrames(20);
            float movedX = car.Position.X - startX;
            Xdotool("keyup", "Right");
            bool released = StepUntil(host, () => host.Game.Input.TouchCount == 0);

            Xdotool("keydown", "ctrl");
            // Ctrl has to be seen as held before q is sent, or the two might not be read as one
            // shortcut.
            StepUntil(host, () => host.Game.Input.GetKey(Key.LeftControl));
            Xdotool("key", "q");
            bool quit = StepUntil(host, () => host.ShouldQuit);
            // The key is held on the display, not in the game, so it would stay down for later
            // tests if it were not released here.
            Xdotool("keyup", "ctrl");
            var layout = host.Layout;
            host.StartGame(LevelScenes.Level1);
            return (steering, finger, movedX, released, quit, layout);
        });

        Assert.True(report.steering, "holding the right arrow did not steer right");
        // The finger rests at three quarters of the width and half the height: in a 540 by 960
        // layout that is (405, 480), in the middle of the right half.
        Assert.Equal(new Touch(InputMapper.VirtualFingerId, new Vector2(report.layout.Width * 0.75f, report.layout.Height * 0.5f), TouchPhase.Began), report.finger);
        Assert.True(report.movedX > 0.1f, $"the car moved only {report.movedX} to the right");
        Assert.True(report.released, "the virtual finger stayed after the key came up");
        Assert.True(report.quit, "Ctrl+Q did not ask the host to quit");
    }

    /// <summary>
    /// Covers the notice's whole life: shown when the store cannot open, put away by a click that
    /// the game must not feel, and saving again after the folder returns.
    /// </summary>
    [SkippableFact]
    public void Progress_that_cannot_be_saved_is_told_until_clicked_away_and_is_saved_again_once_the_folder_is_back()
    {
        WindowGate.Require(window);
        RequireXdotool();

        var report = window.Run(host =>
        {
            // A file where the data folder should be.
            string folder = window.DataFolder;
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "in the way");
            try
            {
                host.StartGame(LevelScenes.Level1);
                host.StepFrames(3);
                string? shown = host.SaveNotice;
                var (x, y, width, height) = SaveProblemNotice.Banner(host.Layout);
                var rect = new PixelRect(x, y, x + width, y + height);
                // Counts the pixels near the banner's backing colour inside its rectangle, once
                // now and once after the click, so the notice is judged by what is drawn and not
                // only by SaveNotice.
                int before = Pixels.CountNear(host.CaptureWindow(), rect, SaveProblemNotice.Backing);

                MoveMouseTo(new Vector2(x + width / 2f, y + height / 2f));
                host.StepFrames(3);
                // Latches: once a frame shows a touch or a held pointer it stays true, so a press
                // that leaks through for a single frame is still caught.
                bool touched = false;
                void Step(int frames)
                {
                    for (int i = 0; i < frames; i++)
                    {
                        host.StepFrames(1);
                        touched |= host.Game.Input.TouchCount > 0 || host.Game.Input.PointerHeld;
                    }
                }

                Xdotool("mousedown", "1");
                bool dismissed = StepUntil(host, () =>
                {
                    // StepUntil calls this after each frame it steps, so the condition also does
                    // the watching that Step does elsewhere.
                    touched |= host.Game.Input.TouchCount > 0 || host.Game.Input.PointerHeld;
                    return host.SaveNotice == null;
                });
                // The button is still down though the notice has gone: the rest of that press, and
                // then its release, must not fall through to the game.
                Step(5);
                Xdotool("mouseup", "1");
                Step(10);
                int after = Pixels.CountNear(host.CaptureWindow(), rect, SaveProblemNotice.Backing);

                // With the folder back, a new game keeps its progress there, in the store the host gave it.
                File.Delete(folder);
                Directory.CreateDirectory(folder);
                host.StartGame(LevelScenes.Level1);
                host.Game.Prefs.SetInt("window.test", 4321);
                host.StepFrames(1);
                // A second store opened on the same folder reads the value, so it must have
                // reached the disk and not just the running game's memory.
                using var reader = new SqlitePrefStore(folder);
                int saved = reader.GetInt("window.test");
                return (shown, area: width * height, before, dismissed, touched, after, saved);
            }
            finally
            {
                // True only when the body stopped before it put the folder back; after a full run
                // the path is a directory and nothing is left to do.
                if (File.Exists(folder))
                {
                    File.Delete(folder);
                    Directory.CreateDirectory(folder);
                    host.StartGame(LevelScenes.Level1);
                }
            }
        });

        Assert.Equal($"Progress can't be saved: {window.DataFolder} is a file, not a folder.", report.shown);
        // Half leaves room for whatever is drawn over the backing. For a banner of 20000 pixels,
        // more than 10000 must match before the click and fewer than 1000 after it.
        Assert.True(report.before > report.area / 2, $"only {report.before} of {report.area} pixels show the banner");
        Assert.True(report.dismissed, "the click did not put the notice away");
        Assert.False(report.touched, "the click on the notice reached the game");
        Assert.True(report.after < report.area / 20, $"{report.after} pixels still show the banner");
        Assert.Equal(4321, report.saved);
    }
}
