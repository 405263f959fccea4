using Overtake.Checking;
using Overtake.Engine.Input;
using Overtake.Engine.Timing;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;

/// <summary>
/// A drive of a level by the checker's hand (see <see cref="DrivenLevel"/>), recorded as the inputs of its
/// frames, to be played again on fresh games: a run is a function of its level, seed and inputs, so each
/// replay is the same driven run, and timing it times the game's frames without the hand's planning.
/// </summary>
public sealed class RecordedDrive
{
    private readonly DrivenLevel _recorded;
    private readonly List<InputFrame> _inputs;
    private LevelChecker.Drive? _replay;
    private int _next;

    /// <exception cref="InvalidOperationException">The hand lost the level while it was recorded, or a replay went another way.</exception>
    public RecordedDrive(string level, int frames)
    {
        _recorded = new DrivenLevel(level);
        _inputs = _recorded.Record(frames);
        if (_recorded.Restarts > 0) throw new InvalidOperationException($"The hand lost {level} while it was recorded; the frames would not be play.");
        long made = _recorded.Game.Scene!.ObjectsCreated;
        Replay(frames);
        var game = Game;
        if (game.Scene!.ObjectsCreated != made || game.Time.Clock != _recorded.Game.Time.Clock)
            throw new InvalidOperationException($"The replay of {level} went another way than the drive it was recorded from.");
        Console.WriteLine($"// {level} driven: {made} objects made in {frames} frames");
    }

    /// <summary>The game of the latest replay.</summary>
    public Game Game => _replay!.Game;

    public int FramesLeft => _inputs.Count - _next;

    /// <summary>A fresh game of the level, played through the first <paramref name="frames"/> recorded frames.</summary>
    public void Replay(int frames)
    {
        _replay = new LevelChecker.Drive(_recorded.Row);
        _replay.Begin();
        _next = 0;
        while (_next < frames) Step();
    }

    /// <summary>Plays the next recorded frame.</summary>
    /// <exception cref="InvalidOperationException">The recording has been played to its end.</exception>
    public void Step()
    {
        if (_next >= _inputs.Count) throw new InvalidOperationException("The recorded drive has no more frames; record a longer one.");
        _replay!.Game.Step(GameTime.DefaultFrameSeconds, _inputs[_next++]);
    }
}
