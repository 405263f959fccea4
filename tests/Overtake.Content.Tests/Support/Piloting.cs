using Overtake.Checking;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Support;

/// <summary>How a level went under the checker's pilot: the frames it took and how far the car went either way from its start.</summary>
internal readonly record struct PilotedRun(LevelPilot Pilot, int Frames, float Start, float Leftmost, float Rightmost)
{
    /// <summary>The car went more than <paramref name="distance"/> from its start both ways.</summary>
    public bool SteeredBothWays(float distance = 0.3f) => Leftmost < Start - distance && Rightmost > Start + distance;

    public override string ToString() => $"{Frames / 60f:F1} s, the car between {Leftmost:F2} and {Rightmost:F2}";
}

/// <summary>Levels driven by the level checker's pilot with the level's own steering hand, as the checker plays them.</summary>
internal static class Piloting
{
    public const int TwoMinutes = 2 * 60 * 60;

    /// <summary>Drives the level <paramref name="game"/> shows (or loads in its next frame) until the run is won or lost, or two minutes have passed.</summary>
    /// <param name="eachFrame">Called after every frame driven.</param>
    public static PilotedRun ToTheEnd(EngineGame game, Action? eachFrame = null)
    {
        if (game.Scene == null) game.Step();
        var pilot = LevelPilot.For(game);
        var run = game.Shared<LevelRun>();
        float start = CarX(game), left = start, right = start;
        int frames = 0;
        while (frames < TwoMinutes && !run.IsWon && !run.IsLost && pilot.Step())
        {
            frames++;
            float x = CarX(game);
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
            eachFrame?.Invoke();
        }
        return new PilotedRun(pilot, frames, start, left, right);
    }

    private static float CarX(EngineGame game) => game.Scene!.Find("PlayerCar")!.Position.X;
}
