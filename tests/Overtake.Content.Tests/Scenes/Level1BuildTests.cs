/*
 * Checks what "level1" contains once it is built and has run one frame. Parts maps a readable name
 * to a check, and Level1_holds runs each as its own case on a fresh level, so the checks cannot
 * disturb one another. Two further theories vary the level's row and the score of a win. The
 * helpers at the end find objects by name, tag or position, and convert screen distances into
 * world units.
 */
using System.Numerics;
using Overtake.Content.Scenes;
using Overtake.Content.Templates;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;
using static Overtake.Content.Tests.Support.SceneSearch;

namespace Overtake.Content.Tests.Scenes;

/// <summary>"level1" built from its row of the level table: what the road and the end panels hold once the first frame has run.</summary>
public class Level1BuildTests
{
    /// <summary>
    /// The keys serve as test names and as lookup keys. A new check needs only an entry here;
    /// PartNames picks it up.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneFixture>> Parts = new()
    {
        ["three lanes of traffic, each spawner above the view at its lane"] = ThreeLanesOfTraffic,
        ["the gem spawner above the view, scattering on the road"] = GemSpawner,
        ["the lane gate across the spawn line, wired to all three lanes"] = LaneGate,
        ["the street spawner above the view"] = StreetSpawner,
        ["the finish across the whole road"] = FinishAcrossTheRoad,
        ["the road drawn under everything on it"] = RoadUnderneath,
        ["a view ten units high that shows the road and hides the spawners"] = CameraView,
        ["the car holding its row while it moves sideways"] = CarHoldsItsRow,
        ["the crash effects hidden until a crash, then shown on the car"] = CrashEffects,
        ["four oil slicks in turning lanes, evenly spaced up to the finish"] = OilSlicks,
    };

    /// <summary>
    /// Passes names, not delegates, as theory data, so each case is listed under its own
    /// description.
    /// </summary>
    public static TheoryData<string> PartNames() => new(Parts.Keys);

    [Theory]
    [MemberData(nameof(PartNames))]
    public void Level1_holds(string part)
    {
        var f = LevelFixture.Start();
        // The checks expect a level whose first frame has run, so this step must come before them.
        f.Step();

        Parts[part](f);
    }

    [Theory]
    [InlineData(130f, true)]
    [InlineData(0f, false)]
    public void The_patrol_is_on_the_road_exactly_when_the_row_asks_for_one(float patrolAt, bool present)
    {
        // Copies the standard row with only the patrol distance changed; 0 is the value that asks
        // for no patrol.
        var row = LevelFixture.Row() with { PatrolAt = patrolAt };
        var f = LevelFixture.Start(row);
        f.Step();

        var patrols = All<PatrollingEnemy>(f.Scene);

        Assert.Equal(present ? 1 : 0, patrols.Count);
        if (present)
        {
            // The row gives the patrol's place as a distance ahead of the car, not as a world
            // position, so the car's own height is taken off.
            float ahead = patrols[0].Object.Position.Y - Car(f).Position.Y;
            // One frame has already run, so 0.2 units of slack are allowed.
            Assert.Equal(patrolAt, ahead, 0.2f);
            Assert.True(ahead < Finish(f).Position.Y - Car(f).Position.Y, "the patrol lies beyond the finish");
        }
    }

    [Theory]
    [InlineData(500, "100")]
    [InlineData(15_000, "110")]
    [InlineData(25_000, "111")]
    public void A_win_shows_the_stars_its_score_earned_and_no_more(int score, string stars)
    {
        var f = LevelFixture.Start();
        f.Step();
        var hud = f.Scene.FindComponent<RunHud>()!;
        // All stars must be hidden before the win; otherwise a star that was on from the start
        // would look like an earned one.
        Assert.Equal("000", Stars(hud));

        // The points go in before the win, because the stars are judged by the score. The step
        // afterwards lets the panel take up the result. A score of 15,000 gives "110", two stars.
        f.Run.AddPoints(score);
        f.Run.Win();
        f.Step();

        Assert.True(hud.WinPanel!.ActiveSelf);
        Assert.Equal(stars, Stars(hud));
    }

    private static void ThreeLanesOfTraffic(SceneFixture f)
    {
        var lanes = Lanes(f);
        var row = LevelFixture.Row();

        // Comes before the loop, which indexes the list by lane number minus one.
        Assert.Equal(3, lanes.Count);
        for (int lane = 1; lane <= 3; lane++)
        {
            var spawner = lanes[lane - 1];
            Assert.Equal(RoadLayout.LaneX(lane), spawner.Object.Position.X, 0.001f);
            AssertAboveTheView(f, spawner.Object);
            Assert.Equal(row.LaneIntervals[lane - 1], spawner.Interval);
            // Assert.All passes on an empty list, so the tag check below would prove nothing
            // without this.
            Assert.NotEmpty(spawner.Templates);
            // Its cars carry its lane's tag, which the lane gate reads.
            Assert.All(spawner.Templates, t => Assert.Equal(Tags.Lane(lane), Made(f, t).Tag));
        }
    }

    private static void GemSpawner(SceneFixture f)
    {
        var gems = Assert.Single(All<GemSpawner>(f.Scene));

        AssertAboveTheView(f, gems.Object);
        // The scatter must be wide enough to matter, yet end at least 0.3 units inside the road's
        // edge.
        Assert.InRange(gems.ScatterHalfWidth, 0.5f, RoadLayout.RoadHalfWidth - 0.3f);
        Assert.NotEmpty(gems.Templates);
        Assert.All(gems.Templates, t => Assert.Equal(Tags.Bonus, Made(f, t).Tag));
    }

    private static void LaneGate(SceneFixture f)
    {
        var gate = Assert.Single(All<LaneGate>(f.Scene));
        var lanes = Lanes(f);
        var box = gate.Object.GetComponent<BoxCollider2D>()!;

        // Order counts here: the gate's lanes must be the spawners from left to right, the same
        // objects and not merely as many.
        Assert.Equal(lanes.Select(l => (SceneObject?)l.Object), gate.Lanes);
        Assert.True(box.IsTrigger);
        // A box at least as wide as the road leaves no gap at the sides for a car to come through
        // unseen.
        Assert.True(box.Size.X >= 2f * RoadLayout.RoadHalfWidth, $"the gate is {box.Size.X} wide");
        // The gate sits at the height of the leftmost lane spawner, which is where the cars
        // appear.
        Assert.Equal(lanes[0].Object.Position.Y, gate.Object.Position.Y, 0.001f);
    }

    private static void StreetSpawner(SceneFixture f)
    {
        var street = Assert.Single(All<StreetSpawner>(f.Scene));

        AssertAboveTheView(f, street.Object);
        Assert.NotEmpty(street.Templates);
        Assert.All(street.Templates, t => Assert.Equal(Tags.Street, Made(f, t).Tag));
    }

    private static void FinishAcrossTheRoad(SceneFixture f)
    {
        var finish = Finish(f);
        var line = finish.GetComponent<BoxCollider2D>()!;
        var car = Car(f).GetComponent<BoxCollider2D>()!;
        var rail = f.Scene.Find("GuardRailRight")!;
        // The rail's position is its centre, so half its width is taken off to get the edge that
        // faces the road.
        float railInside = rail.Position.X - rail.GetComponent<BoxCollider2D>()!.Size.X / 2f;
        // The farthest out the car's centre can be without touching a rail.
        float carReach = railInside - car.Size.X / 2f;

        Assert.True(line.IsTrigger);
        Assert.Equal(0f, finish.Position.X, 0.001f);
        Assert.True(line.Size.X / 2f + car.Size.X / 2f > carReach,
            $"a car at x = {carReach} misses a finish line {line.Size.X} wide");
        // The drawn line is held to the exact road width, while the trigger above only has to be
        // wide enough.
        Assert.Equal(2f * RoadLayout.RoadHalfWidth, finish.GetComponentInChildren<SpriteRenderer>()!.Size.X, 0.001f);
    }

    private static void RoadUnderneath(SceneFixture f)
    {
        int road = f.Scene.Find("Road")!.GetComponent<SpriteRenderer>()!.SortingOrder;
        // What the spawners make, as well as what lies in the scene from the start.
        foreach (var spawner in All<Spawner>(f.Scene))
            foreach (var template in spawner.Templates) Made(f, template);

        // Names are gathered so that one failure lists every sprite at fault, not just the first.
        var above = new List<string>();
        foreach (var sprite in All<SpriteRenderer>(f.Scene))
        {
            string name = sprite.Object.Name;
            if (name is "Road" or "VergeLeft" or "VergeRight") continue;
            // An equal sorting order counts as under the road, since it would not guarantee that
            // the sprite is drawn on top.
            if (sprite.SortingOrder <= road) above.Add($"{name} ({sprite.SortingOrder})");
        }
        Assert.True(above.Count == 0, $"drawn under the road at {road}: {string.Join(", ", above)}");
        Assert.True(Car(f).GetComponentInChildren<SpriteRenderer>()!.SortingOrder > road);
    }

    private static void CameraView(SceneFixture f)
    {
        var camera = f.Game.MainCamera!;
        var screen = f.Game.Screen;
        // Units per pixel times pixels gives the height in world units: on a screen 960 pixels
        // high, 10 units means 1/96 of a unit per pixel.
        float unitsHigh = camera.UnitsPerPixel(screen.Height) * screen.Height;

        Assert.Equal(10f, unitsHigh, 0.01f);
        var car = camera.WorldToScreenPoint(Car(f).Position);
        // Screen Y grows upwards, so this range is the lower half, which leaves the larger part of
        // the view ahead of the car.
        Assert.InRange(car.Y, 0f, screen.Height / 2f);
        foreach (var side in new[] { "GuardRailLeft", "GuardRailRight" })
            Assert.InRange(camera.WorldToScreenPoint(f.Scene.Find(side)!.Position).X, 0f, screen.Width);
    }

    private static void CarHoldsItsRow(SceneFixture f)
    {
        var car = Car(f);
        var body = car.GetComponent<Rigidbody2D>()!;
        // Read before the pushes, so it serves both as the starting row to check and as the row
        // the car must keep.
        float row = car.Position.Y;

        for (int i = 0; i < 30; i++)
        {
            // The downward part is what the car must resist, and the sideways part what it must
            // follow. Both are set again before each of the 30 steps, whatever the last step did
            // to the velocity.
            body.Velocity = new Vector2(1f, -6f);
            f.Step();
        }

        Assert.Equal(RoadLayout.CarStartY, row, 0.001f);
        Assert.Equal(row, car.Position.Y, 0.001f);
        // A car that was simply stuck would also keep its row; this rules that out. One unit a
        // second for 30 frames comes to about 0.5, well over the 0.2 asked for.
        Assert.True(car.Position.X > 0.2f, $"the car did not move sideways: x = {car.Position.X}");
    }

    private static void CrashEffects(SceneFixture f)
    {
        var car = Car(f);
        var rules = car.GetComponent<PlayerContactRules>()!;
        var effects = new[] { rules.Explosion!, rules.Smoke! };
        Assert.All(effects, e => Assert.Same(car, e.Parent));
        Assert.All(effects, e => Assert.False(e.ActiveInHierarchy, $"{e.Name} shows before a crash"));
        // Sixty more frames without a crash, to catch an effect that would switch itself on later.
        f.Step(60);
        Assert.All(effects, e => Assert.False(e.ActiveInHierarchy, $"{e.Name} shows before a crash"));

        // Steered hard into the right guard rail.
        car.Position = car.Position with { X = 1.8f };
        // The condition also does the pushing: it sets the velocity each time it is asked, so the
        // car keeps pressing against the rail until the run is lost.
        f.StepUntil(() =>
        {
            car.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(6f, 0f);
            return f.Run.IsLost;
        }, maxFrames: 60);

        // The effects must be visible through their whole chain of parents, and lie where the car
        // is now, not where it was when the level was built.
        Assert.All(effects, e =>
        {
            Assert.True(e.ActiveInHierarchy, $"{e.Name} is hidden after the crash");
            Assert.Equal(car.Position.X, e.Position.X, 0.01f);
            Assert.Equal(car.Position.Y, e.Position.Y, 0.01f);
        });
    }

    private static void OilSlicks(SceneFixture f)
    {
        var slicks = new List<SceneObject>();
        foreach (var root in f.Scene.Roots)
            if (root.Tag == Tags.LifeTrigger) slicks.Add(root);
        // Sorted from the car towards the finish, because the spacing and lane checks compare
        // neighbours on the road, not in the scene's order.
        slicks.Sort((a, b) => a.Position.Y.CompareTo(b.Position.Y));

        Assert.Equal(LevelFixture.Row().LifeTriggers, slicks.Count);
        // The line above ties the count to the level's row; this one pins the number itself, so
        // changing the row alone fails here.
        Assert.Equal(4, slicks.Count);
        // From the car up to the finish in equal steps.
        var stops = new List<float> { Car(f).Position.Y };
        stops.AddRange(slicks.Select(s => s.Position.Y));
        stops.Add(Finish(f).Position.Y);
        // Car, four slicks and finish make six stops and five gaps. With the car at 0 and the
        // finish at 100 the gap is 20, and the slicks belong at 20, 40, 60 and 80.
        float gap = (stops[^1] - stops[0]) / (stops.Count - 1);
        for (int i = 1; i < stops.Count; i++) Assert.Equal(gap, stops[i] - stops[i - 1], 0.1f);
        // Each in a lane, never twice in a row in the same one, every lane in turn.
        var lanes = slicks.Select(s => LaneAt(s.Position.X)).ToList();
        // LaneAt gives 0 for a slick that is on no lane's centre, which fails this range.
        Assert.All(lanes, lane => Assert.InRange(lane, 1, 3));
        for (int i = 1; i < lanes.Count; i++) Assert.NotEqual(lanes[i - 1], lanes[i]);
        Assert.Equal(new[] { 1, 2, 3 }, lanes.Distinct().Order());
    }

    /// <summary>
    /// Matches a lane's centre to within 0.01 and returns 0 when none fits, so callers must treat 0
    /// as "between lanes".
    /// </summary>
    private static int LaneAt(float x)
    {
        for (int lane = 1; lane <= 3; lane++)
            if (MathF.Abs(RoadLayout.LaneX(lane) - x) < 0.01f) return lane;
        return 0;
    }

    private static void AssertAboveTheView(SceneFixture f, SceneObject obj)
    {
        var camera = f.Game.MainCamera!;
        float screenY = camera.WorldToScreenPoint(obj.Position).Y;
        float unitsPerPixel = camera.UnitsPerPixel(f.Game.Screen.Height);
        // Turns pixels above the top edge into world units. On a screen 960 high that shows 10
        // units, a screen Y of 1152 is 192 pixels over, or 2 units.
        float aboveTop = (screenY - f.Game.Screen.Height) * unitsPerPixel;
        // Out of sight when it makes something, and close enough that what it makes shows soon after.
        Assert.True(aboveTop is > 0f and < 5f, $"{obj.Name} is {aboveTop} units above the top of the view");
    }

    /// <summary>The lane spawners, left to right.</summary>
    private static List<LaneTrafficSpawner> Lanes(SceneFixture f)
    {
        var lanes = All<LaneTrafficSpawner>(f.Scene);
        // Callers rely on index 0 being lane 1, so the order comes from position and not from how
        // the scene lists them.
        lanes.Sort((a, b) => a.Object.Position.X.CompareTo(b.Object.Position.X));
        return lanes;
    }

    /// <summary>Which of the win panel's stars are shown: "110" = the first two.</summary>
    private static string Stars(RunHud hud) =>
        string.Concat(hud.Stars.Select(star => star!.ActiveSelf ? '1' : '0'));

    private static SceneObject Car(SceneFixture f) => f.Scene.Find("PlayerCar")!;

    /// <summary>
    /// Looks for the tag among the root objects only and returns the first match. A missing finish
    /// fails the test with a plain message, not a null reference later on.
    /// </summary>
    private static SceneObject Finish(SceneFixture f)
    {
        foreach (var root in f.Scene.Roots)
            if (root.Tag == Tags.Finish) return root;
        throw new Xunit.Sdk.XunitException("level1 has no finish");
    }
}
