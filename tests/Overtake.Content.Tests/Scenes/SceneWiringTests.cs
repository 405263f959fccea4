using Overtake.Engine.Scenes;
using Overtake.Testing;

namespace Overtake.Content.Tests.Scenes;

public class SceneWiringTests
{
    [Fact]
    public void Every_scene_and_every_template_it_holds_sets_every_reference_its_components_need()
    {
        var scenes = GameContent.CreateScenes();
        var unset = new List<string>();
        foreach (var name in scenes.Names)
        {
            // Failures are logged rather than thrown, so that a step tripping over a missing reference still lets the check name it.
            var game = TestGame.Load(scenes, name, log: new RecordingLogger(), rethrow: false);
            game.Step();
            unset.AddRange(SceneWiring.Unset(game.Scene!));
        }

        Assert.True(unset.Count == 0, string.Join('\n', unset));
    }
}
