using Overtake.Engine.Input;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Replays;

/// <summary>
/// The ghost of a level's best run: its record replayed in a headless game of its own (a store in memory,
/// an archive that keeps nothing), kept in step with the played level's clock. It shares nothing with the
/// played game, so it can neither touch the player's car, nor draw from the run's random numbers, nor
/// write the store: the host only reads where the ghost's car stands and draws it.
/// </summary>
public sealed class GhostRun
{
    /// <summary>The most frames a catch-up steps at once: a long pause of the recorded run is skipped over a few frames.</summary>
    public const int MaxFramesPerCatchUp = 240;

    private readonly EngineGame _game;
    private readonly TapePlayer _tape;
    private readonly InputFrame _frame = new();
    private readonly int _frames;
    private int _played;
    private int _runningFrames;
    private SceneObject? _car;

    public GhostRun(RunRecord record, SceneCatalog scenes, string buildVersion)
    {
        _game = RunReplay.NewGame(record, scenes, buildVersion);
        _tape = new TapePlayer(record.Inputs);
        _frames = record.Frames;
    }

    /// <summary>The ghost's own game.</summary>
    public EngineGame Game => _game;

    /// <summary>The recorded run has come to its end (or its tape could not be read on): the ghost is gone.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Frames of the ghost's level in which its clock ran.</summary>
    public int RunningFrames => _runningFrames;

    /// <summary>The ghost's car while the ghost drives; null once it is over.</summary>
    public SceneObject? Car => IsOver ? null : _car;

    /// <summary>
    /// After a frame of the played level: steps the ghost until its clock has run for as many frames as the
    /// played level's (<paramref name="runningFrames"/>), passing over the frames the recorded run stood
    /// still in (its pauses), at most <see cref="MaxFramesPerCatchUp"/> at a time.
    /// </summary>
    public void CatchUp(int runningFrames)
    {
        for (int steps = 0; steps < MaxFramesPerCatchUp && !IsOver && _runningFrames < runningFrames; steps++)
        {
            if (_played >= _frames || !NextFrame())
            {
                IsOver = true;
                break;
            }
            double before = _game.Time.Clock;
            _game.Step(input: _frame);
            _played++;
            if (_game.Time.Clock > before) _runningFrames++;
            _game.Audio.ClearRequested();
        }
        _car ??= FindCar(_game.Scene);
        if (_game.Shared<LevelRun>().IsSettled) IsOver = true;
    }

    private bool NextFrame()
    {
        try
        {
            return _tape.Next(_frame);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static SceneObject? FindCar(Scene? scene)
    {
        if (scene == null) return null;
        foreach (var root in scene.Roots)
            if (root.Tag == Tags.Player) return root;
        return null;
    }
}
