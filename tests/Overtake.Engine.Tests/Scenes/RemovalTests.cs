/*
 * Checks when removed objects leave the game and what goes with them. A removal asked for with
 * game.Remove takes effect at the end of a frame, either the current one or the one in which its
 * time comes. Most tests ask from a Probe's hook and read the last frame in which the object still
 * ran from the CallLog. Others cover repeated requests, a stopped clock, children and physics
 * bodies. The frame numbers follow from frames of 1/60 s.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;
using Overtake.Engine.Timing;

namespace Overtake.Engine.Tests.Scenes;

[Collection(MeasuredAlone.Name)]
public class RemovalTests
{
    [Fact]
    public void A_removed_object_takes_part_in_the_rest_of_its_frame_and_is_gone_after_it()
    {
        var log = new CallLog();
        Probe? b = null;
        var game = TestGame.Load(s =>
        {
            // A asks before B's turn in frame 2, so B's update, sequence and late update of that
            // frame all come after the request.
            log.Probe(s.CreateObject("A")).WhenUpdate = p => { if (p.Game.Time.FrameCount == 2) p.Game.Remove(b!.Object); };
            b = log.Probe(s.CreateObject("B"));
            b.WhenStart = p => p.Run(Ticks(p));
            // Notes what B sees of itself late in the frame: in frame 2 it must still read
            // "there", although its removal has been asked for.
            b.WhenLateUpdate = p => p.Note(p.Object.IsRemoved ? "gone" : "there");
        });

        game.StepFrames(3);

        Assert.Equal(new[]
        {
            "1 B.Update", "1 B.LateUpdate", "1 B.there",
            "2 B.Update", "2 B.tick", "2 B.LateUpdate", "2 B.there",
        }, log.For("B", "Update", "tick", "LateUpdate", "there", "gone"));
        Assert.True(b!.Object.IsRemoved);
        Assert.True(b.IsDestroyed);
        Assert.Null(game.Scene!.Find("B"));
    }

    private static IEnumerator<Wait> Ticks(Probe p)
    {
        while (true)
        {
            // A wait of zero still gives up the rest of the frame. The sequence begins in frame 1
            // and first ticks in frame 2.
            yield return Wait.ForSeconds(0f);
            p.Note("tick");
        }
    }

    public enum Ask { Timed, TimedThenShorter, ShorterThenTimed, TimedThenNow, Twice, Zero, EveryFrame, EveryFrameThenShort }

    [Theory]
    [InlineData(Ask.Timed, 61)]
    // The earliest deadline decides; a later request for a later time does not postpone it.
    [InlineData(Ask.TimedThenShorter, 31)]
    [InlineData(Ask.ShorterThenTimed, 31)]
    [InlineData(Ask.EveryFrame, 61)]
    // A mover asks for its life every frame; a pickup collected in frame 10 goes 0.01 s later.
    [InlineData(Ask.EveryFrameThenShort, 11)]
    // An immediate removal does not wait for an earlier timed one.
    [InlineData(Ask.TimedThenNow, 1)]
    [InlineData(Ask.Twice, 1)]
    [InlineData(Ask.Zero, 1)]
    public void A_removal_happens_at_the_end_of_the_frame_its_time_comes(Ask ask, int lastFrame)
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            var b = log.Probe(s.CreateObject("B"));
            // Requests made in frame 1 count from there: 1 s is 60 frames and ends in frame 61,
            // 0.5 s is 30 frames and ends in frame 31.
            b.WhenStart = p =>
            {
                var g = p.Game;
                switch (ask)
                {
                    case Ask.Timed: g.Remove(p.Object, 1f); break;
                    case Ask.TimedThenShorter: g.Remove(p.Object, 1f); g.Remove(p.Object, 0.5f); break;
                    case Ask.ShorterThenTimed: g.Remove(p.Object, 0.5f); g.Remove(p.Object, 1f); break;
                    case Ask.TimedThenNow: g.Remove(p.Object, 1f); g.Remove(p.Object); break;
                    case Ask.Twice: g.Remove(p.Object); g.Remove(p.Object); break;
                    case Ask.Zero: g.Remove(p.Object, 0f); break;
                }
            };
            b.WhenUpdate = p =>
            {
                // The request of frame 1 is due in frame 61. If each new one moved the deadline, B
                // would outlive the 80 frames.
                if (ask == Ask.EveryFrame) p.Game.Remove(p.Object, 1f);
                if (ask != Ask.EveryFrameThenShort) return;
                p.Game.Remove(p.Object, 5f);
                // 0.01 s is shorter than a frame, so the request made in frame 10 comes due in
                // frame 11, long before the 5 s ones.
                if (p.Game.Time.FrameCount == 10) p.Game.Remove(p.Object, 0.01f);
            };
        });

        game.StepFrames(80);

        Assert.Equal(lastFrame, log.FramesOf("B", "LateUpdate").Last());
        // As many entries as the number of the last frame means that no frame was skipped on the
        // way.
        Assert.True(log.For("B", "LateUpdate").Count == lastFrame, "B should run every frame until it is removed");
        Assert.Empty(game.Scene!.Roots);
    }

    [Fact]
    public void Asking_for_the_same_timed_removal_every_frame_allocates_nothing()
    {
        var game = TestGame.Load(s =>
        {
            for (int i = 0; i < 20; i++)
                s.CreateObject("Mover").AddComponent<LifeLimit>();
        });
        // Lets the starts and the first requests happen before measuring, so that one-time
        // allocations are not counted.
        game.StepFrames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 660 frames are 11 s, well short of the 60 s life, so all 20 movers must still be there.
        Assert.Equal(20, game.Scene!.ObjectCount);
    }

    /// <summary>Asks every frame to be removed in a minute, as the road's movers ask for their life.</summary>
    private sealed class LifeLimit : Component, IUpdate
    {
        public void Update() => Game.Remove(Object, 60f);
    }

    [Fact]
    public void A_timed_removal_waits_while_the_time_scale_is_zero()
    {
        var log = new CallLog();
        var game = TestGame.Load(s => log.Probe(s.CreateObject("B")).WhenStart = p => p.Game.Remove(p.Object, 1f));

        game.StepFrames(30);
        game.Time.TimeScale = 0f;
        game.StepFrames(100);
        game.Time.TimeScale = 1f;
        game.StepFrames(40);

        // The removal is due 60 frames after frame 1. The 100 frames at time scale zero do not
        // count towards it: 61 + 100 = 161.
        Assert.Equal(161, log.FramesOf("B", "Update").Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Children_go_with_their_parent(bool timed)
    {
        var log = new CallLog();
        Probe? child = null, grandchild = null;
        var game = TestGame.Load(s =>
        {
            var parent = log.Probe(s.CreateObject("Parent"));
            child = log.Probe(s.CreateObject("Child", parent.Object));
            grandchild = log.Probe(s.CreateObject("Grandchild", child.Object));
            parent.WhenStart = p => { if (timed) p.Game.Remove(p.Object, 0.1f); else p.Game.Remove(p.Object); };
        });

        game.StepFrames(20);

        // 0.1 s is 6 frames, so a request made in frame 1 ends in frame 7; an untimed one ends in
        // frame 1 itself.
        long last = timed ? 7 : 1;
        foreach (var name in new[] { "Parent", "Child", "Grandchild" })
            Assert.Equal(last, log.FramesOf(name, "Update").Last());
        Assert.True(child!.Object.IsRemoved && grandchild!.Object.IsRemoved);
        Assert.Empty(game.Scene!.Roots);
    }

    [Fact]
    public void Removing_an_object_that_is_already_gone_does_nothing()
    {
        var log = new CallLog();
        SceneObject? b = null;
        var game = TestGame.Load(s =>
        {
            b = log.Probe(s.CreateObject("B")).Object;
            log.Probe(s.CreateObject("A"));
        });
        game.StepFrames(1);
        // Asked between frames 1 and 2, so B still runs in frame 2 and is gone after it.
        game.Remove(b!);
        game.StepFrames(1);

        game.Remove(b!);
        // The timed form is tried as well, and the 20 frames that follow are more than its 0.1 s,
        // so its deadline passes during the test.
        game.Remove(b!, 0.1f);
        game.StepFrames(20);

        // A runs in all 1 + 1 + 20 frames, untouched by the late requests.
        Assert.Equal(22, log.FramesOf("A", "Update").Count);
        Assert.Equal(2, log.FramesOf("B", "Update").Last());
        Assert.Equal(new[] { "A" }, game.Scene!.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_removed_body_leaves_the_physics_world()
    {
        SceneObject? car = null;
        var game = TestGame.Load(s => car = PhysicsBox.Drive(s.CreateObject("Car")).Object);
        game.StepFrames(3);
        Assert.Equal(1, game.Physics.BodyCount);

        game.Remove(car!);
        game.StepFrames(3);

        Assert.Equal(0, game.Physics.BodyCount);
    }
}
