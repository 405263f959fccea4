using BenchmarkDotNet.Attributes;
using Overtake.Content;
using Overtake.Content.Scenes;
using Overtake.Engine.Input;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;
using GameSetup = Overtake.Engine.Core.GameSetup;

/// <summary>
/// What recording costs a frame: the tape alone taking a frame of input that changes (a finger moving
/// every frame, the worst case) or that repeats the last, and every sixth frame the hash of level1's scene as
/// it stands five seconds in. The game itself is not stepped: this times the tape and the hash alone, on a
/// still scene of a level's size. The tape has the room a level sets aside as it starts and starts again
/// every ten minutes of frames, as a level would, so that it never grows.
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmarks
{
    private const int FramesPerRun = 10 * 60 * 60;

    private readonly InputTape _tape = new();
    private readonly InputFrame _input = new();
    private Game _game = null!;
    private Func<int> _hash = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game(new GameSetup { Scenes = GameContent.CreateScenes() });
        _game.LoadScene(LevelScenes.Level1);
        _game.StepFrames(300);
        var scene = _game.Scene;
        _hash = () => SceneStateHash.Of(scene);
        _tape.Restart(_input, _game.Screen);
        _tape.SetAside(Overtake.Game.Replays.RunRecorder.TapeBytesSetAside);
    }

    [Benchmark]
    public void MovingFingerFrame()
    {
        _input.Clear();
        _input.AddTouch(500f + _frame % 100, 600f, TouchPhase.Moved);
        Record();
    }

    [Benchmark]
    public void RepeatedFrame()
    {
        _input.Clear();
        _input.AddTouch(500f, 600f, TouchPhase.Stationary);
        Record();
    }

    private void Record()
    {
        if (++_frame % FramesPerRun == 0) _tape.Restart(_input, _game.Screen);
        else _tape.Append(_input);
        _tape.EndFrame(_hash);
    }
}
