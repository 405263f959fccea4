/*
 * Checks what happens to components that report a problem with their content, and how a scene
 * counts its objects. Checked returns a sentence set by the test and counts its updates, which
 * shows whether it was left running. With the test defaults the first step throws that sentence;
 * with rethrow off it is logged and the component is disabled.
 */
using Microsoft.Extensions.Logging;
using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Scenes;

public class ContentCheckTests
{
    private sealed class Checked : Component, IContentCheck, IUpdate
    {
        /// <summary>
        /// Null means the content is good, so a Checked that a test leaves alone passes.
        /// </summary>
        public string? Problem;
        public int Updates;

        public string? CheckContent() => Problem;

        public void Update() => Updates++;
    }

    [Fact]
    public void A_scene_with_bad_content_fails_to_load_in_tests_with_the_components_sentence()
    {
        var game = TestGame.Load(s => s.CreateObject("Lane").AddComponent<Checked>().Problem = "Lane has no cars.");

        // Loading succeeds here; the check runs in the first step, so that is the call that has to
        // throw.
        var error = Assert.Throws<ContentException>(() => game.Step());

        Assert.Equal("Lane has no cars.", error.Message);
    }

    [Fact]
    public void In_the_shipped_game_bad_content_is_logged_and_only_that_component_is_left_out()
    {
        var logger = new RecordingLogger();
        Checked bad = null!, good = null!, cloned = null!;
        var template = new Template("Clone", o => cloned = o.AddComponent<Checked>());
        var scenes = new SceneCatalog().Add("road", s =>
        {
            bad = s.CreateObject("Lane").AddComponent<Checked>();
            bad.Problem = "Lane has no cars.";
            good = s.CreateObject("Other").AddComponent<Checked>();
        });
        var game = TestGame.Load(scenes, "road", log: logger, rethrow: false);

        game.StepFrames(3);
        game.Scene!.Clone(template, default, System.Numerics.Quaternion.Identity);
        game.StepFrames(2);

        Assert.Equal(["Content error in scene 'road': Lane has no cars."], logger.Messages(LogLevel.Error));
        // The good component runs in all 3 + 2 frames, the clone in the 2 after it was made, the
        // bad one in none.
        Assert.Equal((0, 5, 2), (bad.Updates, good.Updates, cloned.Updates));
        Assert.False(bad.Enabled);
    }

    [Fact]
    public void A_scene_counts_its_live_objects_as_they_are_made_and_removed()
    {
        var game = TestGame.Load(s => s.CreateObject("Child", s.CreateObject("Root")));
        game.Step();
        var scene = game.Scene!;

        var clone = scene.Clone(new Template("Clone", o => scene.CreateObject("Part", o)), default, System.Numerics.Quaternion.Identity);
        // Two objects from the loaded scene plus the clone and its part, counted at once without a
        // step.
        Assert.Equal(4, scene.ObjectCount);
        game.Remove(clone);
        game.Step();

        // Removing the clone takes its part along: 4 created, 2 removed, 2 left.
        Assert.Equal((2, 4L, 2L), (scene.ObjectCount, scene.ObjectsCreated, scene.ObjectsRemoved));
    }
}
