/*
 * Checks when components start and in what order their frame phases run, including for those that
 * are cloned, added, woken or paused along the way. Each test builds a scene of Probes that write
 * entries such as "2 A.Update" (frame, name, call) to a shared CallLog, steps the game a fixed
 * number of frames, and compares the log. The When... hooks let a probe act from inside a given
 * phase. Expected physics entries depend on frames of 1/60 s against physics steps of 0.02 s, so
 * the frame counts cannot be changed freely.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;
using Overtake.Engine.Timing;

namespace Overtake.Engine.Tests.Scenes;

public class LifecycleOrderTests
{
    [Fact]
    public void Every_component_starts_before_any_frame_step_and_phases_keep_creation_order()
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            log.Probe(s.CreateObject("A"));
            var b = s.CreateObject("B");
            log.Probe(b);
            // C is a child of B, yet it is expected after B in each phase simply because it was
            // created later.
            log.Probe(s.CreateObject("C", parent: b));
        });

        game.StepFrames(2);

        Assert.Equal(new[]
        {
            "1 A.OnEnable", "1 A.Start", "1 B.OnEnable", "1 B.Start", "1 C.OnEnable", "1 C.Start",
            "1 A.Update", "1 B.Update", "1 C.Update",
            "1 A.LateUpdate", "1 B.LateUpdate", "1 C.LateUpdate",
            // 1/60 s frames: the first 0.02 s physics step falls into frame 2.
            "2 A.FixedUpdate", "2 B.FixedUpdate", "2 C.FixedUpdate",
            "2 A.Update", "2 B.Update", "2 C.Update",
            "2 A.LateUpdate", "2 B.LateUpdate", "2 C.LateUpdate",
        }, log.All);
    }

    public enum ClonePhase { Start, FixedUpdate, Update, Sequence, LateUpdate, Contact }

    /// <summary>
    /// The second value is the frame in which the hook acts. Rows with 0 do not use it, because a
    /// start, a sequence or a contact picks its own moment.
    /// </summary>
    [Theory]
    [InlineData(ClonePhase.Start, 0)]
    [InlineData(ClonePhase.FixedUpdate, 2)]
    [InlineData(ClonePhase.Update, 3)]
    [InlineData(ClonePhase.Sequence, 0)]
    [InlineData(ClonePhase.LateUpdate, 3)]
    [InlineData(ClonePhase.Contact, 0)]
    public void A_clone_starts_at_the_beginning_of_the_next_frame_before_its_first_frame_step(ClonePhase phase, int atFrame)
    {
        var log = new CallLog();
        var template = new Template("Clone", root => log.Probe(root));
        // Zero stands for "not cloned yet", which works because the first frame is counted as 1.
        long clonedIn = 0;
        void CloneOnce(Probe p)
        {
            // Hooks can fire again in later frames or physics steps; a second clone would add
            // entries under the same name and blur the log.
            if (clonedIn != 0) return;
            clonedIn = p.Game.Time.FrameCount;
            p.CloneOf(template);
        }
        bool Now(Probe p) => p.Game.Time.FrameCount == atFrame;

        var game = TestGame.Load(s =>
        {
            var a = log.Probe(s.CreateObject("A"));
            switch (phase)
            {
                case ClonePhase.Start: a.WhenStart = CloneOnce; break;
                // The first physics step falls into frame 2, so that is the earliest frame this
                // hook could act in.
                case ClonePhase.FixedUpdate: a.WhenFixedUpdate = p => { if (Now(p)) CloneOnce(p); }; break;
                case ClonePhase.Update: a.WhenUpdate = p => { if (Now(p)) CloneOnce(p); }; break;
                case ClonePhase.LateUpdate: a.WhenLateUpdate = p => { if (Now(p)) CloneOnce(p); }; break;
                // The wait lasts two frames, so the clone is made while the sequences are being
                // resumed and not in the start step that began this one.
                case ClonePhase.Sequence: a.WhenStart = p => p.Run(CloneAfter(p, 2f / 60f, CloneOnce)); break;
                case ClonePhase.Contact:
                    a.WhenContact = (p, _) => CloneOnce(p);
                    PhysicsBox.Drive(a.Object);
                    // The gate is a trigger in A's path, so A meets it during a physics step and
                    // makes the clone from the contact call.
                    PhysicsBox.Add(s.CreateObject("Gate"), 2f, trigger: true);
                    break;
            }
        });

        game.StepFrames(30);

        // Without this check a hook that did not fire would leave clonedIn at 0 and make the
        // checks below meaningless.
        Assert.NotEqual(0, clonedIn);
        var clone = log.For("Clone", "Start", "Update", "FixedUpdate", "LateUpdate");
        // The filtered log keeps its order, so its first entry has to be the start, one frame
        // after the cloning. A clone made in frame 3 starts in frame 4.
        Assert.Equal(new[] { $"{clonedIn + 1} Clone.Start" }, clone.Take(1));
        // Nothing of the clone in the frame that made it, and its first frame step follows its start.
        Assert.DoesNotContain(clone, e => e.StartsWith($"{clonedIn} ", StringComparison.Ordinal));
        Assert.Equal($"{clonedIn + 1} Clone.Update", clone.First(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    private static IEnumerator<Wait> CloneAfter(Probe p, float seconds, Action<Probe> clone)
    {
        yield return Wait.ForSeconds(seconds);
        clone(p);
    }

    public enum Waiting { InactiveObject, InactiveParent, DisabledComponent, DisabledBeforeAttaching }

    [Theory]
    [InlineData(Waiting.InactiveObject)]
    [InlineData(Waiting.InactiveParent)]
    [InlineData(Waiting.DisabledComponent)]
    [InlineData(Waiting.DisabledBeforeAttaching)]
    public void A_component_that_waits_starts_once_it_can_run_and_keeps_its_creation_place(Waiting how)
    {
        var log = new CallLog();
        Probe? late = null;
        var game = TestGame.Load(s =>
        {
            // Created first, so it has to come back ahead of A in every phase list.
            var parent = s.CreateObject("Parent");
            var obj = s.CreateObject("Late", parent);
            // This row disables the component before it is attached. The others attach it enabled
            // and switch it off later in the builder, still ahead of the first frame.
            late = how == Waiting.DisabledBeforeAttaching
                ? obj.AddComponent(new Probe(log, "Late") { Enabled = false })
                : log.Probe(obj);
            log.Probe(s.CreateObject("A"));
            switch (how)
            {
                case Waiting.InactiveObject: late.Object.SetActive(false); break;
                case Waiting.InactiveParent: parent.SetActive(false); break;
                case Waiting.DisabledComponent: late.Enabled = false; break;
            }
        });

        game.StepFrames(3);
        // Not even OnEnable may have run while the component was waiting.
        Assert.Empty(log.For("Late"));

        switch (how)
        {
            case Waiting.InactiveObject: late!.Object.SetActive(true); break;
            case Waiting.InactiveParent: late!.Object.Parent!.SetActive(true); break;
            case Waiting.DisabledComponent:
            case Waiting.DisabledBeforeAttaching: late!.Enabled = true; break;
        }
        // This is frame 4. By its end 4/60 s have passed, enough for a third physics step at 0.06
        // s, so FixedUpdate entries are expected as well.
        game.StepFrames(1);

        Assert.Equal(new[]
        {
            "4 Late.OnEnable", "4 Late.Start",
            "4 Late.FixedUpdate", "4 A.FixedUpdate",
            "4 Late.Update", "4 A.Update",
            "4 Late.LateUpdate", "4 A.LateUpdate",
        }, log.InFrame(4));
    }

    [Fact]
    public void A_component_activated_during_a_frame_step_starts_in_the_next_frame()
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            var b = log.Probe(s.CreateObject("B"));
            b.Object.SetActive(false);
            // A acts in the middle of frame 2's updates. B must not join the rest of that frame,
            // so it has no LateUpdate entry for frame 2.
            log.Probe(s.CreateObject("A")).WhenUpdate = p => { if (p.Game.Time.FrameCount == 2) b.Object.SetActive(true); };
        });

        game.StepFrames(3);

        Assert.Equal(new[] { "3 B.Start", "3 B.Update", "3 B.LateUpdate" }, log.For("B", "Start", "Update", "LateUpdate"));
    }

    public enum Pause { DisableComponent, DeactivateObject, DeactivateParent }

    [Theory]
    [InlineData(Pause.DisableComponent)]
    [InlineData(Pause.DeactivateObject)]
    [InlineData(Pause.DeactivateParent)]
    public void A_paused_component_gets_no_steps_and_resumes_without_starting_again(Pause how)
    {
        var log = new CallLog();
        Probe? b = null;
        var game = TestGame.Load(s => b = log.Probe(s.CreateObject("B", s.CreateObject("Parent"))));
        // Turns B off or on in the way the row asks, so that pausing and resuming go through the
        // same switch.
        void Set(bool on)
        {
            switch (how)
            {
                case Pause.DisableComponent: b!.Enabled = on; break;
                case Pause.DeactivateObject: b!.Object.SetActive(on); break;
                case Pause.DeactivateParent: b!.Object.Parent!.SetActive(on); break;
            }
        }

        // B runs in frames 1 and 2, is paused for 3 to 5 and runs again in 6, which gives the
        // counts 1, 1, 0, 0, 0, 1.
        game.StepFrames(2);
        Set(false);
        game.StepFrames(3);
        Set(true);
        game.StepFrames(1);

        Assert.Equal(new[] { 1, 1, 0, 0, 0, 1 }, log.CountPerFrame("B", "Update", 6));
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 1 }, log.CountPerFrame("B", "LateUpdate", 6));
        // Indexes 2 to 4 are the paused frames 3 to 5. Physics steps do not match frames one to
        // one, so just the pause is checked.
        Assert.Equal(0, log.CountPerFrame("B", "FixedUpdate", 6)[2..5].Sum());
        Assert.Equal(new long[] { 1 }, log.FramesOf("B", "Start"));
        // Waking up again runs the enable step once, between frames 5 and 6.
        Assert.Equal(new long[] { 1, 5 }, log.FramesOf("B", "OnEnable"));
    }

    [Fact]
    public void A_component_that_disables_another_in_its_frame_step_stops_that_one_within_the_same_frame()
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            var a = log.Probe(s.CreateObject("A"));
            var b = log.Probe(s.CreateObject("B"));
            // A updates before B, so B is switched off before its turn in frame 2 and loses both
            // its Update and its LateUpdate there.
            a.WhenUpdate = p => { if (p.Game.Time.FrameCount == 2) b.Enabled = false; };
        });

        game.StepFrames(3);

        Assert.Equal(new[] { "1 B.Update", "1 B.LateUpdate" }, log.For("B", "Update", "LateUpdate"));
    }

    [Fact]
    public void A_component_added_to_a_running_object_starts_in_the_next_frame()
    {
        var log = new CallLog();
        // A updates in each frame, so the frame check keeps it from adding a new probe every time.
        var game = TestGame.Load(s =>
            log.Probe(s.CreateObject("A")).WhenUpdate = p => { if (p.Game.Time.FrameCount == 2) log.Probe(p.Object, "Added"); });

        game.StepFrames(3);

        Assert.Equal(new[] { "3 Added.Start", "3 Added.Update" }, log.For("Added", "Start", "Update"));
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 3, false)]
    // Components still waiting to start sit in the same list as the ones a start step adds.
    [InlineData(2, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(2, 3, true)]
    [InlineData(0, 1, true)]
    public void Components_added_by_a_start_step_start_in_the_next_frame_and_the_waiting_ones_are_kept(int waiting, int added, bool addedOnOtherObject)
    {
        // A starts in frame 1 and adds probes that must start in frame 2; the first of those adds
        // one more that must start in frame 3. The waiting objects stay switched off until after
        // frame 3 and must start in frame 4.
        var log = new CallLog();
        var waiters = new List<SceneObject>();
        var game = TestGame.Load(s =>
        {
            for (int i = 0; i < waiting; i++)
            {
                var obj = s.CreateObject($"Waiting{i}");
                log.Probe(obj);
                // Switched off before the first frame, so the probe is still waiting when A's
                // start step adds others.
                obj.SetActive(false);
                waiters.Add(obj);
            }
            var other = s.CreateObject("Other");
            log.Probe(s.CreateObject("A")).WhenStart = p =>
            {
                for (int i = 0; i < added; i++)
                {
                    // Adding to the other object covers a start step that changes an object other
                    // than its own.
                    var probe = log.Probe(addedOnOtherObject ? other : p.Object, $"Added{i}");
                    // A start step of an added component adds one more: it starts a frame later still.
                    if (i == 0) probe.WhenStart = q => log.Probe(q.Object, "AddedLater");
                }
            };
        });

        game.StepFrames(3);
        foreach (var obj in waiters) obj.SetActive(true);
        game.StepFrames(1);

        for (int i = 0; i < added; i++)
        {
            Assert.Equal(new long[] { 2 }, log.FramesOf($"Added{i}", "Start"));
            // No frame may be missing after the start: an added component that started in 2 also
            // updates in 3 and 4.
            Assert.Equal(new long[] { 2, 3, 4 }, log.FramesOf($"Added{i}", "Update"));
        }
        Assert.Equal(new long[] { 3 }, log.FramesOf("AddedLater", "Start"));
        Assert.Equal(new long[] { 3, 4 }, log.FramesOf("AddedLater", "Update"));
        // A waiting component lost while the others were being added would have no start entry
        // here.
        for (int i = 0; i < waiting; i++)
            Assert.Equal(new long[] { 4 }, log.FramesOf($"Waiting{i}", "Start"));
    }
}
