/*
 * Checks when contact calls arrive, on which objects and with what data. Probes on the objects
 * write each call with its frame number to a shared CallLog, and their WhenContact hooks record
 * what a handler can read at that moment. The tests begin and end contacts by driving, by
 * switching colliders or objects off and by removing objects. The last theory pins down how many
 * physics steps each frame holds, on which the exact frame numbers elsewhere depend.
 */
using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// All four calls are read even where two are expected, so a collision reported for a trigger,
    /// or the reverse, shows up as an extra entry.
    /// </summary>
    private static readonly string[] ContactCalls = { "OnCollisionEnter", "OnCollisionExit", "OnTriggerEnter", "OnTriggerExit" };

    [Theory]
    [InlineData(null, false, "OnCollisionEnter", "OnCollisionExit")]
    [InlineData(BodyKind.Kinematic, false, "OnCollisionEnter", "OnCollisionExit")]
    [InlineData(null, true, "OnTriggerEnter", "OnTriggerExit")]
    [InlineData(BodyKind.Kinematic, true, "OnTriggerEnter", "OnTriggerExit")]
    public void Contacts_reach_both_objects_with_the_other_object_before_the_frame_step(BodyKind? wallKind, bool trigger, string enter, string exit)
    {
        var log = new CallLog();
        Rigidbody2D? car = null;
        var seen = new List<(string Own, string OwnCollider, string OtherCollider)>();
        var game = TestGame.Load(s =>
        {
            var a = log.Probe(s.CreateObject("Car"));
            car = PhysicsBox.Drive(a.Object);
            var b = log.Probe(s.CreateObject("Wall"));
            PhysicsBox.Add(b.Object, 2f, trigger: trigger, kind: wallKind);
            // Both probes share one handler, so the list holds the view from either side of the
            // same contact.
            a.WhenContact = b.WhenContact = (p, c) => seen.Add((p.Name, c.OwnCollider.Object.Name, c.OtherCollider.Object.Name));
        });

        // At 10 units per second the car covers about 5 units in these frames. That takes it
        // through a trigger and out again, but leaves it standing against a solid wall.
        game.StepFrames(30);
        // A solid wall stops the car; backing away ends the contact.
        if (!trigger) car!.Velocity = new Vector2(-10f, 0f);
        game.StepFrames(30);

        Assert.Equal(new[] { $"Car.{enter}(Wall)", $"Car.{exit}(Wall)" }, WithoutFrame(log.For("Car", ContactCalls)));
        Assert.Equal(new[] { $"Wall.{enter}(Car)", $"Wall.{exit}(Car)" }, WithoutFrame(log.For("Wall", ContactCalls)));
        // The contact is told from the receiver's side: the own collider belongs to the probe's
        // object and the other one to its partner, for enter and exit alike.
        Assert.All(seen, s => Assert.Equal((s.Own, s.Own == "Car" ? "Wall" : "Car"), (s.OwnCollider, s.OtherCollider)));

        foreach (var call in new[] { enter, exit })
        {
            // Single also fails when the call came twice.
            long frame = log.FramesOf("Car", call).Single();
            Assert.Equal(frame, log.FramesOf("Wall", call).Single());
            // The log of the frame covers both probes, so each call is expected twice, and its
            // order shows that contacts come after the physics step and before Update.
            var inFrame = log.InFrame(frame, "FixedUpdate", call, "Update");
            // Physics step of the frame, then its contacts, then the frame steps.
            Assert.Equal(new[] { "FixedUpdate", "FixedUpdate", call, call, "Update", "Update" }, inFrame.Select(CallName));
        }
    }

    [Fact]
    public void A_trigger_passed_through_gives_one_enter_and_one_exit_while_the_car_keeps_its_speed()
    {
        var log = new CallLog();
        Rigidbody2D? car = null;
        var game = TestGame.Load(s =>
        {
            car = PhysicsBox.Drive(log.Probe(s.CreateObject("Car")).Object);
            PhysicsBox.Add(log.Probe(s.CreateObject("Gate")).Object, 2f, trigger: true);
        });

        // Long enough for about 10 units, while the gate ends at x 2.5.
        game.StepFrames(60);

        Assert.Equal(new[] { "Car.OnTriggerEnter(Gate)", "Car.OnTriggerExit(Gate)" }, WithoutFrame(log.For("Car", ContactCalls)));
        // A trigger must not push back, so the starting speed of 10 is still there.
        Assert.Equal(10f, car!.Velocity.X, 3);
        Assert.True(car.Position.X > 4f, $"the car should have passed the gate, it is at {car.Position.X}");
    }

    public enum Cut { DisableGateCollider, DisableCarCollider, DeactivateGate }

    /// <summary>
    /// The flag is false only for the deactivated gate: an inactive object does not get the exit
    /// call, though the car on the other side does.
    /// </summary>
    [Theory]
    [InlineData(Cut.DisableGateCollider, true)]
    [InlineData(Cut.DisableCarCollider, true)]
    [InlineData(Cut.DeactivateGate, false)]
    public void Switching_a_collider_off_ends_the_contact_and_switching_it_on_begins_it_again(Cut cut, bool gateHearsIt)
    {
        var log = new CallLog();
        BoxCollider2D? carBox = null, gateBox = null;
        var game = TestGame.Load(s =>
        {
            var car = log.Probe(s.CreateObject("Car"));
            PhysicsBox.Drive(car.Object, speed: 0f);
            carBox = car.Object.GetComponent<BoxCollider2D>();
            // Half a unit from a car at rest, so the boxes overlap throughout and only the switch
            // can begin or end the contact.
            gateBox = PhysicsBox.Add(log.Probe(s.CreateObject("Gate")).Object, 0.5f, trigger: true);
        });
        void Set(bool on)
        {
            switch (cut)
            {
                case Cut.DisableGateCollider: gateBox!.Enabled = on; break;
                case Cut.DisableCarCollider: carBox!.Enabled = on; break;
                case Cut.DeactivateGate: gateBox!.Object.SetActive(on); break;
            }
        }

        // On for frames 1 to 5, off for 6 to 10 and on again from 11, so each state lasts through
        // several physics steps.
        game.StepFrames(5);
        Set(false);
        game.StepFrames(5);
        Set(true);
        game.StepFrames(5);

        var car = new[] { "Car.OnTriggerEnter(Gate)", "Car.OnTriggerExit(Gate)", "Car.OnTriggerEnter(Gate)" };
        Assert.Equal(car, WithoutFrame(log.For("Car", ContactCalls)));
        // The deactivated gate hears two enters in a row with no exit between them, so a handler
        // that counts visitors cannot rely on pairs here.
        var gate = gateHearsIt
            ? new[] { "Gate.OnTriggerEnter(Car)", "Gate.OnTriggerExit(Car)", "Gate.OnTriggerEnter(Car)" }
            : new[] { "Gate.OnTriggerEnter(Car)", "Gate.OnTriggerEnter(Car)" };
        Assert.Equal(gate, WithoutFrame(log.For("Gate", ContactCalls)));
        // The exit arrives with the first physics step after the switch (frame 6 has one).
        Assert.Equal(6, log.FramesOf("Car", "OnTriggerExit").Single());
    }

    /// <summary>
    /// Either partner goes, directly or along with its parent; removing a parent must end the
    /// contacts of its child as well.
    /// </summary>
    public enum Removed { Visitor, Gate, VisitorsParent, GatesParent }

    [Theory]
    [InlineData(Removed.Visitor, true)]
    [InlineData(Removed.Gate, true)]
    [InlineData(Removed.VisitorsParent, true)]
    [InlineData(Removed.GatesParent, true)]
    [InlineData(Removed.Visitor, false)]
    [InlineData(Removed.Gate, false)]
    [InlineData(Removed.VisitorsParent, false)]
    [InlineData(Removed.GatesParent, false)]
    public void A_removed_object_ends_its_contacts_and_the_one_left_hears_the_exit_with_the_other_still_readable(Removed removed, bool trigger)
    {
        var log = new CallLog();
        SceneObject car = null!, gate = null!;
        var seen = new List<string>();
        var game = TestGame.Load(s =>
        {
            car = s.CreateObject("Car", s.CreateObject("CarHolder"));
            var carProbe = log.Probe(car);
            // A solid gate stops the car against it; a trigger lets it sit inside.
            PhysicsBox.Drive(car, speed: trigger ? 0f : 5f);
            gate = s.CreateObject("Gate", s.CreateObject("GateHolder"));
            var gateProbe = log.Probe(gate);
            // The solid gate's near side is at x 0.7 and the car's front at 0.5. At 5 units per
            // second the gap of 0.2 closes in two physics steps, well within the 20 frames below.
            PhysicsBox.Add(gate, trigger ? 0.5f : 1.2f, trigger: trigger);
            // What a handler can still read of the other object: its name, its collider's object, its tag.
            carProbe.WhenContact = gateProbe.WhenContact =
                (_, c) => seen.Add($"{c.Other.Name}:{c.OtherCollider.Object.Tag}:{c.Other.IsRemoved}");
            // Each tag equals the object's name, which is why the text expected at the end repeats
            // the same word.
            car.Tag = "Car";
            gate.Tag = "Gate";
        });
        game.StepFrames(20);
        var target = removed switch
        {
            Removed.Visitor => car,
            Removed.Gate => gate,
            Removed.VisitorsParent => car.Parent!,
            _ => gate.Parent!,
        };
        bool carGoes = removed is Removed.Visitor or Removed.VisitorsParent;
        string enter = trigger ? "OnTriggerEnter" : "OnCollisionEnter", exit = trigger ? "OnTriggerExit" : "OnCollisionExit";

        game.Remove(target);
        // Paused: the exit comes with the removal, not with a later physics step.
        game.Time.TimeScale = 0f;
        // With a time scale of 0 this frame, number 21, holds no physics step, so an exit logged
        // in it can only come from the removal.
        game.StepFrames(1);
        game.Time.TimeScale = 1f;
        // Time runs again to show that later physics steps do not report the same exit a second
        // time.
        game.StepFrames(5);

        var left = carGoes ? "Gate" : "Car";
        var other = carGoes ? "Car" : "Gate";
        Assert.Equal(new[] { $"{left}.{enter}({other})", $"{left}.{exit}({other})" }, WithoutFrame(log.For(left, ContactCalls)));
        Assert.Equal(21, log.FramesOf(left, exit).Single());
        // The removed object has its enter from before and hears no exit of its own.
        Assert.Single(log.For(other, ContactCalls));
        // The last contact seen is the exit. Name and tag can still be read, and IsRemoved is
        // already true by then.
        Assert.Equal($"{other}:{other}:True", seen[^1]);
        // One body is left, that of the remaining object.
        Assert.Equal(1, game.Physics.BodyCount);
    }

    [Fact]
    public void A_disabled_component_still_hears_its_contacts()
    {
        var log = new CallLog();
        var game = TestGame.Load(s =>
        {
            var car = log.Probe(s.CreateObject("Car"));
            // This disables the probe component and not its object, so the body and collider stay
            // in play.
            car.Enabled = false;
            PhysicsBox.Drive(car.Object, speed: 0f);
            PhysicsBox.Add(s.CreateObject("Gate"), 0.5f, trigger: true);
        });

        game.StepFrames(3);

        // Frame 1 lasts 1/60 s, less than a step of 0.02 s, so the first contact can come only in
        // frame 2.
        Assert.Equal(new[] { "2 Car.OnTriggerEnter(Gate)" }, log.For("Car", ContactCalls));
    }

    /// <summary>
    /// Time is saved up and spent in steps of 0.02 s. At 1/60 s the first frame has too little; the
    /// second brings it to 0.033, which pays for one step and leaves 0.013. After six frames 0.1 s
    /// has bought five steps exactly, so the seventh again has none. At half speed a frame adds
    /// only 0.0083, and the first step comes in frame 3.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, new[] { 0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1 })]
    [InlineData(1f / 30f, 1f, new[] { 1, 2, 2, 1, 2, 2, 1, 2, 2, 1, 2, 2 })]
    [InlineData(0.02f, 1f, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(0.1f, 1f, new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5 })]
    // A stall: at most five catch-up steps, the rest of the time is dropped.
    [InlineData(0.25f, 1f, new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5 })]
    [InlineData(1f / 60f, 0.5f, new[] { 0, 0, 1, 0, 1, 0, 0, 1, 0, 1, 0, 1 })]
    [InlineData(1f / 60f, 0f, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Physics_steps_follow_scaled_time_and_every_frame_gets_its_frame_step(float frameSeconds, float timeScale, int[] stepsPerFrame)
    {
        var log = new CallLog();
        var game = TestGame.Load(s => log.Probe(s.CreateObject("A")));
        // Set before the first frame, so that no time is counted at the normal scale.
        game.Time.TimeScale = timeScale;

        game.StepFrames(stepsPerFrame.Length, frameSeconds);

        Assert.Equal(stepsPerFrame, log.CountPerFrame("A", "FixedUpdate", stepsPerFrame.Length));
        // Update does not follow scaled time: one call per frame, even with the scale at 0 or with
        // five physics steps in the frame.
        Assert.All(log.CountPerFrame("A", "Update", stepsPerFrame.Length), n => Assert.Equal(1, n));
    }

    /// <summary>
    /// "7 Car.OnTriggerEnter(Gate)" gives "OnTriggerEnter"; an entry without brackets, such as "7
    /// Car.Update", is read to its end. The object's name must not contain a dot, as the first one
    /// is taken.
    /// </summary>
    private static string CallName(string entry)
    {
        int dot = entry.IndexOf('.');
        int paren = entry.IndexOf('(');
        return paren < 0 ? entry[(dot + 1)..] : entry[(dot + 1)..paren];
    }

    private static IEnumerable<string> WithoutFrame(IEnumerable<string> entries) => entries.Select(e => e[(e.IndexOf(' ') + 1)..]);
}
