using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Game.Core;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Road;

public class SteadyRoadTests
{
    [Fact]
    public void A_road_between_spawns_allocates_nothing_per_frame()
    {
        LaneTrafficSpawner? lane = null;
        var f = new SceneFixture(s =>
        {
            var track = s.CreateObject("Track");
            track.AddComponent<SpriteRenderer>();
            track.AddComponent<TextureScroller>().Speed = 0.3f;
            for (int i = 0; i < 10; i++)
            {
                var traffic = s.CreateObject("Traffic");
                PhysicsBox.Add(traffic, i, 8f);
                traffic.AddComponent<TrafficMover>().Step = -0.01f;
                s.CreateObject("Item").AddComponent<ItemMover>().Step = -0.01f;
                s.CreateObject("Enemy").AddComponent<EnemyMover>().Step = -0.01f;
                s.CreateObject("Planet").AddComponent<PlanetMover>().Step = 0.01f;
                s.CreateObject("Road").AddComponent<SharedSpeedMover>();
            }
            var laneObj = s.CreateObject("Lane1");
            lane = (LaneTrafficSpawner)RoadScene.AddSpawner(laneObj, nameof(LaneTrafficSpawner), RoadScene.Templates(4), 1000f);
            var rail = s.CreateObject("Rail");
            PhysicsBox.Add(rail, 0f, 2f, size: new Vector2(6f, 6f), trigger: true);
            rail.AddComponent<LaneGate>().Lanes[0] = laneObj;
            var car = s.CreateObject("LaneCar");
            car.Tag = Tags.Lane1;
            PhysicsBox.Moving(car, 0f, 2f, new Vector2(0f, 0.01f));
        });
        f.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Within the traffic's five seconds: a removal is an event, not a steady frame.
        f.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(lane!.Enabled);
    }
}
