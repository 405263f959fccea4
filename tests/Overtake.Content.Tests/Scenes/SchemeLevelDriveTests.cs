/*
 * Plays whole levels without a window, once with a pilot that steers and once with a fixed mistake
 * fed in as raw input. Both tests start through NewGame and follow the shared LevelRun, which
 * tells when the run has ended and how. The careful test hands its drive to Piloting and gathers
 * evidence in a callback, while the careless one builds each frame's input itself. After the end
 * both step two more frames before they read the outcome.
 */
using System.Numerics;
using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Tests.Scenes;

/// <summary>Levels 2 to 6, one per steering scheme and one with a gun, played headless to their end, well and badly.</summary>
public class SchemeLevelDriveTests
{
    /// <summary>
    /// A limit in frames, at sixty a second: 7200 steps, after which a run that has not ended is
    /// given up and fails the test.
    /// </summary>
    private const int TwoMinutes = 2 * 60 * 60;

    [Theory]
    [InlineData("level2", "drag", false, 1)]
    [InlineData("level2", "drag", false, 7)]
    [InlineData("level3", "joystick", false, 1)]
    [InlineData("level3", "joystick", false, 7)]
    [InlineData("level4", "axes", false, 1)]
    [InlineData("level4", "axes", false, 7)]
    [InlineData("level5", "switchable-drag", false, 1)]
    [InlineData("level5", "switchable-drag", false, 7)]
    [InlineData("level6", "touch-halves", true, 1)]
    [InlineData("level6", "touch-halves", true, 7)]
    public void A_careful_driver_with_the_levels_own_controls_reaches_the_finish_and_opens_the_next_level(string level, string scheme, bool gun, int seed)
    {
        // The store is held by the test, so that what the game writes on winning can be read back
        // after the run.
        var prefs = new InMemoryPrefStore();
        var game = NewGame(level, prefs, seed);
        var run = game.Shared<LevelRun>();
        var wrecked = new HashSet<SceneObject>();
        var highestState = RunState.Lost;
        var drive = Piloting.ToTheEnd(game, () =>
        {
            // Won is left out, so the maximum keeps the highest state the run passed through
            // before it was won.
            if (run.State != RunState.Won && run.State > highestState) highestState = run.State;
            // Wrecks are gathered during the drive because the scene at the end need not hold them
            // any more.
            if (gun) CollectWrecks(game.Scene!, wrecked);
        });
        game.StepFrames(2);

        var controls = LevelControls.Of(game.Scene)!;
        Assert.Equal((scheme, gun), (controls.Steering, controls.HasGun));
        Assert.True(run.IsWon, $"the run ended in state {run.State} with {run.Score} points after {drive}");
        Assert.True(run.Score >= 1000, $"only {run.Score} points");
        Assert.True(drive.SteeredBothWays(), $"the pilot never steered both ways: {drive}");
        Assert.Equal("on", prefs.GetString(LevelFixture.Row(level).Next));
        // The drag level's two checkpoints step the run state on the way.
        if (scheme == ControlRecipes.Drag.Word) Assert.Equal(RunState.Running + 2, highestState);
        // A wreck alone would not show that the gun was used, so the pilot must have fired as
        // well.
        if (gun) Assert.True(wrecked.Count > 0 && drive.Pilot.Shots > 0, $"{drive.Pilot.Shots} shots wrecked {wrecked.Count} enemies");
    }

    public enum Blunder { FingerFarRight, PointerFarRight, AxisRight, HugTheEdge, NoInput }

    [Theory]
    [InlineData("level2", Blunder.FingerFarRight, true)]
    [InlineData("level3", Blunder.PointerFarRight, true)]
    [InlineData("level4", Blunder.AxisRight, true)]
    // Switched on and dragged beyond the edge, the car is snapped to it and into the rail.
    [InlineData("level5", Blunder.HugTheEdge, true)]
    [InlineData("level5", Blunder.NoInput, false)]
    [InlineData("level6", Blunder.NoInput, false)]
    public void A_careless_driver_loses(string level, Blunder blunder, bool atOnce)
    {
        var game = NewGame(level, new InMemoryPrefStore(), seed: 1);
        var run = game.Shared<LevelRun>();
        var input = new InputFrame();
        var car = () => game.Scene!.Find("PlayerCar")!;
        game.StepFrames(2);

        int frames = 0;
        // The counter goes up after the comparison, so the first pass through the body sees frames
        // at 1. The cases below rely on that for input that belongs to the first frame only.
        while (run.Outcome() == RunOutcome.Running && frames++ < TwoMinutes)
        {
            // One input frame is reused, so what was held must be cleared and then set again on
            // each pass. Blunder.NoInput has no case below and leaves it empty.
            input.Clear();
            float far = game.Screen.Width * 0.99f;
            switch (blunder)
            {
                case Blunder.FingerFarRight: input.AddTouch(far, 500f, TouchPhase.Stationary); break;
                case Blunder.PointerFarRight:
                    input.PointerPosition = new Vector2(far, 500f);
                    // The press is an event of the first frame, while the hold lasts throughout.
                    input.PointerDown = frames == 1;
                    input.PointerHeld = true;
                    break;
                case Blunder.AxisRight: input.SetAxis(Axis.Horizontal, 1f); break;
                case Blunder.HugTheEdge:
                    // Space goes down once, to switch the steering on, and the finger then stays
                    // at the edge.
                    if (frames == 1) input.SetKey(Key.Space, wentDown: true);
                    input.AddTouch(far, 500f, TouchPhase.Stationary);
                    break;
            }
            game.Step(input: input);
        }
        game.StepFrames(2);

        Assert.Equal(RunOutcome.Lost, run.Outcome());
        Assert.True(game.Scene!.FindComponent<RunHud>()!.LossPanel!.ActiveInHierarchy);
        // Steering mistakes must end the run within 300 frames. The cases without input may take
        // up to the full limit.
        if (atOnce) Assert.True(frames < 5 * 60, $"lost only after {frames / 60f:F1} s");
        // In this level the car moves away from the pointer, so a pointer at the far right must
        // send it to negative X.
        if (blunder == Blunder.PointerFarRight) Assert.True(car().Position.X < -1.5f, $"the car went to {car().Position.X}, not away from the pointer");
        if (blunder == Blunder.HugTheEdge)
        {
            Assert.Equal(0, run.Score);
            // Against the rail, where it crashed: behind the end panel it moves no more.
            Assert.InRange(car().Position.X, 2.1f, 2.55f);
        }
    }

    private static void CollectWrecks(Scene scene, HashSet<SceneObject> wrecked)
    {
        foreach (var root in scene.Roots) Visit(root);

        void Visit(SceneObject obj)
        {
            // The pattern also fails when there is no collider, so only enemies whose collider
            // exists and is switched off count. The set keeps an enemy once, though it is met
            // again on every frame.
            if (obj.Tag == Tags.Enemy && obj.GetComponent<BoxCollider2D>() is { Enabled: false }) wrecked.Add(obj);
            foreach (var child in obj.Children) Visit(child);
        }
    }

    private static Engine.Core.Game NewGame(string level, IPrefStore prefs, int seed) => LevelFixture.Start(level, seed, prefs).Game;
}
