using Overtake.Content.Tests.Support;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;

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
            most = Math.Max(most, scene.ObjectCount);
        }

        Assert.True(scene.ObjectsCreated - madeAtStart > 300, $"only {scene.ObjectsCreated - madeAtStart} objects came down the road");
        // The bound holds the road's traffic in check. Of the fixed objects, the HUD's steering line, its
        // points note and the end panels' three lines of why and what the next star takes came last.
        Assert.True(most < 165, $"{most} objects were alive at once");
        var strays = new List<string>();
        foreach (var root in scene.Roots) FindStrays(root, strays);
        Assert.Empty(strays);
    }

    // Below the sweeper nothing with a collider should be left.
    private static void FindStrays(SceneObject obj, List<string> strays)
    {
        if (obj.GetComponent<BoxCollider2D>() != null && obj.Position.Y < -15f) strays.Add($"{obj.Name} at {obj.Position.Y:F0}");
        foreach (var child in obj.Children) FindStrays(child, strays);
    }
}
