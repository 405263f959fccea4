/*
 * Checks the prizes that shorten the refill time as the run's score climbs, and the caption that
 * reports them. PrizeRig steps a PrizeWatcher with its panel and label; tests set the score
 * through the run and read back the stored stage and start value, the panel and the text. A prize
 * takes 120 seconds off the start value and moves the stage on, and the stage in turn decides
 * which score windows still act. The caption test has no watcher, so its seeded store stays as
 * given.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Tests.Support;
using Overtake.Game.Unlocks;

namespace Overtake.Game.Tests.Unlocks;

/// <summary>
/// The allocation test at the end needs this collection: it expects exactly zero bytes, which work
/// on other threads could disturb.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class PrizeTests
{
    /// <summary>
    /// Compared character for character, uneven spaces included; the minutes are appended by the
    /// expected values.
    /// </summary>
    private const string Prize = "Your Prize -120s :   Refill Time ";
    private const string Display = "  Refill Time ";

    private sealed class PrizeRig
    {
        public PrizeRig(IPrefStore? prefs = null, float showSeconds = 0.5f)
        {
            Fixture = new SceneFixture(scene =>
            {
                Watcher = scene.CreateObject("Menus").AddComponent<PrizeWatcher>();
                Watcher.Panel = scene.CreateObject("PrizePanel");
                Watcher.Label = scene.CreateObject("PrizeText", Watcher.Panel).AddComponent<TextLabel>();
                Watcher.ShowSeconds = showSeconds;
            }, prefs: prefs);
            // This first frame runs at score 0 and stage 0 unless the store is seeded, so it
            // already writes 2700 as the start value.
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public PrizeWatcher Watcher { get; private set; } = null!;

        public IPrefStore Prefs => Fixture.Prefs;

        public bool Shown => Watcher.Panel!.ActiveSelf;

        public string Text => Watcher.Label!.Text;

        public (int Stage, int Start) Stored => (Prefs.GetInt(PrefKeys.PrizeStage), Prefs.GetInt(PrefKeys.RefillStart));

        public void Score(int score, int frames = 1)
        {
            Fixture.Run.SetScore(score);
            Fixture.Step(frames);
        }
    }

    [Fact]
    public void Five_prizes_one_in_each_window_after_the_last_take_the_start_value_from_2700_to_2100()
    {
        var rig = new PrizeRig();
        // Below the first window nothing is granted, and 2700 seconds is the full 45 minutes the
        // chain starts from.
        rig.Score(1000);
        Assert.Equal((0, 2700), rig.Stored);

        (int Score, int Stage, int Start, string Text)[] chain =
        [
            (16_000, 15_000, 2580, Prize + "43 Min"),
            (18_500, 15_000, 2580, Display + "43 Min"),
            (31_000, 30_000, 2460, Prize + "41 Min"),
            (33_000, 30_000, 2460, Display + "41 Min"),
            (46_000, 45_000, 2340, Prize + "39 Min"),
            (48_500, 45_000, 2340, Display + "39 Min"),
            (61_000, 60_000, 2220, Prize + "37 Min"),
            (63_000, 60_000, 2220, Display + "37 Min"),
            (91_000, PrizeWatcher.FifthStage, 2100, Prize + "35 Min"),
            (94_000, PrizeWatcher.FifthStage, 2100, Display + "35 Min"),
        ];
        var seen = new List<(int, int, int, string)>();
        foreach (var step in chain)
        {
            // Each window is held for a while: a prize is granted once however long the score stays in it.
            rig.Score(step.Score, frames: 90);
            seen.Add((step.Score, rig.Stored.Stage, rig.Stored.Start, rig.Text));
        }

        Assert.Equal(chain.Select(s => (s.Score, s.Stage, s.Start, s.Text)), seen);
        // Nothing moves the stage back: the early windows do nothing now.
        rig.Score(16_000, frames: 10);
        // At stage 0 a score of 5,000 would write 2700 back; once a prize is stored it must not.
        rig.Score(5_000, frames: 10);
        Assert.Equal((PrizeWatcher.FifthStage, 2100), rig.Stored);
    }

    [Fact]
    public void A_prize_or_a_display_window_shows_the_panel_for_its_seconds_from_its_first_frame()
    {
        var rig = new PrizeRig(showSeconds: 0.5f);
        Assert.False(rig.Shown);

        rig.Score(16_000);
        Assert.Equal((true, Prize + "43 Min"), (rig.Shown, rig.Text));
        // The granting frame starts the clock: 0.5 s is 30 frames, so the panel still shows 29
        // frames later and is gone on the 30th.
        rig.Fixture.Step(29);
        Assert.True(rig.Shown);
        rig.Fixture.Step();
        Assert.False(rig.Shown);

        // Every frame of a display window shows the panel and starts a hide of its own, so the hide of
        // its first frame ends the showing while the window lasts.
        rig.Score(18_500);
        Assert.Equal((true, Display + "43 Min"), (rig.Shown, rig.Text));
        // 19,999 is still inside the display window, so the panel going away below comes from the
        // timed hide and not from leaving the window.
        rig.Score(19_999, frames: 29);
        Assert.True(rig.Shown);
        rig.Fixture.Step(30);
        Assert.False(rig.Shown);
        // Hiding the panel leaves its text in place.
        Assert.Equal(Display + "43 Min", rig.Text);
    }

    /// <summary>
    /// The first prize window excludes 15,000 and ends before 18,000. At stage 15,000, a score of
    /// 17,000 is in a window already used but not yet in the display window; at stage 60,000 the
    /// earlier window at 31,000 is closed.
    /// </summary>
    [Theory]
    [InlineData(15_000, 0, 2700)]
    [InlineData(18_000, 0, 2700)]
    [InlineData(25_000, 0, 2700)]
    [InlineData(17_000, 15_000, 2580)]
    [InlineData(31_000, 60_000, 2220)]
    [InlineData(-100, 15_000, 2580)]
    public void Scores_outside_their_windows_change_nothing(int score, int stage, int start)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.PrizeStage, stage);
        prefs.SetInt(PrefKeys.RefillStart, start);
        // The rig's own first frame runs at score 0, which at stage 0 writes 2700; the stage 0
        // rows store that same value, so the write does not show.
        var rig = new PrizeRig(prefs);

        rig.Score(score, frames: 30);

        Assert.Equal((stage, start), rig.Stored);
        Assert.Equal((false, ""), (rig.Shown, rig.Text));
    }

    [Theory]
    [InlineData(12_000, 2700)]
    [InlineData(0, 2700)]
    [InlineData(-100, 999)]
    [InlineData(15_000, 999)]
    public void Before_any_prize_a_low_score_writes_the_start_value_back_to_45_minutes_every_frame(int score, int start)
    {
        var rig = new PrizeRig();
        rig.Score(score);
        // 999 is a marker set after the score's own frame, so the single step below decides: 2700
        // means written back, 999 means left alone. Scores of 0 and 12,000 write; -100 and 15,000
        // do not.
        rig.Prefs.SetInt(PrefKeys.RefillStart, 999);

        rig.Fixture.Step();

        Assert.Equal((0, start), rig.Stored);
    }

    [Fact]
    public void A_prize_on_a_cleared_store_starts_from_45_minutes_not_from_nothing()
    {
        // The store was cleared while the last run's score stays in the first prize window.
        var rig = new PrizeRig();
        // Set on the run directly, without a frame, so the prize is not granted before the store
        // is cleared.
        rig.Fixture.Run.SetScore(16_000);
        rig.Prefs.ClearAll();

        rig.Fixture.Step();

        // With no start value stored the prize counts from 2700, giving 2580; counting from a
        // missing value read as 0 would give -120.
        Assert.Equal((15_000, 2580), rig.Stored);
        Assert.Equal(Prize + "43 Min", rig.Text);
    }

    /// <summary>
    /// Minutes come from the start value and the prize count from the stage, each on its own: -5
    /// falls back to 45 minutes yet keeps its one prize, and the unknown stage 7 counts no prize
    /// while 2580 still reads as 43.
    /// </summary>
    [Theory]
    [InlineData(0, 2700, "REFILL TIME 45 MIN")]
    [InlineData(15_000, 2580, "REFILL TIME 43 MIN  ·  1 PRIZE -120s")]
    [InlineData(30_000, 2460, "REFILL TIME 41 MIN  ·  2 PRIZES -240s")]
    [InlineData(PrizeWatcher.FifthStage, 2100, "REFILL TIME 35 MIN  ·  5 PRIZES -600s")]
    // What no prize can leave in the store reads as nothing stored.
    [InlineData(15_000, -5, "REFILL TIME 45 MIN  ·  1 PRIZE -120s")]
    [InlineData(7, 2580, "REFILL TIME 43 MIN")]
    public void The_refill_caption_tells_the_start_value_and_the_prizes_one_prize_or_more(int stage, int start, string caption)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.PrizeStage, stage);
        prefs.SetInt(PrefKeys.RefillStart, start);
        TextLabel? label = null;
        var fixture = new SceneFixture(scene =>
        {
            label = scene.CreateObject("RefillTime").AddComponent<TextLabel>();
            label.Object.AddComponent<RefillTimeCaption>().Label = label;
        }, prefs: prefs);

        fixture.Step();

        Assert.Equal(caption, label!.Text);
    }

    [Fact]
    public void A_display_window_held_frame_after_frame_allocates_nothing_once_its_hides_are_reused()
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.PrizeStage, 15_000);
        prefs.SetInt(PrefKeys.RefillStart, 2580);
        var rig = new PrizeRig(prefs, showSeconds: 0.5f);
        // A warm-up of 120 frames, four times the 30 a hide lasts, so finished hides are there to
        // be reused before measuring starts.
        rig.Score(18_500, frames: 120);

        // Counts this thread only, and anything allocated between the two readings is charged to
        // the frames, so keep other work out of here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Fixture.Step(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One hide starts and one ends per frame, each living 30 frames, so about 30 are active.
        // This also proves the window was really at work and not idle while nothing was allocated.
        Assert.InRange(rig.Fixture.Game.Sequences.ActiveSequenceCount, 29, 31);
    }
}
