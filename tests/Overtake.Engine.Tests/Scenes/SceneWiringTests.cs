/*
 * Exercises the check that reports unset references on components, by building a small scene with
 * one chosen reference left out and comparing the exact sentences returned. Rig makes the object
 * and its template, Wire fills the references, and both take the name of the thing to omit. The
 * game must step once before a check, because the scene is built in the first frame.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Scenes;

public class SceneWiringTests
{
    private sealed class Wired : Component
    {
        public SceneObject? Target;

        [Optional]
        public SceneObject? Extra;

        /// <summary>
        /// Reported by element: with slot 0 filled and slot 1 null, the sentence names Parts[1].
        /// </summary>
        public readonly SceneObject?[] Parts = new SceneObject?[2];

        public string? Key = "key";

        public Template? Made { get; set; }

        public float Speed = 1f;

        public SceneObject Self => Object;
    }

    /// <summary>The wiring a fixture scene gives its component: everything set unless a case leaves something out.</summary>
    public static TheoryData<string, string[]> Cases() => new()
    {
        { "nothing", [] },
        { "target", ["Wired.Target on 'Rig' in scene 'test' is not set."] },
        { "extra", [] },
        { "part", ["Wired.Parts[1] on 'Rig' in scene 'test' is not set."] },
        { "key", ["Wired.Key on 'Rig' in scene 'test' is not set."] },
        { "template", ["Wired.Made on 'Rig' in scene 'test' is not set."] },
        { "clone's target", ["Wired.Target on 'Clone/Inner' in scene 'test' is not set."] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scene_that_leaves_a_required_reference_unset_fails_the_check_with_a_sentence_naming_it(string leftOut, string[] expected)
    {
        var game = TestGame.Load(s => Rig(s, leftOut));
        game.Step();

        Assert.Equal(expected, SceneWiring.Unset(game.Scene!));
    }

    [Fact]
    public void A_component_is_checked_on_its_own_and_what_the_check_cloned_leaves_the_scene_at_the_end_of_the_frame()
    {
        var game = TestGame.Load(s => Rig(s, "target"));
        game.Step();
        var scene = game.Scene!;
        // Taken before either check runs, so that clones left behind after the next step would
        // show as a higher count.
        int objects = scene.ObjectCount;

        Assert.Equal(["Wired.Target on 'Rig' in scene 'test' is not set."], SceneWiring.Unset(scene.Find("Rig")!.GetComponent<Wired>()!));
        SceneWiring.Unset(scene);
        game.Step();
        Assert.Equal(objects, scene.ObjectCount);
    }

    private static void Rig(Scene s, string leftOut)
    {
        var rig = s.CreateObject("Rig");
        var wired = rig.AddComponent<Wired>();
        Wire(s, wired, leftOut);
        if (leftOut != "template")
        {
            wired.Made = new Template("Clone", o =>
            {
                var inner = s.CreateObject("Inner", o).AddComponent<Wired>();
                // In the clone's target case the outer rig stays whole, since Wire has no branch
                // for that name; here it becomes "target", so the gap sits in Clone/Inner alone.
                Wire(s, inner, leftOut == "clone's target" ? "target" : "nothing");
                // Made is a checked reference too, so the inner component needs one; a builder
                // that adds nothing ends the nesting there.
                inner.Made = new Template("Empty", _ => { });
            });
        }
    }

    // What it is wired to hangs below it, so that a clone leaves the scene whole.
    private static void Wire(Scene s, Wired wired, string leftOut)
    {
        var below = wired.Object;
        if (leftOut != "target") wired.Target = s.CreateObject("Target", below);
        if (leftOut != "extra") wired.Extra = s.CreateObject("Extra", below);
        wired.Parts[0] = s.CreateObject("Part0", below);
        if (leftOut != "part") wired.Parts[1] = s.CreateObject("Part1", below);
        if (leftOut == "key") wired.Key = null;
    }
}
