using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Road;

public class MoverTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Movers_step_only_at_time_scale_one_while_the_road_scrolls_with_the_scaled_clock(float timeScale)
    {
        SceneObject? parent = null;
        TextureScroller? road = null;
        var movers = new List<(SceneObject Obj, Vector3 Step)>();
        var f = new SceneFixture(s =>
        {
            // Steps are in the parent's units: a turned, scaled parent does not change the local step.
            parent = s.CreateObject("Road");
            parent.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            parent.LocalScale = new Vector3(2f, 2f, 1f);
            SceneObject Add<T>(float speed) where T : SpeedMover, new()
            {
                var obj = s.CreateObject(typeof(T).Name, parent);
                obj.LocalPosition = new Vector3(1f, 2f, 0f);
                obj.AddComponent<T>().Step = speed;
                return obj;
            }
            movers.Add((Add<TrafficMover>(-0.1f), new Vector3(0f, -0.1f, 0f)));
            movers.Add((Add<ItemMover>(-0.2f), new Vector3(0f, -0.2f, 0f)));
            movers.Add((Add<EnemyMover>(0.3f), new Vector3(0f, 0.3f, 0f)));
            movers.Add((Add<PlanetMover>(0.4f), new Vector3(0.4f, 0f, 0f)));
            var track = s.CreateObject("Track");
            track.AddComponent<SpriteRenderer>();
            road = track.AddComponent<TextureScroller>();
            road.Speed = 0.5f;
        });
        f.TimeScale = timeScale;

        f.Step(10);

        int steps = timeScale == 1f ? 10 : 0;
        foreach (var (obj, step) in movers)
            AssertNear(new Vector3(1f, 2f, 0f) + steps * step, obj.LocalPosition, obj.Name);
        float clock = 10 * (1f / 60f) * timeScale;
        var offset = road!.Object.GetComponent<SpriteRenderer>()!.TextureOffset;
        Assert.Equal(0f, offset.X);
        Assert.Equal(clock * 0.5f, offset.Y, 5);
        Assert.Equal(offset, road.Offset);
    }

    [Fact]
    public void A_road_without_a_sprite_to_scroll_is_a_content_error()
    {
        var f = new SceneFixture(s => s.CreateObject("Track").AddComponent<TextureScroller>());

        var error = Assert.Throws<Engine.Core.ContentException>(() => f.Step());

        Assert.Equal("The texture scroller on 'Track' has no SpriteRenderer to scroll.", error.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void A_mover_is_removed_five_seconds_after_its_first_moving_frame(int pausedFrames)
    {
        SceneObject? obj = null;
        var f = new SceneFixture(s =>
        {
            obj = s.CreateObject("Traffic");
            obj.AddComponent<TrafficMover>().Step = -0.1f;
        });
        f.TimeScale = 0f;
        f.Step(pausedFrames);
        if (pausedFrames > 0) Assert.Equal(Vector3.Zero, obj!.LocalPosition);
        f.TimeScale = 1f;

        int frames = f.StepUntil(() => obj!.IsRemoved, maxFrames: 400);

        // The first moving frame, then 5 s of 1/60 s frames.
        Assert.Equal(1 + 300, frames);
    }

    [Theory]
    [InlineData(Tags.Player, false, 1, -60)]
    [InlineData(Tags.Player, false, 3, -180)]
    [InlineData(Tags.Enemy, false, 2, 0)]
    [InlineData(Tags.Player, true, 1, 0)]
    public void Each_new_collision_of_the_players_car_with_a_mover_costs_60_points(string tag, bool carIsTrigger, int hits, int score)
    {
        SceneObject? car = null;
        Engine.Physics.Rigidbody2D? body = null;
        var f = new SceneFixture(s =>
        {
            var traffic = s.CreateObject("Traffic");
            PhysicsBox.Add(traffic, 2f, 0f);
            traffic.AddComponent<TrafficMover>();
            car = s.CreateObject("Car");
            car.Tag = tag;
            body = PhysicsBox.Moving(car, 0f, 0f, trigger: carIsTrigger);
        });
        f.Step();

        for (int i = 0; i < hits; i++)
        {
            // Back off and drive in again: a fresh contact each time.
            car!.Position = Vector3.Zero;
            body!.Velocity = new Vector2(10f, 0f);
            f.Step(30);
        }

        Assert.Equal(score, f.Run.Score);
    }

    [Fact]
    public void Shared_speed_movers_drift_the_shared_speed_per_instance_and_moving_frame()
    {
        var items = new List<SharedSpeedMover>();
        var f = new SceneFixture(s =>
        {
            items.Add(s.CreateObject("a").AddComponent<SharedSpeedMover>());
            items.Add(s.CreateObject("b").AddComponent<SharedSpeedMover>());
        });

        f.Step(100);

        var speed = f.Game.Shared<SharedRoadSpeed>();
        Assert.Equal(-0.0002f, speed.StepPerFrame, 7);
        // Each copies the speed before its own drift: the second saw the first's drift, not its own.
        Assert.Equal(-0.000198f, items[0].LastSeenStep, 8);
        Assert.Equal(-0.000199f, items[1].LastSeenStep, 8);
        Assert.All(items, m => Assert.True(m.Object.LocalPosition.Y < -0.009f, $"{m.Object.Name} at {m.Object.LocalPosition.Y}"));
    }

    [Fact]
    public void A_paused_shared_speed_mover_still_copies_the_shared_speed_and_stands_still()
    {
        var items = new List<SharedSpeedMover>();
        var f = new SceneFixture(s =>
        {
            items.Add(s.CreateObject("a").AddComponent<SharedSpeedMover>());
            items.Add(s.CreateObject("b").AddComponent<SharedSpeedMover>());
        });
        f.TimeScale = 0f;
        f.Step();

        items[0].SharedStep = -0.05f;
        f.Step(3);

        Assert.Equal(-0.05f, f.Game.Shared<SharedRoadSpeed>().StepPerFrame);
        Assert.All(items, m => Assert.Equal((-0.05f, Vector3.Zero), (m.LastSeenStep, m.Object.LocalPosition)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
