using Overtake.Checking;
using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Hazards;

namespace Overtake.Content.Tests.Scenes;

/// <summary>
/// The guard rails bound the road in every level: a car steered into one, by any scheme, crashes there and
/// loses the run; it never gets past a rail onto the verge.
/// </summary>
public class RoadEdgeTests
{
    private const int FiveSeconds = 5 * 60;

    /// <summary>
    /// For every steering scheme and every rail layout (where the rails stand and how wide they are) that
    /// the table's levels are built with, the first level of that scheme and layout, into either rail.
    /// </summary>
    public static TheoryData<string, int> SchemesLayoutsAndSides()
    {
        var data = new TheoryData<string, int>();
        var rows = LevelTable.LoadBuiltIn();
        var scenes = GameContent.CreateScenes(rows);
        var seen = new HashSet<(string, float, float, float, float)>();
        foreach (var row in rows)
        {
            var game = Overtake.Testing.TestGame.Load(scenes, row.Level);
            game.Step();
            var scene = game.Scene!;
            var layout = (row.Steering.Word, RailInnerFace(scene, -1), RailInnerFace(scene, 1), HalfWidth(scene.Find("GuardRailLeft")!), HalfWidth(scene.Find("GuardRailRight")!));
            if (!seen.Add(layout)) continue;
            data.Add(row.Level, -1);
            data.Add(row.Level, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SchemesLayoutsAndSides))]
    public void A_car_steered_into_a_rail_crashes_there_and_the_run_is_lost(string level, int side)
    {
        var row = LevelFixture.Row(level);
        var game = LevelFixture.Start(row).Game;
        game.Step();
        var run = game.Shared<LevelRun>();
        var car = game.Scene!.Find("PlayerCar")!;
        var rules = car.GetComponent<PlayerContactRules>()!;
        float railFace = RailInnerFace(game.Scene!, side);
        float carHalfWidth = HalfWidth(car);
        var hand = row.Steering.Hand();
        var tracker = new CarTracker(Engine.Timing.GameTime.DefaultFixedStepSeconds);
        var input = new InputFrame();

        float furthest = 0f;
        int frames = 0;
        while (run.Outcome() == RunOutcome.Running && frames++ < FiveSeconds)
        {
            var state = tracker.Observe(car.Position.X);
            hand.Observe(state);
            input.Clear();
            // Far beyond the rail: the hand goes as far towards it as its scheme lets it.
            hand.Steer(state, side * 5f, new ScreenView(game.Screen, game.MainCamera, game.Scene), input);
            game.Step(input: input);
            furthest = MathF.Max(furthest, side * car.Position.X);
        }

        Assert.True(run.IsLost, $"after {frames / 60f:F1} s the run is {run.Outcome()} with the car at x = {car.Position.X:F2}");
        // Lost by the rail: the crash shows and the car is not spinning from an enemy.
        Assert.True(rules.Explosion!.ActiveSelf && !rules.Spinning, "the run was not lost by the rail");
        Assert.True(furthest - carHalfWidth < MathF.Abs(railFace) + 0.3f, $"the car's side went to {furthest - carHalfWidth:F2}, beyond the rail's face at {railFace:F2}");
    }

    /// <summary>Switchable drag snaps the car to the edge of the road when the finger goes beyond it: there the rail stops it, and the run.</summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_finger_beyond_the_edge_snaps_a_switchable_car_into_the_rail_at_once(int side)
    {
        var f = LevelFixture.Start("level5");
        f.Step();
        var car = f.Scene.Find("PlayerCar")!;
        var rules = car.GetComponent<PlayerContactRules>()!;
        var rail = f.Scene.Find(side < 0 ? "GuardRailLeft" : "GuardRailRight")!;
        float beyond = side < 0 ? 0f : f.Game.Screen.Width;

        float furthest = 0f;
        int frames = 0;
        f.Step(1, input => input.SetKey(Key.Space, wentDown: true));
        while (f.Run.Outcome() == RunOutcome.Running && frames++ < 60)
        {
            f.Step(1, input => input.AddTouch(beyond, f.Game.Screen.Height * 0.5f, frames == 1 ? TouchPhase.Began : TouchPhase.Stationary));
            furthest = MathF.Max(furthest, side * car.Position.X);
        }

        Assert.True(f.Run.IsLost && rules.Explosion!.ActiveSelf, $"after {frames} frames the run is {f.Run.Outcome()} with the car at x = {car.Position.X:F2}");
        Assert.True(furthest < MathF.Abs(rail.Position.X), $"the car went to {furthest:F2}, past the rail at {rail.Position.X:F2}");
    }

    private static float RailInnerFace(Scene scene, int side)
    {
        var rail = scene.Find(side < 0 ? "GuardRailLeft" : "GuardRailRight")!;
        return rail.Position.X - side * HalfWidth(rail);
    }

    private static float HalfWidth(SceneObject obj) => obj.GetComponent<BoxCollider2D>()!.Size.X * MathF.Abs(obj.LossyScale.X) / 2f;
}
