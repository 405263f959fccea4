/*
 * Checks when a sequence, an iterator that yields waits, is resumed and when it is ended. Steps
 * writes each stage into a CallLog through its probe, and the tests compare those notes together
 * with their frame numbers. A sequence runs to its first wait inside the call that starts it;
 * later stages run in a phase between Update and LateUpdate, once the scaled clock has reached the
 * wait. Deactivating or removing the owner, or loading another scene, ends its sequences for good.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;
using Overtake.Engine.Timing;

namespace Overtake.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>Notes "step 0", waits, notes "step 1" …; "ended" when the engine disposes it.</summary>
    private static IEnumerator<Wait> Steps(Probe p, params float[] waits)
    {
        // The finally block runs when the iterator reaches its end and also when it is disposed
        // while waiting at a yield. Disposing an iterator that was never advanced skips it, so a
        // missing "ended" does not prove that a sequence is still alive.
        try
        {
            for (int i = 0; i < waits.Length; i++)
            {
                p.Note($"step {i}");
                yield return Wait.ForSeconds(waits[i]);
            }
            p.Note($"step {waits.Length}");
        }
        finally
        {
            p.Note("ended");
        }
    }

    /// <summary>A game whose object "A" starts <see cref="Steps"/> in its frame step of <paramref name="startFrame"/>.</summary>
    private static Game Run(CallLog log, long startFrame, params float[] waits) => TestGame.Load(s =>
        log.Probe(s.CreateObject("A")).WhenUpdate = p => { if (p.Game.Time.FrameCount == startFrame) p.Run(Steps(p, waits)); });

    /// <summary>
    /// Waits count from the frame that yields them: 0.05 s at 1/60 s a frame, begun in frame 3,
    /// takes three frames, so step 1 comes in frame 6. Start frames other than 1 show that the
    /// count does not hang on the game's first frame.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f / 60f, 1, 120)]
    [InlineData(2f, 1f / 60f, 7, 120)]
    [InlineData(1f, 1f / 60f, 1, 60)]
    [InlineData(0.1f, 1f / 60f, 3, 6)]
    [InlineData(0.05f, 1f / 60f, 3, 3)]
    [InlineData(0.5f, 1f / 30f, 1, 15)]
    // Five 0.02 s frames add up to a hair under 0.1 s; the wait still ends on the fifth.
    [InlineData(0.1f, 0.02f, 1, 5)]
    // Waits that end between frames end on the first frame after.
    [InlineData(0.02f, 1f / 60f, 1, 2)]
    public void A_wait_ends_on_the_frame_in_which_the_clock_reaches_it(float seconds, float frameSeconds, long startFrame, long framesLater)
    {
        var log = new CallLog();
        var game = Run(log, startFrame, seconds);

        game.StepFrames((int)(startFrame + framesLater + 5), frameSeconds);

        // The last step and "ended" share a frame, because the resume that ends the last wait runs
        // the iterator to its end.
        Assert.Equal(new[] { $"{startFrame} A.step 0", $"{startFrame + framesLater} A.step 1", $"{startFrame + framesLater} A.ended" },
            log.For("A", "step 0", "step 1", "ended"));
    }

    [Fact]
    public void Waits_of_zero_seconds_end_one_frame_apart()
    {
        var log = new CallLog();
        var game = Run(log, 2, 0f, 0f, 0f);

        game.StepFrames(8);

        Assert.Equal(new[] { "2 A.step 0", "3 A.step 1", "4 A.step 2", "5 A.step 3", "5 A.ended" }, log.For("A", "step 0", "step 1", "step 2", "step 3", "ended"));
    }

    [Fact]
    public void A_sequence_resumes_after_the_frame_steps_and_before_the_after_frame_steps()
    {
        var log = new CallLog();
        var game = Run(log, 1, 0f);

        game.StepFrames(2);

        Assert.Equal(new[] { "2 A.Update", "2 A.step 1", "2 A.ended", "2 A.LateUpdate" }, log.InFrame(2, "Update", "step 1", "ended", "LateUpdate"));
    }

    [Fact]
    public void A_wait_stands_still_while_the_time_scale_is_zero()
    {
        var log = new CallLog();
        var game = Run(log, 1, 1f, 0f);

        game.StepFrames(10);
        game.Time.TimeScale = 0f;
        game.StepFrames(50);
        game.Time.TimeScale = 1f;
        // Frames 2 to 10 give 9 running frames, 11 to 60 are frozen, and 61 to 111 give the other
        // 51 of the 60 that one second needs.
        game.StepFrames(60);

        // 60 frames of running time after frame 1, with 50 frozen ones in between; a 0 s wait then takes one frame.
        Assert.Equal(new[] { "1 A.step 0", "111 A.step 1", "112 A.step 2" }, log.For("A", "step 0", "step 1", "step 2"));
    }

    [Fact]
    public void A_zero_second_wait_does_not_end_while_the_time_scale_is_zero()
    {
        var log = new CallLog();
        var game = Run(log, 1, 0f);
        game.Time.TimeScale = 0f;

        // Frame steps still run at time scale zero, so the sequence starts in frame 1 and then
        // waits through frame 20.
        game.StepFrames(20);
        Assert.Empty(log.For("A", "step 1"));

        game.Time.TimeScale = 1f;
        game.StepFrames(1);
        Assert.Equal(new[] { "21 A.step 1" }, log.For("A", "step 1"));
    }

    public enum End { RemoveOwner, DeactivateOwner, DeactivateParent, RemoveParent, DeactivateAndReactivate, LoadScene }

    [Theory]
    // A removal asked for between frames happens at the end of the next one, so the sequence ends a frame later.
    [InlineData(End.RemoveOwner, 12)]
    [InlineData(End.RemoveParent, 12)]
    [InlineData(End.DeactivateOwner, 11)]
    [InlineData(End.DeactivateParent, 11)]
    // Coming back before the sequence phase does not revive a sequence that its owner's deactivation ended.
    [InlineData(End.DeactivateAndReactivate, 11)]
    [InlineData(End.LoadScene, 11)]
    public void A_sequence_ends_with_its_owner_and_never_resumes(End how, long endFrame)
    {
        var log = new CallLog();
        Probe? owner = null;
        var scenes = new SceneCatalog()
            .Add("test", s =>
            {
                owner = log.Probe(s.CreateObject("A", s.CreateObject("Parent")));
                owner.WhenStart = p => p.Run(Steps(p, 0.5f, 0.5f));
            })
            .Add("other", _ => { });
        var game = TestGame.Load(scenes, "test");

        // The first wait of 0.5 s would end in frame 31. Each ending comes after frame 10, in the
        // middle of that wait, so "step 1" must not appear.
        game.StepFrames(10);
        var obj = owner!.Object;
        switch (how)
        {
            case End.RemoveOwner: game.Remove(obj); break;
            case End.DeactivateOwner: obj.SetActive(false); break;
            case End.DeactivateParent: obj.Parent!.SetActive(false); break;
            case End.RemoveParent: game.Remove(obj.Parent!); break;
            case End.DeactivateAndReactivate: obj.SetActive(false); obj.SetActive(true); break;
            case End.LoadScene: game.LoadScene("other"); break;
        }
        game.StepFrames(2);
        // Brings back what still exists, to show that an active owner does not revive an ended
        // sequence. The 100 frames that follow are more than the 60 both waits would need.
        if (!obj.IsRemoved) obj.SetActive(true);
        obj.Parent?.SetActive(true);
        game.StepFrames(100);

        Assert.Equal(new[] { "1 A.step 0", $"{endFrame} A.ended" }, log.For("A", "step 0", "step 1", "step 2", "ended"));
        Assert.Equal(0, game.Sequences.ActiveSequenceCount);
    }

    [Fact]
    public void A_sequence_asked_for_by_an_inactive_owner_never_runs()
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            var a = log.Probe(s.CreateObject("A"));
            a.WhenUpdate = p =>
            {
                if (p.Game.Time.FrameCount != 2) return;
                // The order matters: the owner is already inactive when it asks, so not even "step
                // 0", which normally runs inside the call, may be noted.
                p.Object.SetActive(false);
                p.Run(Steps(p, 0f));
            };
        });

        game.StepFrames(5);

        Assert.Empty(log.For("A", "step 0", "step 1"));
        Assert.Equal(0, game.Sequences.ActiveSequenceCount);
    }

    [Fact]
    public void Several_sequences_run_side_by_side_in_the_order_they_were_started()
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            var a = log.Probe(s.CreateObject("A"));
            var b = log.Probe(s.CreateObject("B"));
            a.WhenStart = p => { p.Run(Steps(p, 0.1f, 0.1f)); p.Run(Steps(p, 0.05f, 0.05f, 0.05f, 0.05f)); };
            b.WhenStart = p => p.Run(Steps(p, 0.2f));
        });

        game.StepFrames(20);

        // A's first sequence waits 6 frames at a time (1, 7, 13), its second 3 (1, 4, 7, 10, 13),
        // and B's waits 12 (1, 13). In frame 7 "step 1" is therefore the first sequence's and
        // "step 2" the second's. In frame 13 each sequence runs to its end before the next one
        // resumes.
        Assert.Equal(new[]
        {
            "1 A.step 0", "1 A.step 0", "1 B.step 0",
            "4 A.step 1",
            "7 A.step 1", "7 A.step 2",
            "10 A.step 3",
            "13 A.step 2", "13 A.ended", "13 A.step 4", "13 A.ended", "13 B.step 1", "13 B.ended",
        }, log.Of("step 0", "step 1", "step 2", "step 3", "step 4", "ended"));
        Assert.Equal(0, game.Sequences.ActiveSequenceCount);
    }

    [Fact]
    public void A_sequence_started_by_a_sequence_runs_to_its_first_wait_at_once_and_resumes_from_the_next_frame()
    {
        var log = new CallLog();
        IEnumerator<Wait> Outer(Probe p)
        {
            yield return Wait.ForSeconds(0f);
            p.Note("outer");
            // Runs while sequences are being resumed in frame 2. The new one notes "step 0" at
            // once, but its zero wait must not end in that same pass, so "step 1" comes in frame
            // 3.
            p.Run(Steps(p, 0f));
        }
        var game = TestGame.Load(s => log.Probe(s.CreateObject("A")).WhenStart = p => p.Run(Outer(p)));

        game.StepFrames(4);

        Assert.Equal(new[] { "2 A.outer", "2 A.step 0", "3 A.step 1", "3 A.ended" }, log.For("A", "outer", "step 0", "step 1", "ended"));
    }
}
