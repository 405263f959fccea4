using BenchmarkDotNet.Attributes;
using Overtake.Content;
using Overtake.Content.Levels;
using Overtake.Engine.Input;
using Overtake.Engine.Timing;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>
/// A frame of each of levels 2 to 6 in full flow with its steering at work: a finger held (drag, the
/// switchable drag, switched on), the joystick's pointer held, the axes read, the gun firing now and
/// then. The finish and the enemies are out of reach, so that no end panel freezes the road; the input
/// holds the car where it stands. The "Allocated" column is the mean over frames, clones and bullets included.
/// </summary>
[MemoryDiagnoser]
public class SchemeLevelFrameBenchmarks
{
    private readonly InputFrame _input = new();
    private Game _game = null!;
    private int _frame;

    [Params("level2", "level3", "level4", "level5", "level6")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var row = LevelTable.LoadBuiltIn().First(r => r.Level == Level) with { FinishDistance = 100_000f, EnemyInterval = 100_000f, PatrolAt = 0f };
        _game = new Game(new GameSetup { Scenes = GameContent.CreateScenes([row]), RethrowComponentErrors = true });
        if (!_game.LoadScene(Level)) throw new InvalidOperationException($"The content has no scene '{Level}'.");
        _game.StepFrames(2);
        // The switchable level's switch.
        _game.Step(GameTime.DefaultFrameSeconds, new InputFrame().SetKey(Key.Space, wentDown: true));
        // Five seconds of play: every component has started, the HUD has shown the run.
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public void SchemeLevelFrame() => Frame();

    private void Frame()
    {
        _input.Clear();
        // The middle of the view, where the car stands: every scheme reads it and holds the car still.
        _input.AddTouch(_game.Screen.Width * 0.5f, 600f, TouchPhase.Stationary);
        _input.PointerPosition = new System.Numerics.Vector2(_game.Screen.Width * 0.5f, 300f);
        _input.PointerHeld = true;
        if (++_frame % 20 == 0) _input.SetKey(Key.Z, wentDown: true);
        _game.Step(GameTime.DefaultFrameSeconds, _input);
    }
}
