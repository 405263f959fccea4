using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Unlocks;

namespace Overtake.Game.Tests.Unlocks;

public class RefillCountdownTests
{
    private const float Frame = 1f / 60f;

    private static RefillRig Countdown(int stage, int? start, bool held = false)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.PrizeStage, stage);
        if (start is { } seconds) prefs.SetInt(PrefKeys.RefillStart, seconds);
        var rig = new RefillRig(prefs);
        rig.State.Held = held;
        return rig;
    }

    private static string Label(RefillRig rig) => rig.CountdownLabel!.Text;

    [Theory]
    // The start step writes its label; the first tick, a frame later, the time less one frame.
    [InlineData(0, null, false, 1, " 20:00", 0f, 2700)]
    [InlineData(0, null, false, 2, "44:59", 2700f, 2700)]
    // Until the first prize the start value is 45 minutes, whatever was stored.
    [InlineData(0, 2580, false, 2, "44:59", 2700f, 2700)]
    [InlineData(15000, 2580, false, 2, "42:59", 2580f, 2580)]
    // Half a minute and one frame after the first tick.
    [InlineData(0, null, false, 1832, "44:29", 2669.5f, 2700)]
    // Held, it stands at the start value less one frame, and the locks see the start value.
    [InlineData(15000, 2580, true, 2, "42:59", 2580f, 2580)]
    [InlineData(15000, 2580, true, 600, "42:59", 2580f, 2580)]
    // A prize stage with no start value stored starts from 45 minutes, never run out.
    [InlineData(15000, null, false, 2, "44:59", 2700f, 0)]
    public void The_countdown_after_a_number_of_frames(int stage, int? start, bool held, int frames, string label, float secondsLeft, int stored)
    {
        var rig = Countdown(stage, start, held);

        rig.Step(frames);

        Assert.Equal(label, Label(rig));
        Assert.Equal(secondsLeft, rig.State.SecondsLeft, 0.001f);
        Assert.Equal(stored, rig.Prefs.GetInt(PrefKeys.RefillStart));
    }

    /// <summary>A store after a prize whose start value is <paramref name="kind"/>, as a damaged or edited store leaves it.</summary>
    private static InMemoryPrefStore BadStart(string kind)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.PrizeStage, 15000);
        switch (kind)
        {
            case "missing": break;
            case "zero": prefs.SetInt(PrefKeys.RefillStart, 0); break;
            case "negative": prefs.SetInt(PrefKeys.RefillStart, -60); break;
            case "most negative": prefs.SetInt(PrefKeys.RefillStart, int.MinValue); break;
            case "a float": prefs.SetFloat(PrefKeys.RefillStart, 2580f); break;
            case "a string": prefs.SetString(PrefKeys.RefillStart, "2580"); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return prefs;
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("zero")]
    [InlineData("negative")]
    [InlineData("most negative")]
    [InlineData("a float")]
    [InlineData("a string")]
    public void A_bad_stored_start_value_gives_no_free_refill_the_countdown_runs_from_45_minutes(string kind)
    {
        var rig = new RefillRig(BadStart(kind), levels: [12]);
        // After the countdown's first tick: before it the locks see nothing left.
        rig.Step(2);
        var twelve = rig.Locks[12];
        twelve.RequestOpen();
        twelve.RequestRefill();

        rig.Step(120);

        Assert.Equal(("waiting", 0), (rig.Look(12), rig.Prefs.GetInt("DEL12")));
        Assert.Equal(("44:57", false), (Label(rig), rig.State.HasRunOut));

        // Held by a closed panel, it reloads the same guarded start value.
        rig.State.Held = true;
        rig.Step(2);
        Assert.Equal(("44:59", 2700f), (Label(rig), rig.State.SecondsLeft));
    }

    [Fact]
    public void From_125_seconds_it_counts_every_second_down_to_the_run_out_label_and_the_locks_see_zero_one_tick_later()
    {
        var rig = Countdown(stage: 15000, start: 125);
        var labels = new List<string>();
        double lastRemaining = 125.0;
        int frames = 0;
        rig.Step();
        labels.Add(Label(rig));
        while (Label(rig) != ScreenTexts.CountdownOut)
        {
            rig.Step();
            frames++;
            if (labels.Count == 0 || labels[^1] != Label(rig)) labels.Add(Label(rig));
            // One tick behind the label, and never below zero.
            double lag = rig.State.SecondsLeft - rig.Countdown!.Remaining;
            Assert.InRange(rig.State.SecondsLeft, 0f, 125f);
            Assert.InRange(lag, 0.0, Frame + 1e-4);
            lastRemaining = rig.Countdown.Remaining;
            Assert.True(frames < 126 * 60, "the countdown did not run out");
        }
        var expected = new List<string> { ScreenTexts.CountdownFresh };
        for (int second = 124; second >= 0; second--) expected.Add($"{second / 60:00}:{second % 60:00}");
        expected.Add(ScreenTexts.CountdownOut);

        Assert.Equal(expected, labels);
        Assert.Equal(0.0, lastRemaining);
        Assert.True(rig.State.SecondsLeft > 0f, "the locks saw zero in the tick that reached it");
        rig.Step();
        Assert.Equal((0f, ScreenTexts.CountdownOut), (rig.State.SecondsLeft, Label(rig)));
        rig.Step(120);
        Assert.Equal((0f, ScreenTexts.CountdownOut), (rig.State.SecondsLeft, Label(rig)));
    }

    [Fact]
    public void Held_at_zero_it_shows_the_run_out_label_once_then_the_start_value_it_reloads()
    {
        var rig = Countdown(stage: 15000, start: 1);
        rig.Step(80);
        Assert.Equal(ScreenTexts.CountdownOut, Label(rig));

        // A prize lowered the stored start value meanwhile; the hold takes it up.
        rig.Prefs.SetInt(PrefKeys.RefillStart, 2580);
        rig.State.Held = true;
        rig.Step();
        Assert.Equal((ScreenTexts.CountdownOut, 2580.0), (Label(rig), rig.Countdown!.Remaining));
        rig.Step();
        Assert.Equal(("42:59", 2580f), (Label(rig), rig.State.SecondsLeft));

        // Released, it runs on from the start value.
        rig.State.Held = false;
        rig.Step(61);
        Assert.Equal("42:58", Label(rig));
    }

    [Fact]
    public void A_frozen_game_stops_the_countdown_and_its_label()
    {
        var rig = Countdown(stage: 0, start: null);
        rig.Step(100);
        var before = (Label(rig), rig.State.SecondsLeft, rig.Countdown!.Remaining);

        rig.Fixture.TimeScale = 0f;
        rig.Step(600);
        Assert.Equal(before, (Label(rig), rig.State.SecondsLeft, rig.Countdown.Remaining));

        rig.Fixture.TimeScale = 1f;
        rig.Step(2);
        Assert.True(rig.Countdown.Remaining < before.Item3, "the countdown did not go on");
    }

    [Fact]
    public void Each_start_begins_again_at_the_start_value_and_without_a_label_it_does_not_run()
    {
        var rig = Countdown(stage: 0, start: null);
        rig.Step(600);
        Assert.Equal("44:50", Label(rig));

        rig.Reload();
        rig.Step(2);
        Assert.Equal("44:59", Label(rig));

        // What the locks saw last stays while no countdown ticks.
        float seen = rig.State.SecondsLeft;
        var silent = new RefillRig(rig.Prefs, countdownLabel: false);
        silent.State.SecondsLeft = 77f;
        silent.Step(120);
        Assert.Equal((77f, 2700.0), (silent.State.SecondsLeft, silent.Countdown!.Remaining));
        Assert.True(seen > 2690f);
    }
}
