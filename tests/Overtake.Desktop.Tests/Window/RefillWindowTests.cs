/*
 * Checks what the level map draws for levels that are waiting on a refill, by counting pixels in
 * captures of the running game. Each test prepares the map through MapPage1, measures inside the
 * window.Run callback and returns a tuple, and the assertions run on that tuple afterwards. Text
 * is measured by hiding a label and comparing captures, while rims, icons, buttons and the glow
 * are found by counting pixels close to a palette colour. Time passes only through StepFrames, so
 * captures taken without a step between them show the same moment.
 */
using Overtake.Content.Art;
using Overtake.Content.Scenes;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Unlocks;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The refills of the level map in the real window: a fuel tag counting down, and the refill panel waiting, then ready.</summary>
[Collection(WindowCollection.Name)]
public class RefillWindowTests(WindowFixture window)
{
    private static SceneObject Find(DesktopHost host, string name) =>
        host.Game.Scene!.Find(name) ?? throw new InvalidOperationException($"'{host.Game.Scene.Name}' has no '{name}'.");

    private static PixelRect Rect(DesktopHost host, string name, FrameCapture capture) =>
        PixelRect.OfElement(Find(host, name).GetComponent<UiElement>()!, host.Game.Screen, capture);

    /// <summary>Pixels of <paramref name="widget"/> that drawing <paramref name="label"/> changes.</summary>
    private static int LabelPixels(DesktopHost host, FrameCapture with, string widget, string label)
    {
        // The label is hidden just for the second capture and then shown again, with no frame
        // stepped, so the difference comes from the label alone. The caller's capture must
        // therefore be of the current frame with the label enabled. Pixels are counted over the
        // widget's box, not the label's own.
        var text = Find(host, label).GetComponent<TextLabel>()!;
        text.Enabled = false;
        var without = host.CaptureViewport();
        text.Enabled = true;
        return Pixels.CountDifferent(with, without, Rect(host, widget, with));
    }

    /// <summary>The main menu on page 1 of the map, on a store holding only what <paramref name="prepare"/> writes.</summary>
    private static void MapPage1(DesktopHost host, Action<Engine.Storage.IPrefStore>? prepare = null)
    {
        // The first start gives access to the game's prefs; the second makes the level load from
        // the cleared and prepared store. Without it, the running scene could still hold values
        // from earlier.
        host.StartGame(SceneNames.MainLevel);
        host.Game.Prefs.ClearAll();
        prepare?.Invoke(host.Game.Prefs);
        host.StartGame(SceneNames.MainLevel);
        host.StepFrames(2);
        host.Game.Scene!.FindComponent<MainMenu>()!.RequestMap();
        host.Game.Scene.FindComponent<MapPages>()!.RequestPage(1);
        host.StepFrames(90);
    }

    [SkippableFact]
    public void A_map_page_shows_a_fuel_tag_counting_down_on_each_level_from_9_and_none_before()
    {
        WindowGate.Require(window);

        var report = window.Run(host =>
        {
            MapPage1(host);
            var first = host.CaptureViewport();
            string before = Find(host, "RefillTime12").GetComponent<TextLabel>()!.Text;
            host.StepFrames(60);
            var later = host.CaptureViewport();
            var lines = new List<string>();
            for (int level = 1; level <= 35; level++)
            {
                var tile = Rect(host, "levels" + level, later);
                int rim = Pixels.CountNear(later, tile, Palette.RefillTagRim, 30);
                // The comparison binds before the inequality, so this reads HasLock != (rim > 60).
                // A locked level with 60 rim pixels is listed, and so is an unlocked one with 61;
                // an unlocked one with 0 is not.
                if (RefillState.HasLock(level) != rim > 60) lines.Add($"level {level}: {rim} pixels of the fuel tag's rim");
            }
            return (
                Lines: lines,
                Before: before,
                After: Find(host, "RefillTime12").GetComponent<TextLabel>()!.Text,
                Time: LabelPixels(host, later, "RefillLock12", "RefillTime12"),
                Changed: Pixels.CountDifferent(first, later, Rect(host, "RefillTime12", later)),
                Can: Pixels.CountNear(later, Rect(host, "RefillWaitingIcon12", later), Palette.FuelRed, 30));
        });

        Assert.Empty(report.Lines);
        // Any second from 44:50 to 44:59 passes, so the test does not depend on exactly how much
        // time loading took.
        Assert.Matches("^44:5[0-9]$", report.Before);
        Assert.NotEqual(report.Before, report.After);
        Assert.True(report.Time > 40, $"the tag's countdown drew {report.Time} pixels");
        Assert.True(report.Changed > 5, $"a second later {report.Changed} pixels of the tag's countdown changed");
        Assert.True(report.Can > 20, $"the tag's fuel can drew {report.Can} pixels");
    }

    [SkippableFact]
    public void The_refill_panel_shows_the_level_the_countdown_and_its_prize_and_lights_the_refill_button_once_it_has_run_out()
    {
        WindowGate.Require(window);

        var report = window.Run(host =>
        {
            MapPage1(host, prefs =>
            {
                prefs.SetInt(PrefKeys.PrizeStage, 15_000);
                prefs.SetInt(PrefKeys.RefillStart, 3);
            });
            Find(host, "RefillLock12").GetComponent<RefillLock>()!.RequestOpen();
            host.StepFrames(2);
            var waiting = host.CaptureViewport();
            // Both GreenReady and Glow stay zero here because they can only be measured after the
            // countdown; the with expression below fills them in and keeps the earlier
            // measurements.
            var measured = (
                Level: LabelPixels(host, waiting, "RefillPanelFrame", "RefillPanelLevel"),
                Countdown: LabelPixels(host, waiting, "RefillPanelFrame", "RefillPanelCountdown"),
                Prize: LabelPixels(host, waiting, "RefillPanelFrame", "RefillPanelTime"),
                Texts: (Find(host, "RefillPanelLevel").GetComponent<TextLabel>()!.Text, Find(host, "RefillPanelTime").GetComponent<TextLabel>()!.Text),
                GreenWaiting: Pixels.CountNear(waiting, Rect(host, "RefillButton12", waiting), Palette.ButtonGreen, 30),
                GreenReady: 0,
                Glow: 0);
            // The waiting capture comes 2 + 90 + 2 = 94 frames after the second start, and these
            // 180 bring the total to 274. The countdown has to run out between the two, so
            // changing the frame counts or the RefillStart value can break either half.
            host.StepFrames(3 * 60);
            var ready = host.CaptureViewport();
            return measured with
            {
                GreenReady = Pixels.CountNear(ready, Rect(host, "RefillButton12", ready), Palette.ButtonGreen, 30),
                Glow = Pixels.CountNear(ready, Rect(host, "RefillPanelReady", ready), Palette.RefillReady, 60),
            };
        });

        Assert.Equal(("LEVEL 12", "REFILL TIME 0 MIN  ·  1 PRIZE -120s"), report.Texts);
        Assert.True(report.Level > 100 && report.Countdown > 300 && report.Prize > 100,
            $"the level drew {report.Level}, the countdown {report.Countdown}, the refill time {report.Prize} pixels");
        // The wide gap between under 200 waiting and over 1000 ready leaves room for stray
        // greenish pixels without letting a lit button pass as waiting.
        Assert.True(report.GreenWaiting < 200, $"the waiting refill button showed {report.GreenWaiting} pixels of bright green");
        Assert.True(report.GreenReady > 1000, $"the ready refill button showed {report.GreenReady} pixels of green");
        Assert.True(report.Glow > 100, $"the ready glow drew {report.Glow} pixels");
    }
}
