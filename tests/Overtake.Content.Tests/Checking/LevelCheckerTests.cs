/*
 * Runs the level checker over the built-in table and over levels altered so that they must be
 * lost, to show that it reports wins and losses truthfully. The lost levels start from ShortLevel,
 * change one thing each, and compare the reported cause and frame with a figure worked out from
 * distance and road speed. Other tests take the checker's parts singly: RoadSight, which reads the
 * screen, CarTracker, which follows the car, and the hand that steers it. In a driven frame they
 * run in that order, before the game steps.
 */
using System.Numerics;
using Overtake.Checking;
using Overtake.Checking.Sight;
using Overtake.Content.Art;
using Overtake.Content.Controls;
using Overtake.Content.Controls.Hands;
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Templates;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Road;

namespace Overtake.Content.Tests.Checking;

/// <summary>The level checker over the game's own table, and its honesty on levels made to be lost.</summary>
public class LevelCheckerTests
{
    [Fact]
    public void Every_level_of_the_table_is_won_with_the_stars_it_promises()
    {
        var reports = LevelChecker.CheckAll(LevelTable.LoadBuiltIn());

        // The failing rows are gathered first, so one run shows them all instead of stopping at
        // the first.
        var failed = reports.Where(r => !r.Passed).Select(r => r.Row()).ToList();
        Assert.True(failed.Count == 0, $"{failed.Count} of {reports.Count} levels failed the check:\n{LevelReport.Heading}\n{string.Join('\n', failed)}");
    }

    [Fact]
    public void A_level_by_night_is_checked_as_by_day_for_its_lights_are_no_part_of_the_cars()
    {
        var day = LevelFixture.Row();

        var byDay = LevelChecker.Check(day);
        var byNight = LevelChecker.Check(day with { Night = true });

        Assert.Equal(Outcome(byDay), Outcome(byNight));
    }

    /// <summary>
    /// Reduces a report to the course of the run, so that two runs can be compared with a single
    /// equality; the level name, seed and Seconds are left out.
    /// </summary>
    private static (bool, int, int, int, int, LossCause, int) Outcome(LevelReport r) => (r.Won, r.Score, r.Stars, r.Frames, r.Tries, r.Cause, r.CauseFrame);

    [Fact]
    public void A_wall_of_enemy_cars_across_every_lane_before_the_finish_is_reported_lost_to_an_enemy_where_it_meets_the_car()
    {
        var row = ShortLevel();
        const float wallAt = 40f;
        var scenes = new SceneCatalog().Add(row.Level, scene =>
        {
            // The normal level is built first and the wall added to it, so the car, road and
            // finish are those of a real level.
            LevelRecipe.Build(scene, row);
            BuildWall(scene, RoadLayout.CarStartY + wallAt, RoadLayout.StepPerFrame(row.RoadSpeed));
        });
        // The limit of 3,600 frames is one minute at 60 frames a second.
        var level = new CheckedLevel(row.Level, scenes, row.Steering, HasGun: false, row.PromisedStars, FrameLimit: 60 * 60);

        var report = LevelChecker.Check(level);

        // The wall's front meets the car's nose when the road has brought it the gap between them.
        float meets = (wallAt - WallDepth / 2f - RoadLayout.PlayerCarSize.Y / 2f) / row.RoadSpeed * 60f;
        Assert.False(report.Won, report.Row());
        Assert.Equal(LossCause.Enemy, report.Cause);
        Assert.InRange(report.CauseFrame, meets - 15f, meets + 15f);
        // The run goes on for the crash delay after the loss, so Frames lies beyond CauseFrame;
        // two frames are allowed for rounding.
        Assert.True(report.Frames >= report.CauseFrame + row.CrashDelay * 60f - 2f, report.Row());
        Assert.StartsWith("level1    lost", report.Row());
        Assert.Contains($"enemy at frame {report.CauseFrame}", report.Row());
    }

    [Fact]
    public void A_level_without_pickups_is_reported_lost_for_no_points_when_the_car_crosses_the_finish()
    {
        // A gem interval of 10,000 lies far beyond the 60 units of road, and a star chance of 0
        // removes the other pickup, so the score stays at 0.
        var row = ShortLevel() with { GemInterval = 10_000f, StarChance = 0 };

        var report = LevelChecker.Check(row);

        // The finish counts from the car's nose, hence half a car length less; the 15 frames
        // either side are a quarter of a second.
        float crosses = (row.FinishDistance - RoadLayout.PlayerCarSize.Y / 2f) / row.RoadSpeed * 60f;
        Assert.False(report.Won, report.Row());
        Assert.Equal((LossCause.NoPoints, 0, 0), (report.Cause, report.Score, report.Stars));
        Assert.InRange(report.CauseFrame, crosses - 15f, crosses + 15f);
    }

    [Fact]
    public void A_hand_that_only_pushes_right_is_reported_lost_to_the_rail()
    {
        var row = ShortLevel();

        // Play takes the hand as an argument, which lets a faulty one replace the hand the level's
        // steering would choose.
        var report = LevelChecker.Play(CheckedLevel.From(row), LevelChecker.DefaultSeed, new RightOnlyHand());

        Assert.False(report.Won, report.Row());
        Assert.Equal(LossCause.Rail, report.Cause);
        // From the middle of the road to the rail at the most a push can give: well inside three seconds.
        Assert.InRange(report.CauseFrame, 20, 180);
    }

    [Fact]
    public void A_level_that_promises_fewer_than_three_stars_says_why_in_the_level_notes()
    {
        // The notes are read from the repository, not the build output. Lowering a promise to
        // below three stars therefore needs a table row there with the same level and number.
        string notes = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "levels.md"));

        foreach (var row in LevelTable.LoadBuiltIn().Where(r => r.PromisedStars < 3))
            Assert.Contains($"| {row.Level} | {row.PromisedStars} |", notes);
    }

    [Fact]
    public void Every_steering_recipe_makes_a_fresh_hand_for_each_driver_for_a_hand_learns_the_car_it_drives()
    {
        Assert.All(ControlRecipes.Steering, steering => Assert.NotSame(steering.Hand(), steering.Hand()));
    }

    [Fact]
    public void The_touch_hand_learns_how_hard_a_finger_pushes_the_car_and_how_fast_it_slows()
    {
        // level1's car: a push of 300 a second on a body of mass 1 with a drag of 2.
        var fixture = LevelFixture.Start();
        var hand = new TouchHalvesHand();
        // The tracker is given the physics step while the sight below is given the frame time; the
        // two differ, so they must not be swapped.
        var tracker = new CarTracker(fixture.Game.Time.FixedDeltaTime);
        var sight = new RoadSight(1f / 60f);
        var input = new InputFrame();
        fixture.Step();
        for (int frame = 0; frame < 240; frame++)
        {
            // Look, Observe and Steer come before the game's Step, so the hand decides from what
            // is on screen now and its input takes effect in the step that follows.
            sight.Look(fixture.Game);
            var car = tracker.Observe(sight.Car.CentreX);
            hand.Observe(car);
            input.Clear();
            // Back and forth across the middle lane, away from the rails and the traffic of the first seconds.
            hand.Steer(car, frame / 60 % 2 == 0 ? 1.2f : -1.2f, new ScreenView(fixture.Game.Screen, fixture.Game.MainCamera, fixture.Scene), input);
            fixture.Game.Step(1f / 60f, input);
        }

        // The ranges are centred on 6 and 2, the second being the drag the body really has. Four
        // seconds of steering, changing sides each second, are enough to get there.
        Assert.InRange(hand.Push, 5f, 7f);
        Assert.InRange(hand.Drag, 1.5f, 2.5f);
    }

    [Fact]
    public void The_sight_sees_tagged_pictures_in_view_with_their_motion_and_nothing_the_screen_does_not_show()
    {
        var fixture = new Game.Tests.Support.SceneFixture(scene =>
        {
            HandTests.RoadCamera(scene);
            Picture(scene, "Traffic", Tags.Lane1, new Vector3(-1f, 2f, 0f), withLook: true).AddComponent<ItemMover>().Step = -0.05f;
            Picture(scene, "AboveTheView", Tags.Enemy, new Vector3(0f, 7f, 0f));
            Picture(scene, "Gem", Tags.Bonus, new Vector3(1f, 0f, 0f));
            Picture(scene, "Road", SceneObject.Untagged, Vector3.Zero);
            scene.CreateObject("Trigger").Tag = Tags.LifeTrigger;
        });
        var sight = new RoadSight(1f / 60f);

        // Speed needs two looks a frame apart. The mover takes 0.05 off y each frame, so the car
        // goes from 2 to 1.9, and 0.05 * 60 gives the speed of -3 expected below.
        fixture.Step();
        sight.Look(fixture.Game);
        fixture.Step();
        sight.Look(fixture.Game);

        // Sorting by kind makes the comparison independent of the order in which the sight finds
        // things.
        var things = sight.Things.OrderBy(t => t.Kind).ToList();
        Assert.Equal([ThingKind.Traffic, ThingKind.Pickup], things.Select(t => t.Kind));
        var traffic = things[0];
        Assert.Equal(new Box(-1.4f, 2f - 0.7f - 0.1f, -0.6f, 2f + 0.7f - 0.1f), traffic.Box, new BoxComparer());
        Assert.Equal(-3f, traffic.Velocity.Y, 3);
    }

    private const float WallDepth = 0.8f;

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Overtake.slnx, and throws if the
    /// root of the drive is reached without finding it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Overtake.slnx above " + AppContext.BaseDirectory);
    }

    // A short level1: the wall, the finish and the rail come within seconds.
    private static LevelRow ShortLevel() => LevelFixture.Row() with { FinishDistance = 60f, PatrolAt = 0f, LifeTriggers = 0 };

    // Five enemy cars side by side from rail to rail, too close for the car to pass between.
    private static void BuildWall(Scene scene, float y, float step)
    {
        // The centres run from -1.9 to 1.9 in steps of 0.95; with cars 0.85 wide that leaves gaps
        // of 0.1 and a wall from -2.325 to 2.325.
        for (int i = -2; i <= 2; i++)
        {
            var car = scene.CreateObject("Wall" + i);
            car.Tag = Tags.Enemy;
            car.LocalPosition = new Vector3(i * 0.95f, y, 0f);
            var body = car.AddComponent<Rigidbody2D>();
            body.FreezeRotation = true;
            body.LinearDrag = 8f;
            car.AddComponent<BoxCollider2D>().Size = new Vector2(0.85f, WallDepth);
            var sprite = car.AddComponent<SpriteRenderer>();
            sprite.Sprite = RoadPictures.Enemy1;
            sprite.Size = new Vector2(0.85f, WallDepth);
            // Moving by the road's own step keeps the wall in place on the road, which the
            // expected meeting frame depends on.
            car.AddComponent<ItemMover>().Step = step;
        }
    }

    private static SceneObject Picture(Scene scene, string name, string tag, Vector3 at, bool withLook = false)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.LocalPosition = at;
        // With withLook the tag stays on the parent and the sprite goes on a child, so the sight
        // has to connect the two.
        var holder = withLook ? scene.CreateObject("Look", obj) : obj;
        var sprite = holder.AddComponent<SpriteRenderer>();
        sprite.Sprite = RoadPictures.Traffic1;
        sprite.Size = new Vector2(0.8f, 1.4f);
        return obj;
    }

    private sealed class BoxComparer : IEqualityComparer<Box>
    {
        public bool Equals(Box a, Box b) =>
            MathF.Abs(a.Left - b.Left) < 1e-3f && MathF.Abs(a.Bottom - b.Bottom) < 1e-3f && MathF.Abs(a.Right - b.Right) < 1e-3f && MathF.Abs(a.Top - b.Top) < 1e-3f;

        /// <summary>
        /// Boxes that are equal within the tolerance must share a hash code, and a hash of the
        /// exact values could differ between them; a constant keeps the rule.
        /// </summary>
        public int GetHashCode(Box box) => 0;
    }

    /// <summary>A broken hand: a finger on the right half whatever the planner wants.</summary>
    private sealed class RightOnlyHand : ISteeringHand
    {
        public void Observe(CarState car)
        {
        }

        /// <summary>
        /// Foresees no movement at all, so the planner gets no useful forecast from this hand.
        /// </summary>
        public CarState Predict(CarState car, float wantedX, float seconds) => car;

        public void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input) =>
            input.AddTouch(screen.Size.Width * 0.9f, screen.Size.Height * 0.3f);
    }
}
