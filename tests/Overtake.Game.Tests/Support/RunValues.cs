using Overtake.Game.Core;

namespace Overtake.Game.Tests.Support;

/// <summary>Puts a run at given values through its own operations, as the game's contacts would.</summary>
internal static class RunValues
{
    public static void SetScore(this LevelRun run, int score) => run.AddPoints(score - run.Score);

    public static void SetLives(this LevelRun run, int lives)
    {
        if (lives > run.Lives) throw new ArgumentOutOfRangeException(nameof(lives), "A run only loses lives; start it with more.");
        while (run.Lives > lives) run.TakeLife();
    }
}
