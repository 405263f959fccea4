using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Road;

public class SpawnerTests
{
    // A frame length that sums exactly, so interval boundaries fall on whole frames.
    private const float Frame = 0.25f;

    private sealed class Lane
    {
        // The scene is built by the first step; place and setup run while it is built.
        public Lane(string member, float delayTimer, int templates = 4, Action<SceneObject>? place = null, Action<Spawner>? setup = null, float frame = Frame)
        {
            FrameSeconds = frame;
            Fixture = new SceneFixture(s =>
            {
                var obj = s.CreateObject("Lane2");
                place?.Invoke(obj);
                Spawner = RoadScene.AddSpawner(obj, member, RoadScene.Templates(templates), delayTimer);
                setup?.Invoke(Spawner);
            });
        }

        public SceneFixture Fixture { get; }

        public float FrameSeconds { get; }

        public Spawner Spawner { get; private set; } = null!;

        public IReadOnlyList<SceneObject> Clones => Spawner is null ? [] : Spawner.Object.Children;

        public void Step(int frames = 1) => Fixture.Step(frames, FrameSeconds);

        /// <summary>The game clock of each of the first <paramref name="count"/> spawns.</summary>
        public List<double> SpawnTimes(int count, int maxFrames = 200)
        {
            var times = new List<double>();
            for (int i = 0; i < maxFrames && times.Count < count; i++)
            {
                int before = Clones.Count;
                Step();
                Assert.True(Clones.Count - before <= 1, "at most one clone per frame");
                if (Clones.Count > before) times.Add(Fixture.Game.Time.Clock);
            }
            return times;
        }
    }

    [Theory]
    [InlineData("LaneTrafficSpawner", 5f, 5f, 5f)]
    [InlineData("BigTrafficSpawner", 5f, 2f, 2f)]
    [InlineData("EnemySpawner", 5f, 2f, 2f)]
    [InlineData("GemSpawner", 5f, 2f, 2f)]
    [InlineData("StreetSpawner", 5f, 5f, 5f)]
    // At or below the threshold: a clone every frame.
    [InlineData("EnemySpawner", 2f, Frame, Frame)]
    [InlineData("BigTrafficSpawner", 3f, Frame, Frame)]
    [InlineData("LaneTrafficSpawner", 0f, Frame, Frame)]
    public void A_spawner_clones_once_its_interval_less_threshold_has_passed_and_then_at_that_interval(string member, float delayTimer, double first, double every)
    {
        var lane = new Lane(member, delayTimer);

        var times = lane.SpawnTimes(3);

        Assert.Equal(new[] { first, first + every, first + 2 * every }, times);
    }

    [Fact]
    public void Time_past_the_threshold_is_dropped_not_carried_into_the_next_interval()
    {
        var lane = new Lane(nameof(LaneTrafficSpawner), 1f, frame: 0.375f);

        Assert.Equal(new[] { 1.125, 2.25, 3.375 }, lane.SpawnTimes(3));
    }

    [Theory]
    [InlineData("LaneTrafficSpawner", 17f, 19f, 0f, true)]
    [InlineData("BigTrafficSpawner", 21f, 25f, 0f, true)]
    [InlineData("EnemySpawner", 21f, 25f, 0f, true)]
    [InlineData("GemSpawner", 106.6667f, 106.6667f, 0f, false)]
    [InlineData("StreetSpawner", 1f, 1f, 1f, false)]
    public void A_clone_is_a_child_of_its_spawner_with_the_members_scale_and_turn(string member, float sx, float sy, float sz, bool turned)
    {
        var lane = new Lane(member, 0f, place: o =>
        {
            o.LocalPosition = new Vector3(1.5f, 4f, 2f);
            o.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            o.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        });

        lane.Step();

        var clone = Assert.Single(lane.Clones);
        Assert.Same(lane.Spawner.Object, clone.Parent);
        Assert.Equal(new Vector3(sx, sy, sz), clone.LocalScale);
        // Only the gem spawner moves its clones sideways; maxpos 0 puts them at world x = 0.
        var expected = member == nameof(GemSpawner) ? new Vector3(0f, 4f, 2f) : new Vector3(1.5f, 4f, 2f);
        AssertNear(expected, clone.Position);
        Assert.Equal(turned ? 120f : 30f, ZDegrees(clone.Rotation), 3);
    }

    [Fact]
    public void Gems_scatter_to_an_absolute_world_x_within_maxpos()
    {
        var lane = new Lane(nameof(GemSpawner), 0f,
            place: o => o.LocalPosition = new Vector3(10f, 4f, 0f),
            setup: s => ((GemSpawner)s).ScatterHalfWidth = 2f);

        lane.Step(40);

        Assert.Equal(40, lane.Clones.Count);
        Assert.All(lane.Clones, c => Assert.InRange(c.Position.X, -2f, 2f));
        Assert.All(lane.Clones, c => Assert.Equal(4f, c.Position.Y, 4));
        Assert.Contains(lane.Clones, c => c.Position.X < -1f);
        Assert.Contains(lane.Clones, c => c.Position.X > 1f);
    }

    [Theory]
    [InlineData("LaneTrafficSpawner", 4)]
    [InlineData("EnemySpawner", 2)]
    [InlineData("StreetSpawner", 4)]
    public void A_spawner_draws_from_the_first_templates_of_its_range_and_keeps_the_pick(string member, int range)
    {
        var lane = new Lane(member, 0f, templates: range);
        var drawn = new HashSet<string>();

        for (int i = 0; i < 60; i++)
        {
            lane.Step();
            var newest = lane.Clones[^1];
            drawn.Add(newest.Name);
            int picked = lane.Spawner.LastPick;
            Assert.Equal($"t{picked}", newest.Name);
        }

        Assert.Equal(Enumerable.Range(0, range).Select(i => $"t{i}").ToHashSet(), drawn);
    }

    [Fact]
    public void A_disabled_spawner_keeps_its_time_left_and_resumes_with_it()
    {
        var lane = new Lane(nameof(LaneTrafficSpawner), 2f);
        lane.Step(2);
        Assert.Equal(1.5f, lane.Spawner.Countdown);

        lane.Spawner.Enabled = false;
        lane.Step(40);
        Assert.Empty(lane.Clones);
        Assert.Equal(1.5f, lane.Spawner.Countdown);

        lane.Spawner.Enabled = true;
        lane.Step(5);
        Assert.Empty(lane.Clones);
        lane.Step();
        Assert.Single(lane.Clones);
    }

    [Theory]
    [InlineData("LaneTrafficSpawner")]
    [InlineData("BigTrafficSpawner")]
    [InlineData("EnemySpawner")]
    [InlineData("GemSpawner")]
    [InlineData("StreetSpawner")]
    public void A_frozen_game_spawns_nothing_even_from_a_spawner_that_fires_every_frame(string member)
    {
        var lane = new Lane(member, 0f);
        lane.Fixture.TimeScale = 0f;

        lane.Step(30);
        Assert.Empty(lane.Clones);

        lane.Fixture.TimeScale = 1f;
        lane.Step();
        Assert.Single(lane.Clones);
    }

    [Theory]
    [InlineData("LaneTrafficSpawner", 3, -1, "Spawner 'Lane2' (LaneTrafficSpawner) has 3 templates in Templates but picks from 4.")]
    [InlineData("EnemySpawner", 1, -1, "Spawner 'Lane2' (EnemySpawner) has 1 templates in Templates but picks from 2.")]
    [InlineData("StreetSpawner", 0, -1, "Spawner 'Lane2' (StreetSpawner) has 0 templates in Templates but picks from 4.")]
    [InlineData("GemSpawner", 4, 2, "Spawner 'Lane2' (GemSpawner) has no template at Templates[2].")]
    public void A_template_list_that_does_not_cover_the_draw_range_is_a_content_error_at_scene_load(string member, int templates, int nullAt, string message)
    {
        var f = new SceneFixture(s =>
        {
            var list = RoadScene.Templates(templates);
            if (nullAt >= 0) list[nullAt] = null!;
            RoadScene.AddSpawner(s.CreateObject("Lane2"), member, list, 0f);
        });

        var error = Assert.Throws<ContentException>(() => f.Step());

        Assert.Equal(message, error.Message);
    }

    private static float ZDegrees(Quaternion q) => EulerAngles.ZAngleRadians(q) * 180f / MathF.PI;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
