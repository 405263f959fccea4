/*
 * Checks that cloning a template again hands back the tree of a removed clone, with nothing of its
 * last life left, and that it does so just when that is possible. Road gives an empty running
 * scene; the tests clone, remove, step and clone again, then compare the two objects by reference
 * and read scene.ClonesReused. The step between removing and cloning is needed, because a removal
 * takes effect at the end of a frame. Counter is the reusable component and Plain the one that
 * rules reuse out. Counter writes its calls to a Lives list shared through the game.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Engine.Tests.Scenes;

/// <summary>A removed clone's tree comes back for the next clone of its template, and it comes back as new.</summary>
public class ReuseTests
{
    /// <summary>What the reusable components of these tests did, in every life.</summary>
    private sealed class Lives
    {
        /// <summary>
        /// Kept outside the components, so that entries from a first life are still there after
        /// Reuse has cleared the component.
        /// </summary>
        public readonly List<string> Calls = new();
    }

    /// <summary>A reusable component that counts its own frames and says when it starts and what it meets.</summary>
    private sealed class Counter : Component, IStart, IUpdate, ITriggerHandler, IReusable
    {
        public string Label = "";
        public int Frames;
        public bool Touched;

        /// <summary>
        /// Writes the frame count on starting, so a count left over from an earlier life would show
        /// up as something other than 0.
        /// </summary>
        public void Start() => Game.Shared<Lives>().Calls.Add($"{Label} start {Frames}");

        public void Update() => Frames++;

        public void OnTriggerEnter(Contact2D contact)
        {
            Touched = true;
            Game.Shared<Lives>().Calls.Add($"{Label} meets {contact.Other.Name}");
        }

        public void OnTriggerExit(Contact2D contact) => Game.Shared<Lives>().Calls.Add($"{Label} leaves {contact.Other.Name}");

        /// <summary>
        /// Clears what a life changed. The label is emptied as well, and the recipe has to set it
        /// again for the next life.
        /// </summary>
        public void Reuse()
        {
            Label = "";
            Frames = 0;
            Touched = false;
        }

        public void Later(IEnumerator<Wait> routine) => StartSequence(routine);

        public void Every(Action call, float seconds) => InvokeRepeating(call, seconds, seconds);

        /// <summary>
        /// The three methods here let a test leave work waiting on the component itself: a
        /// sequence, a repeating call or a timed removal.
        /// </summary>
        public void RemoveAfter(float seconds) => Remove(Object, seconds);
    }

    // Not reusable: a tree that holds it is built anew each time.
    private sealed class Plain : Component;

    private static readonly Template Car = new("Car", root =>
    {
        root.Tag = "car";
        root.LocalScale = new Vector3(2f, 2f, 1f);
        root.AddComponent<Counter>().Label = "car";
        var look = root.Scene.CreateObject("Look", root);
        // The root is scaled by 2, so this offset of 0.5 puts the look one unit above the root.
        look.LocalPosition = new Vector3(0f, 0.5f, 0f);
        look.AddComponent<SpriteRenderer>().Sprite = "car";
    });

    private static (Game Game, Scene Scene) Road()
    {
        Scene? scene = null;
        var game = TestGame.Load(s => scene = s);
        game.Step();
        return (game, scene!);
    }

    [Fact]
    public void A_removed_clone_is_built_again_in_place_and_starts_as_new()
    {
        var (game, scene) = Road();
        var first = scene.Clone(Car, new Vector3(1f, 2f, 0f), Quaternion.Identity);
        game.StepFrames(10);
        // What the first life changed about itself.
        first.Tag = "wreck";
        first.LocalScale = Vector3.One;
        first.FindChild("Look")!.GetComponent<SpriteRenderer>()!.Color = new Color4(0.3f, 0.3f, 0.3f);
        first.FindChild("Look")!.SetActive(false);
        game.Remove(first);
        // The clone is gone at the end of this step, and its tree is then ready for the next
        // clone.
        game.Step();

        var second = scene.Clone(Car, new Vector3(-1f, 5f, 0f), Quaternion.Identity);
        game.Step();

        // The same object comes back, so all checks below read it after its second build; what the
        // first life changed must have been undone.
        Assert.Same(first, second);
        Assert.False(second.IsRemoved);
        Assert.Equal("car", second.Tag);
        Assert.Equal(new Vector3(-1f, 5f, 0f), second.Position);
        Assert.Equal(new Vector3(2f, 2f, 1f), second.LossyScale);
        var look = second.FindChild("Look")!;
        Assert.True(look.ActiveInHierarchy);
        // The root's y of 5 plus 0.5 times the scale of 2 gives 6, so both the new place and the
        // restored scale count.
        Assert.Equal(new Vector3(-1f, 6f, 0f), look.Position);
        Assert.Equal(Color4.White, look.GetComponent<SpriteRenderer>()!.Color);
        // Just the one step since the second clone is counted, not the 10 frames of the first
        // life.
        Assert.Equal(1, second.GetComponent<Counter>()!.Frames);
        // Two starts with the label "car" show that the recipe ran again after Reuse had emptied
        // it.
        Assert.Equal(new[] { "car start 0", "car start 0" }, game.Shared<Lives>().Calls);
        Assert.Equal(1, scene.ClonesReused);
        Assert.Equal(2, scene.ObjectCount);
    }

    public enum Leftover { TimedRemoval, Sequence, RepeatingCall }

    [Theory]
    [InlineData(Leftover.TimedRemoval)]
    [InlineData(Leftover.Sequence)]
    [InlineData(Leftover.RepeatingCall)]
    public void What_the_last_life_left_waiting_never_reaches_the_next(Leftover leftover)
    {
        var (game, scene) = Road();
        var first = scene.Clone(Car, Vector3.Zero, Quaternion.Identity);
        game.Step();
        var counter = first.GetComponent<Counter>()!;
        switch (leftover)
        {
            case Leftover.TimedRemoval: counter.RemoveAfter(0.5f); break;
            case Leftover.Sequence: counter.Later(RemoveLater(counter)); break;
            // The call holds the same Counter that the second life uses, so if it survived it
            // would remove the new clone.
            case Leftover.RepeatingCall: counter.Every(() => game.Remove(counter.Object), 0.5f); break;
        }
        game.Remove(first);
        game.Step();
        var second = scene.Clone(Car, Vector3.Zero, Quaternion.Identity);

        // 60 frames are 1 s, twice the 0.5 s of the leftovers, so one that survived would have
        // struck by now.
        game.StepFrames(60);

        Assert.Same(first, second);
        Assert.False(second.IsRemoved);
        // All 60 frames belong to the second life; the frames of the first were cleared.
        Assert.Equal(60, second.GetComponent<Counter>()!.Frames);
    }

    private static IEnumerator<Wait> RemoveLater(Counter counter)
    {
        yield return Wait.ForSeconds(0.5f);
        counter.Game.Remove(counter.Object);
    }

    [Fact]
    public void A_reused_clone_meets_what_it_drives_into_again_and_its_exit_is_heard_when_it_goes()
    {
        var (game, scene) = Road();
        var gate = scene.CreateObject("Gate");
        // The gate stands where the runner is cloned, so they overlap from the start and the
        // runner needs no speed to meet it.
        PhysicsBox.Add(gate, 0f, 5f, trigger: true);
        gate.AddComponent<Counter>().Label = "gate";
        var car = new Template("Runner", root =>
        {
            root.AddComponent<Counter>().Label = "runner";
            root.AddComponent<Rigidbody2D>().FreezeRotation = true;
            root.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });

        var lives = game.Shared<Lives>().Calls;
        for (int life = 0; life < 2; life++)
        {
            var runner = scene.Clone(car, new Vector3(0f, 5f, 0f), Quaternion.Identity);
            game.StepFrames(5);
            // Reuse clears Touched, so in the second life it has to be set by a new contact.
            Assert.True(runner.GetComponent<Counter>()!.Touched, $"life {life + 1}");
            game.Remove(runner);
            game.Step();
        }

        // The starts are filtered out, leaving one meeting and one parting per life. The parting
        // comes from the removal, since the runner does not drive away.
        Assert.Equal(new[] { "gate meets Runner", "gate leaves Runner", "gate meets Runner", "gate leaves Runner" },
            lives.Where(call => call.StartsWith("gate m", StringComparison.Ordinal) || call.StartsWith("gate l", StringComparison.Ordinal)));
        Assert.Equal(1, scene.ClonesReused);
        // The runner waits out of play for its next life.
        Assert.Equal(1, game.Physics.BodyCount);
    }

    public enum Change { ChildAdded, ChildRemoved, ComponentAdded }

    [Theory]
    [InlineData(Change.ChildAdded)]
    [InlineData(Change.ChildRemoved)]
    [InlineData(Change.ComponentAdded)]
    public void A_tree_changed_in_its_life_is_not_reused(Change change)
    {
        var (game, scene) = Road();
        var first = scene.Clone(Car, Vector3.Zero, Quaternion.Identity);
        game.Step();
        switch (change)
        {
            case Change.ChildAdded: scene.CreateObject("Extra", first); break;
            // The removed child leaves at the end of the next step, so the tree has changed before
            // its root is removed.
            case Change.ChildRemoved: game.Remove(first.FindChild("Look")!); break;
            // Plain is not reusable, so this row changes the tree and also gives it a component
            // that rules out reuse.
            case Change.ComponentAdded: first.AddComponent<Plain>(); break;
        }
        game.Step();
        game.Remove(first);
        game.Step();

        var second = scene.Clone(Car, Vector3.Zero, Quaternion.Identity);
        game.Step();

        Assert.NotSame(first, second);
        // The new clone follows the recipe alone: no Extra child from the first life, and the Look
        // child is there even where it had been removed.
        Assert.Equal("Look", second.Children.Single().Name);
        Assert.Equal(0, scene.ClonesReused);
    }

    [Fact]
    public void A_template_with_a_component_that_cannot_be_reused_is_built_anew()
    {
        var (game, scene) = Road();
        var template = new Template("Odd", root => root.AddComponent<Plain>());
        // This clone is removed before it has run a single frame.
        var first = scene.Clone(template, Vector3.Zero, Quaternion.Identity);
        game.Remove(first);
        game.Step();

        Assert.NotSame(first, scene.Clone(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_recipe_that_builds_another_tree_each_time_gets_fresh_objects()
    {
        var (game, scene) = Road();
        int builds = 0;
        var template = new Template("Shifting", root =>
        {
            root.AddComponent<Counter>();
            // Odd builds make a lone root and even ones add a child, so the tree left by one clone
            // does not fit the next build.
            if (++builds % 2 == 0) root.Scene.CreateObject("Sometimes", root);
        });
        var made = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            var clone = scene.Clone(template, Vector3.Zero, Quaternion.Identity);
            made.Add(clone);
            game.Step();
            game.Remove(clone);
            game.Step();
        }

        // Each of the four clones must be a different object, although a removed tree was left
        // behind before each of the last three.
        Assert.Equal(4, made.Distinct().Count());
        Assert.Equal(0, scene.ClonesReused);
        // Trees left behind by removed clones do not count as live objects.
        Assert.Equal(0, scene.ObjectCount);
    }
}
