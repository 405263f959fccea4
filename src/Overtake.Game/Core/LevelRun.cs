namespace Overtake.Game.Core;

/// <summary>
/// Where a level's run stands. Only the named values decide anything: a run is won at exactly
/// <see cref="Won"/>, lost at <see cref="Lost"/> or below, and running at any other value, named or not,
/// because the marker triggers step it up by one (<see cref="LevelRun.AdvanceState"/>) whatever it is:
/// two steps take a running run to 8, three steps from 0 take a lost one to 3, a win.
/// </summary>
public enum RunState
{
    Lost = 0,
    Won = 3,

    /// <summary>Set when the level starts.</summary>
    Running = 6,
}

/// <summary>
/// The play of one level, one per game (<c>game.Shared&lt;LevelRun&gt;()</c>), and the only writer of its
/// values. Contact rules, movers and enemies call its operations between two frame steps; the HUD's
/// run-state step (<see cref="Step"/>) then clamps what they left. The values outlive a scene, so the
/// menus see the score of the last run; the next level's start (<see cref="Begin"/>) resets them.
/// </summary>
public sealed class LevelRun
{
    public const int ThreeStarScore = 20_000;
    public const int TwoStarScore = 10_000;
    public const int OneStarScore = 101;

    /// <summary>Points of the current run (after the run, of the last run).</summary>
    public int Score { get; private set; }

    /// <summary>Lives left; lives at 0 do not end the run.</summary>
    public int Lives { get; private set; }

    /// <summary>Best score reached in any level; stored under "Highscore".</summary>
    public int HighScore { get; private set; }

    /// <summary>Where the run stands; steps of <see cref="AdvanceState"/> can move it into or out of the named values.</summary>
    public RunState State { get; private set; }

    /// <summary>What the last loss named as its cause; <see cref="RunEnd.Unnamed"/> until then.</summary>
    public RunEnd LossCause { get; private set; }

    /// <summary>The high score as a whole number of thousands or millions, for the end panels; 0 until the first abbreviation.</summary>
    public float AbbreviatedHighScore { get; private set; }

    /// <summary>
    /// True once an end panel shows the run: from then on its values are final and the operations below
    /// change nothing, whatever still touches the car in the frame the game freezes.
    /// </summary>
    public bool IsSettled { get; private set; }

    public bool IsWon => State == RunState.Won;

    public bool IsLost => State <= RunState.Lost;

    /// <summary>Stars earned by a finished run with this score: 0 (none), 1, 2 or 3.</summary>
    public static int StarsFor(int score) => score switch
    {
        >= ThreeStarScore => 3,
        >= TwoStarScore => 2,
        >= OneStarScore => 1,
        _ => 0,
    };

    /// <summary>A level starts: running, no points, <paramref name="lives"/> lives, the stored high score.</summary>
    public void Begin(int lives, int storedHighScore)
    {
        IsSettled = false;
        State = RunState.Running;
        LossCause = RunEnd.Unnamed;
        Score = 0;
        Lives = lives;
        HighScore = storedHighScore;
    }

    public void AddPoints(int points)
    {
        if (!IsSettled) Score += points;
    }

    /// <summary>Takes points; a deficit below zero is settled by the next <see cref="Step"/>.</summary>
    public void TakePoints(int points)
    {
        if (!IsSettled) Score -= points;
    }

    /// <summary>
    /// Points of the last run traded away on the map (the gift's price). Unlike <see cref="TakePoints"/>
    /// it also lowers a settled run's score, which is what the map sees.
    /// </summary>
    public void Spend(int points) => Score -= points;

    public void TakeLife()
    {
        if (!IsSettled) Lives--;
    }

    public void Win()
    {
        if (!IsSettled) State = RunState.Won;
    }

    public void Lose(RunEnd cause = RunEnd.Unnamed)
    {
        if (IsSettled) return;
        State = RunState.Lost;
        LossCause = cause;
    }

    /// <summary>Why the run as it stands has ended, for its end panel.</summary>
    public RunEnd End() => Outcome() switch
    {
        RunOutcome.Won => RunEnd.Won,
        RunOutcome.Lost when IsWon => RunEnd.NoPoints,
        RunOutcome.Lost => LossCause,
        _ => RunEnd.Unnamed,
    };

    /// <summary>The score of the star after those <paramref name="score"/> earns; 0 past the third.</summary>
    public static int NextStarScore(int score) => StarsFor(score) switch
    {
        0 => OneStarScore,
        1 => TwoStarScore,
        2 => ThreeStarScore,
        _ => 0,
    };

    /// <summary>One step up of the run state, whatever it is.</summary>
    public void AdvanceState()
    {
        if (!IsSettled) State++;
    }

    /// <summary>An end panel shows the run: its values are final until the next <see cref="Begin"/>.</summary>
    public void Settle() => IsSettled = true;

    /// <summary>
    /// The rules of the run-state step, after the HUD has shown the values of the frame: the high score
    /// is kept (and stored at once in <paramref name="progress"/>), abbreviated, and a negative score or lives are settled.
    /// </summary>
    /// <returns>The unit of the abbreviated high score this step, or <see cref="HighScoreUnit.Unchanged"/>.</returns>
    public HighScoreUnit Step(Progress progress)
    {
        if (Score > HighScore)
        {
            HighScore = Score;
            progress.RecordHighScore(HighScore);
        }
        var unit = Abbreviate();
        if (Score < 0)
        {
            // The deficit is dropped: a hazard that takes more points than there are costs a life instead.
            Score = 0;
            Lives--;
        }
        if (Lives < 0) Lives = 0;
        return unit;
    }

    /// <summary>What the end panels show for the run as it stands.</summary>
    public RunOutcome Outcome()
    {
        if (IsLost) return RunOutcome.Lost;
        if (!IsWon) return RunOutcome.Running;
        // A finish that earns no star (0 to 100 points) is a loss: the run must end at the finish, never
        // wait on the road beyond it for points that would turn it into a win.
        return StarsFor(Score) > 0 ? RunOutcome.Won : RunOutcome.Lost;
    }

    private HighScoreUnit Abbreviate()
    {
        int best = HighScore;
        if (best is >= 1 and <= 999_999)
        {
            AbbreviatedHighScore = best / 1_000;
            return HighScoreUnit.Thousands;
        }
        if (best is >= 1_000_000 and <= 999_999_999)
        {
            AbbreviatedHighScore = best / 1_000_000;
            return HighScoreUnit.Millions;
        }
        return HighScoreUnit.Unchanged;
    }
}

/// <summary>What a run's end panels show.</summary>
public enum RunOutcome
{
    /// <summary>Neither won nor lost yet: no panel.</summary>
    Running,
    Won,
    Lost,
}

/// <summary>The unit of the abbreviated high score.</summary>
public enum HighScoreUnit
{
    /// <summary>The high score is out of both ranges; the last abbreviation stands.</summary>
    Unchanged,
    Thousands,
    Millions,
}
