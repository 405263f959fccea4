namespace Overtake.Game.Core;

/// <summary>
/// The shared values of the level run, one set per game (<c>game.Shared&lt;LevelRun&gt;()</c>). Contact
/// rules change them between two frame steps; <see cref="UIManager"/> clamps and shows them. They outlive
/// a scene, so the menus see the score of the last run; the next level's start resets them.
/// </summary>
public sealed class LevelRun
{
    /// <summary>Run state <see cref="sa"/>: running, set when the level starts.</summary>
    public const int Running = 6;

    /// <summary>Run state <see cref="sa"/>: won (the car reached the finish).</summary>
    public const int Won = 3;

    /// <summary>Run state <see cref="sa"/>: lost at this value or below.</summary>
    public const int Lost = 0;

    /// <summary>Points of the current run (after the run, of the last run).</summary>
    public int score;

    /// <summary>Lives left.</summary>
    public int leadernumber;

    /// <summary>Best score reached in any level; stored under "Highscore".</summary>
    public int Highscore;

    /// <summary>Run state: 3 won, 0 or less lost, anything else running.</summary>
    public int sa;

    /// <summary>The high score as a whole number of thousands or millions, for the end panels.</summary>
    public float highscore_summerize;

    public bool IsWon => sa == Won;

    public bool IsLost => sa <= Lost;
}
