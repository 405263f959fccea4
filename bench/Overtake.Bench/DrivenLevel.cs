using Overtake.Checking;
using Overtake.Content.Levels;
using Overtake.Engine.Input;

namespace Overtake.Bench;

using Game = Overtake.Engine.Core.Game;

/// <summary>
/// A level of the table in play, driven frame by frame by the level checker's hand for its steering, as a
/// player would drive it. An undriven level is lost within seconds and then stands still on its end panel;
/// a driven one keeps its traffic, pickups and contacts coming. With <c>endless</c> the finish is moved out
/// of reach so that the run goes on for as long as a benchmark measures; a run that ends all the same is
/// begun again (the restarts are counted).
/// </summary>
public sealed class DrivenLevel
{
    private const float FarFinish = 1_000_000f;

    private readonly LevelRow _row;
    private readonly int _seed;
    private LevelChecker.Drive _drive;

    public DrivenLevel(string level, bool endless = true, int seed = LevelChecker.DefaultSeed)
    {
        var row = LevelTable.LoadBuiltIn().FirstOrDefault(r => r.Level == level)
                  ?? throw new InvalidOperationException($"The level table has no '{level}'.");
        _row = endless ? row with { FinishDistance = FarFinish } : row;
        _seed = seed;
        _drive = Begin();
    }

    public Game Game => _drive.Game;

    public LevelRow Row => _row;

    /// <summary>Runs that ended (won or lost) and were begun again.</summary>
    public int Restarts { get; private set; }

    /// <summary>Frames played in the current run.</summary>
    public int Frames => _drive.Frames;

    /// <summary>The hand chooses the frame's input; a run that has ended is begun again first.</summary>
    public void Steer()
    {
        if (_drive.Steer()) return;
        Restarts++;
        _drive = Begin();
        _drive.Steer();
    }

    /// <summary>Plays the frame that <see cref="Steer"/> chose.</summary>
    public void Step() => _drive.Step();

    public void Frame()
    {
        Steer();
        Step();
    }

    public void Play(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>
    /// The inputs the hand chooses over the next <paramref name="frames"/> frames, played as it goes. A game
    /// made and loaded the same way and fed them plays the same run (the hand reads only the screen), so a
    /// benchmark can time the game's frames without the hand's planning.
    /// </summary>
    public List<InputFrame> Record(int frames)
    {
        var inputs = new List<InputFrame>(frames);
        for (int i = 0; i < frames; i++)
        {
            Steer();
            var copy = new InputFrame();
            copy.CopyFrom(_drive.Input);
            inputs.Add(copy);
            Step();
        }
        return inputs;
    }

    private LevelChecker.Drive Begin()
    {
        var drive = new LevelChecker.Drive(_row, _seed);
        drive.Begin();
        return drive;
    }
}
