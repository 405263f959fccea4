using Overtake.Content.Tests.Support;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Content.Tests.Scenes;

/// <summary>"level1" left running: everything that comes down the road leaves it again.</summary>
public class Level1FlowTests
{
    [Fact]
    public void Three_minutes_of_road_keep_the_scene_small_and_leave_nothing_below_the_screen()
    {
        // level1 with its finish, its enemies and its patrol out of reach, so that no end panel freezes the road.
        var endless = LevelFixture.Row() with { FinishDistance = 100_000f, EnemyInterval = 100_000f, PatrolAt = 0f };
        var game = LevelFixture.Start(endless).Game;
        game.StepFrames(60);
        var scene = game.Scene!;
        long madeAtStart = scene.ObjectsCreated;

        int most = 0;
        for (int second = 0; second < 180; second++)
        {
            game.StepFrames(60);
            most = Math.Max(most, scene.ObjectCount - CanvasObjects(scene));
        }

        Assert.True(scene.ObjectsCreated - madeAtStart > 300, $"only {scene.ObjectsCreated - madeAtStart} objects came down the road");
        // The road's objects, the canvases' fixed widgets apart (the same bound as 160 objects in all before
        // the HUD and its panels grew by twelve lines).
        Assert.True(most < 69, $"{most} objects of the road were alive at once");
        var strays = new List<string>();
        foreach (var root in scene.Roots) FindStrays(root, strays);
        Assert.Empty(strays);
    }

    private static int CanvasObjects(Scene scene)
    {
        int count = 0;
        foreach (var root in scene.Roots)
            if (root.GetComponent<Canvas>() != null) count += Count(root);
        return count;

        static int Count(SceneObject obj)
        {
            int n = 1;
            foreach (var child in obj.Children) n += Count(child);
            return n;
        }
    }

    // Below the sweeper nothing with a collider should be left.
    private static void FindStrays(SceneObject obj, List<string> strays)
    {
        if (obj.GetComponent<BoxCollider2D>() != null && obj.Position.Y < -15f) strays.Add($"{obj.Name} at {obj.Position.Y:F0}");
        foreach (var child in obj.Children) FindStrays(child, strays);
    }
}
