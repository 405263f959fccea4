using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Road;

public class LaneGateTests
{
    // The rail's trigger spans y 1..3 across the road; lane cars are unit boxes driven up through it.
    private static readonly Vector2 RailAt = new(0f, 2f);
    private const float CarSpeed = 2f;

    private sealed class Lanes
    {
        private readonly float _lane1Delay;
        private readonly (string Tag, float StartY)[] _cars;

        /// <summary>Builds the road and steps its first frame.</summary>
        public Lanes(float lane1Delay = 100f, params (string Tag, float StartY)[] cars)
        {
            _lane1Delay = lane1Delay;
            _cars = cars;
            Fixture = new SceneFixture(Build);
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public LaneTrafficSpawner[] Spawners { get; } = new LaneTrafficSpawner[3];

        public List<SceneObject> Cars { get; } = new();

        private void Build(Scene s)
        {
            var trigger = s.CreateObject("Rail");
            PhysicsBox.Add(trigger, RailAt.X, RailAt.Y, size: new Vector2(6f, 2f), trigger: true);
            var rail = trigger.AddComponent<LaneGate>();
            for (int i = 0; i < 3; i++)
            {
                var lane = s.CreateObject($"Lane{i + 1}");
                lane.LocalPosition = new Vector3(-1.5f + 1.5f * i, 10f, 0f);
                Spawners[i] = (LaneTrafficSpawner)RoadScene.AddSpawner(lane, nameof(LaneTrafficSpawner), RoadScene.Templates(4), i == 0 ? _lane1Delay : 100f);
            }
            rail.Lanes[0] = Spawners[0].Object;
            rail.Lanes[1] = Spawners[1].Object;
            rail.Lanes[2] = Spawners[2].Object;
            foreach (var (tag, startY) in _cars)
            {
                var car = s.CreateObject(tag);
                car.Tag = tag;
                PhysicsBox.Moving(car, 0f, startY, new Vector2(0f, CarSpeed));
                Cars.Add(car);
            }
        }
    }

    [Theory]
    [InlineData(Tags.Lane1, 0)]
    [InlineData(Tags.Lane2, 1)]
    [InlineData(Tags.Lane3, 2)]
    [InlineData(Tags.Enemy, -1)]
    [InlineData("Untagged", -1)]
    public void A_lane_object_inside_the_rail_holds_its_lanes_spawner_until_it_has_left(string tag, int lane)
    {
        var road = new Lanes(cars: (tag, 0f));
        var held = new bool[3];

        for (int frame = 0; frame < 150; frame++)
        {
            road.Fixture.Step();
            for (int i = 0; i < 3; i++) held[i] |= !road.Spawners[i].Enabled;
        }

        Assert.True(road.Cars[0].Position.Y > 4f, "the car should have passed the rail");
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == lane), held);
        Assert.All(road.Spawners, l => Assert.True(l.Enabled));
    }

    [Fact]
    public void A_held_lane_spawns_nothing_inside_and_its_next_car_comes_with_the_time_that_was_left()
    {
        var road = new Lanes(lane1Delay: 1f, cars: (Tags.Lane1, 0f));
        var spawner = road.Spawners[0];
        var f = road.Fixture;

        f.StepUntil(() => !spawner.Enabled, maxFrames: 60);
        float left = spawner.Countdown;
        double lastHeldClock = f.Game.Time.Clock;
        while (!spawner.Enabled)
        {
            lastHeldClock = f.Game.Time.Clock;
            f.Step();
            Assert.Empty(spawner.Object.Children);
        }
        // Held longer than its whole interval.
        Assert.True(f.Game.Time.Clock > 1.5, $"left the rail at {f.Game.Time.Clock}");
        Assert.InRange(left, 0.5f, 0.9f);

        f.StepUntil(() => spawner.Object.Children.Count > 0, maxFrames: 120);

        Assert.InRange(f.Game.Time.Clock - lastHeldClock, left - 1e-4, left + 1 / 60.0);
    }

    [Fact]
    public void The_first_of_two_lane_cars_to_leave_lets_the_lane_spawn_again()
    {
        var road = new Lanes(cars: [(Tags.Lane2, 0f), (Tags.Lane2, -2f)]);
        var spawner = road.Spawners[1];
        var f = road.Fixture;

        f.StepUntil(() => !spawner.Enabled, maxFrames: 60);
        f.StepUntil(() => spawner.Enabled, maxFrames: 120);

        // The second car is still inside the rail's trigger (y 1..3).
        var second = road.Cars[1].Position.Y;
        Assert.InRange(second, 0.5f, 3.5f);
        for (int frame = 0; frame < 120; frame++)
        {
            f.Step();
            Assert.True(spawner.Enabled);
        }
        Assert.True(road.Cars[1].Position.Y > 4f, "the second car should have passed the rail");
    }

    [Fact]
    public void A_gate_lane_without_a_lane_spawner_is_a_content_error()
    {
        var f = new SceneFixture(s =>
        {
            var rail = s.CreateObject("Rail").AddComponent<LaneGate>();
            rail.Lanes[1] = s.CreateObject("Lane2");
        });

        var error = Assert.Throws<Engine.Core.ContentException>(() => f.Step());

        Assert.Equal("The lane gate on 'Rail' has 'Lane2' as lane 2, which carries no LaneTrafficSpawner.", error.Message);
    }
}
