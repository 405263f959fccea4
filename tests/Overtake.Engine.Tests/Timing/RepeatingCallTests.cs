/*
 * Follows repeating calls from the frame that asks for them to the frame in which they stop.
 * Probes ask in their start step, in frame 1, for a call that notes "tick" in a CallLog. The tests
 * then step the game, some of them changing the clock, the owner or the scene between frames, and
 * compare the logged frames. Counts per frame begin with frame 1, so their first entry is 0.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Timing;

public class RepeatingCallTests
{
    /// <summary>A game whose object "A" (under "Parent") asks in its start step for a call that notes "tick".</summary>
    private static Game Ticking(CallLog log, float delay, float interval, out Probe owner)
    {
        Probe? probe = null;
        var scenes = new SceneCatalog()
            .Add("test", s =>
            {
                probe = log.Probe(s.CreateObject("A", s.CreateObject("Parent")));
                probe.WhenStart = p => p.Repeat(() => p.Note("tick"), delay, interval);
            })
            .Add("other", _ => { });
        var game = TestGame.Load(scenes, "test");
        game.StepFrames(1);
        owner = probe!;
        return game;
    }

    /// <summary>
    /// Due times count from the asking frame, not from the last call. Frame n lies (n - 1) / 60 s
    /// after frame 1, so an interval of 0.1 s falls due after 0, 6, 12 and 18 frames; the call due
    /// at 0 waits for frame 2, the others come in 7, 13 and 19.
    /// </summary>
    [Theory]
    // No delay: the first call comes in the next frame, never in the frame that asked.
    [InlineData(0f, 0.1f, 1f / 60f, 20, new long[] { 2, 7, 13, 19 })]
    [InlineData(0.05f, 0.05f, 1f / 60f, 20, new long[] { 4, 7, 10, 13, 16, 19 })]
    [InlineData(0.5f, 0.25f, 1f / 60f, 80, new long[] { 31, 46, 61, 76 })]
    // Frames longer than the interval get several calls.
    [InlineData(0f, 0.01667f, 1f / 30f, 5, new long[] { 2, 2, 3, 3, 4, 4, 5, 5 })]
    public void Calls_come_on_the_scaled_clock_after_their_delay(float delay, float interval, float frameSeconds, int frames, long[] callFrames)
    {
        var log = new CallLog();
        var game = TestGame.Load(s => log.Probe(s.CreateObject("A")).WhenStart = p => p.Repeat(() => p.Note("tick"), delay, interval));

        game.StepFrames(frames, frameSeconds);

        Assert.Equal(callFrames, log.FramesOf("A", "tick"));
    }

    [Fact]
    public void The_countdown_interval_gives_one_call_in_every_frame_from_the_next_one_on()
    {
        var log = new CallLog();
        var game = Ticking(log, 0f, 0.01667f, out _);

        // 0.01667 s is a little longer than 1/60 s, so calls slip by about 0.0000033 s a frame.
        // Over 600 frames that makes 0.002 s, too little to push a call out of its frame.
        game.StepFrames(600);

        Assert.Equal([0, .. Enumerable.Repeat(1, 600)], log.CountPerFrame("A", "tick", 601));
    }

    [Fact]
    public void Calls_stop_while_the_time_scale_is_zero_and_go_on_without_catching_up()
    {
        var log = new CallLog();
        var game = Ticking(log, 0f, 0.01667f, out _);
        game.StepFrames(9);
        game.Time.TimeScale = 0f;
        // Frames 11 to 30 are frozen. Frame 31 must then get one call, not one for each frozen
        // frame as well.
        game.StepFrames(20);
        game.Time.TimeScale = 1f;
        game.StepFrames(10);

        Assert.Equal([0, .. Enumerable.Repeat(1, 9), .. Enumerable.Repeat(0, 20), .. Enumerable.Repeat(1, 10)],
            log.CountPerFrame("A", "tick", 40));
    }

    public enum Pause { DeactivateOwner, DeactivateParent, DisableComponent }

    [Theory]
    [InlineData(Pause.DeactivateOwner)]
    [InlineData(Pause.DeactivateParent)]
    [InlineData(Pause.DisableComponent)]
    public void Calls_go_on_for_as_long_as_the_component_exists_without_a_burst_after_a_pause(Pause how)
    {
        var log = new CallLog();
        var game = Ticking(log, 0f, 0.01667f, out var owner);
        void Set(bool on)
        {
            switch (how)
            {
                case Pause.DeactivateOwner: owner.Object.SetActive(on); break;
                case Pause.DeactivateParent: owner.Object.Parent!.SetActive(on); break;
                case Pause.DisableComponent: owner.Enabled = on; break;
            }
        }

        game.StepFrames(9);
        Set(false);
        game.StepFrames(30);
        Set(true);
        game.StepFrames(10);

        // One call in each of 9 + 30 + 10 frames: they keep coming during the pause itself, so
        // none are left to catch up after it.
        Assert.Equal([0, .. Enumerable.Repeat(1, 49)], log.CountPerFrame("A", "tick", 50));
    }

    public enum End { RemoveOwner, RemoveParent, LoadScene, Cancel }

    [Theory]
    [InlineData(End.RemoveOwner, 11)]
    [InlineData(End.RemoveParent, 11)]
    [InlineData(End.LoadScene, 10)]
    [InlineData(End.Cancel, 10)]
    public void Calls_end_with_their_component(End how, long lastCall)
    {
        var log = new CallLog();
        var game = Ticking(log, 0f, 0.01667f, out var owner);
        game.StepFrames(9);

        // Frame 10 is over here. A removal takes effect at the end of frame 11, so that frame
        // still gets its call; a scene load or a cancel stops the calls before it.
        switch (how)
        {
            case End.RemoveOwner: game.Remove(owner.Object); break;
            case End.RemoveParent: game.Remove(owner.Object.Parent!); break;
            case End.LoadScene: game.LoadScene("other"); break;
            case End.Cancel: game.Sequences.CancelCalls(owner); break;
        }
        game.StepFrames(20);

        Assert.Equal(lastCall, log.FramesOf("A", "tick").Last());
        Assert.Equal(0, game.Sequences.ActiveCallCount);
    }

    [Fact]
    public void A_call_may_cancel_itself_and_others_while_calls_are_running()
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            var a = log.Probe(s.CreateObject("A"));
            var b = log.Probe(s.CreateObject("B"));
            a.WhenStart = p => p.Repeat(() =>
            {
                p.Note("tick");
                // A's call runs before B's, so in frame 3 it cancels one that is due later in the
                // same frame, and B must not tick again. The note comes before the cancel, which
                // keeps A's own last tick in the log.
                if (p.Game.Time.FrameCount == 3) { p.Game.Sequences.CancelCalls(p); p.Game.Sequences.CancelCalls(b); }
            }, 0f, 0.01667f);
            b.WhenStart = p => p.Repeat(() => p.Note("tick"), 0f, 0.01667f);
        });

        game.StepFrames(6);

        Assert.Equal(new[] { "2 A.tick", "2 B.tick", "3 A.tick" }, log.Of("tick"));
    }
}
