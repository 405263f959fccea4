using System.Numerics;
using Overtake.Content.Levels;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Tests.Scenes;

/// <summary>
/// How a level is laid out for the chosen car, and what its enemies carry: the faster the car, the faster
/// the road, with the finish and the patrol farther up it in the same measure; enemies fire oil only in
/// levels with a gun.
/// </summary>
public class LevelPaceTests
{
    /// <summary>level1 (4.5 units a second, the finish 240 up the road, the patrol 130) in the first, the fastest and the sixth car.</summary>
    [Theory]
    [InlineData(0, 4.5f, 240f, 130f)]
    [InlineData(2, 6.66f, 355.2f, 192.4f)]
    [InlineData(5, 4.8f, 256f, 138.67f)]
    public void A_faster_car_runs_a_faster_road_with_the_finish_and_the_patrol_as_many_seconds_away(int car, float roadSpeed, float finishAhead, float patrolAhead)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.Car, car);
        var f = new SceneFixture(GameContent.CreateScenes([LevelFixture.Row()]), "level1", prefs: prefs);
        f.Step();
        float carY = f.Scene.Find("PlayerCar")!.Position.Y;
        var finish = f.Scene.Find("Finish")!;
        var patrol = f.Scene.Find("Patrol")!;

        Assert.Equal(roadSpeed, -finish.GetComponent<ItemMover>()!.Step * 60f, 3);
        Assert.Equal(roadSpeed, -patrol.GetComponent<ItemMover>()!.Step * 60f, 3);
        Assert.Equal(finishAhead, finish.Position.Y - carY, 0.2f);
        Assert.Equal(patrolAhead, patrol.Position.Y - carY, 0.2f);
    }

    [Theory]
    [InlineData("level1", false)]
    [InlineData("level5", false)]
    [InlineData("level6", true)]
    [InlineData("level24", true)]
    public void Enemy_cars_and_the_patrol_fire_oil_only_in_a_level_with_a_gun(string level, bool armed)
    {
        var row = LevelFixture.Row(level) with { PatrolAt = 20f };
        var f = LevelFixture.Start(row);
        f.Step();
        var spawner = f.Scene.FindComponent<EnemySpawner>()!;
        var patrol = f.Scene.Find("Patrol")!;

        Assert.NotEmpty(spawner.Templates);
        foreach (var template in spawner.Templates)
        {
            var enemy = f.Scene.Clone(template, new Vector3(0f, 30f, 0f), Quaternion.Identity);
            Assert.Equal(armed, Has<TimedBulletEmitter>(enemy));
        }
        Assert.Equal(armed, Has<RandomBulletEmitter>(patrol));
    }

    private static bool Has<T>(SceneObject obj) where T : Component
    {
        if (obj.GetComponent<T>() != null) return true;
        foreach (var child in obj.Children)
            if (Has<T>(child)) return true;
        return false;
    }
}
