using System.Numerics;
using Overtake.Content.Scenes;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Replay;

/// <summary>A run is a function of its level, its seed and its inputs: played twice, it is the same run.</summary>
public class ReplayTests
{
    private const int FramesPerSecond = 60;
    private const int Seconds = 600;
    private const int Seed = 4242;

    private static readonly ScreenSize Resized = new(720, 1280);
    private const int ResizeSecond = 95;
    private const int FocusLostSecond = 150;
    private const int FocusBackSecond = 154;

    private readonly record struct Snapshot(int Second, string Scene, int PositionsHash, int Score, int Lives, RunState State);

    [Fact]
    public void Ten_minutes_of_level1_replay_exactly_through_a_resize_and_a_focus_pause()
    {
        var inputs = Record(Seconds * FramesPerSecond);
        var first = NewGame(Seed);
        var second = NewGame(Seed);

        var firstRun = new List<Snapshot>();
        var secondRun = new List<Snapshot>();
        long framesBeforePause = 0;
        double clockBeforePause = 0;
        for (int frame = 0; frame < inputs.Length; frame++)
        {
            if (frame == FocusLostSecond * FramesPerSecond)
            {
                framesBeforePause = first.Time.FrameCount;
                clockBeforePause = first.Time.Clock;
            }
            first.Step(input: inputs[frame]);
            second.Step(input: inputs[frame]);
            if (frame == FocusBackSecond * FramesPerSecond - 1)
            {
                // The pause held the run still: not a frame, not a tick of the clock.
                Assert.False(first.HasFocus);
                Assert.Equal(framesBeforePause, first.Time.FrameCount);
                Assert.Equal(clockBeforePause, first.Time.Clock);
            }
            if ((frame + 1) % FramesPerSecond != 0) continue;
            int atSecond = (frame + 1) / FramesPerSecond;
            firstRun.Add(Take(first, atSecond));
            secondRun.Add(Take(second, atSecond));
        }

        Assert.Equal(Resized, first.Screen);
        Assert.True(first.HasFocus);
        // The runs did go somewhere: the scene kept changing, runs were lost and started again.
        Assert.True(firstRun.Select(s => s.PositionsHash).Distinct().Count() > Seconds / 2, "the scene stood still");
        Assert.Contains(firstRun, s => s.State == RunState.Lost);
        Assert.Contains(firstRun.Skip(1), s => s.State == RunState.Running);
        for (int i = 0; i < firstRun.Count; i++)
            Assert.True(firstRun[i] == secondRun[i], $"the runs part at second {firstRun[i].Second}: {firstRun[i]} against {secondRun[i]}");
    }

    [Fact]
    public void Another_seed_is_another_run()
    {
        var inputs = Record(20 * FramesPerSecond);
        var first = NewGame(Seed);
        var second = NewGame(Seed + 1);

        for (int frame = 0; frame < inputs.Length; frame++)
        {
            first.Step(input: inputs[frame]);
            second.Step(input: inputs[frame]);
            if (frame > 0) continue;
            // The first run is seeded by the game's seed; the runs after it by seeds drawn from it.
            Assert.Equal(Seed, first.RunSeed);
            Assert.Equal(Seed + 1, second.RunSeed);
        }

        Assert.NotEqual(Take(first, 20).PositionsHash, Take(second, 20).PositionsHash);
    }

    private static EngineGame NewGame(int seed)
    {
        var game = new EngineGame(new GameSetup { Scenes = GameContent.CreateScenes(), Seed = seed });
        game.LoadScene(LevelScenes.Level1);
        return game;
    }

    /// <summary>
    /// A player's inputs, drawn once from a fixed source: stretches of steering with a finger or the
    /// arrow keys, a press of Enter and a tap on TRY AGAIN now and then (a lost run starts again), the
    /// window resized, and the window out of focus for a few seconds.
    /// </summary>
    private static InputFrame[] Record(int frames)
    {
        var retry = RetryCentre();
        var random = new Random(7);
        var inputs = new InputFrame[frames];
        var view = ScreenSize.Reference;
        int steer = 0, steerLeft = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            var input = new InputFrame();
            int second = frame / FramesPerSecond;
            bool secondStarts = frame % FramesPerSecond == 0;
            if (frame == 0) input.View = view;
            if (frame == ResizeSecond * FramesPerSecond) input.View = view = Resized;
            if (frame == FocusLostSecond * FramesPerSecond) input.Focused = false;
            if (frame == FocusBackSecond * FramesPerSecond) input.Focused = true;

            if (steerLeft-- <= 0)
            {
                steer = random.Next(-1, 2);
                steerLeft = random.Next(10, 90);
            }
            if (steer != 0 && second % 2 == 0)
                input.AddTouch(view.Width * (steer > 0 ? 0.75f : 0.25f), view.Height * 0.3f, TouchPhase.Stationary, fingerId: 0);
            else if (steer != 0)
                input.SetKey(steer > 0 ? Key.Right : Key.Left).SetAxis(Axis.Horizontal, steer);

            if (secondStarts && second % 7 == 6) input.SetKey(Key.Enter, wentDown: true);
            if (secondStarts && second % 11 == 10) input.Click(Canvas.CanvasToScreen(retry, view));
            inputs[frame] = input;
        }
        return inputs;
    }

    // Where TRY AGAIN sits on the loss panel, in canvas units, read from the level as it is built.
    private static Vector2 RetryCentre()
    {
        var game = NewGame(Seed);
        game.Step();
        var retry = game.Scene!.Find("LossRetry") ?? throw new InvalidOperationException("level1 has no TRY AGAIN button.");
        return retry.GetComponent<Button>()!.Centre;
    }

    private static Snapshot Take(EngineGame game, int second)
    {
        var (score, lives, state) = RunValues(game);
        var hash = new HashCode();
        if (game.Scene != null)
        {
            foreach (var root in game.Scene.Roots) AddPositions(root, ref hash);
        }
        return new Snapshot(second, game.Scene?.Name ?? "", hash.ToHashCode(), score, lives, state);
    }

    // The one place that knows where the run keeps its values.
    private static (int Score, int Lives, RunState State) RunValues(EngineGame game)
    {
        var run = game.Shared<LevelRun>();
        return (run.Score, run.Lives, run.State);
    }

    private static void AddPositions(SceneObject obj, ref HashCode hash)
    {
        var position = obj.Position;
        hash.Add(obj.Name);
        hash.Add(BitConverter.SingleToInt32Bits(position.X));
        hash.Add(BitConverter.SingleToInt32Bits(position.Y));
        hash.Add(BitConverter.SingleToInt32Bits(position.Z));
        foreach (var child in obj.Children) AddPositions(child, ref hash);
    }
}
