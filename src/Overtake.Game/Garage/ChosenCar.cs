using Overtake.Game.Core;

namespace Overtake.Game.Garage;

/// <summary>
/// The car the player drives, 0 for the first to 5 for the sixth (<c>game.Shared&lt;ChosenCar&gt;()</c>): 0
/// when the game starts, refreshed from the stored "car" whenever the garage or a car view starts, and
/// kept across scene loads.
/// </summary>
public sealed class ChosenCar
{
    public const int Count = Progress.CarCount;

    /// <summary>
    /// The road's step per frame for each car, first to sixth. The steps are not in the order of the
    /// cars: the third car is the fastest, the first the slowest.
    /// </summary>
    private static readonly float[] RoadSteps = [-0.016f, -0.1f, -0.16f, -0.026f, -0.076f, -0.036f];

    public int Index;

    public static bool IsCar(int index) => Progress.IsCar(index);

    /// <summary>The shared road step per frame of car <paramref name="index"/>.</summary>
    public static float RoadStep(int index) =>
        IsCar(index) ? RoadSteps[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "The cars are numbered 0 to 5.");

    /// <summary>Takes the stored car when it is one of the six; any other stored value leaves the choice as it is.</summary>
    /// <returns>The stored car, or -1 when the store holds none of the six.</returns>
    public int Refresh(Progress progress)
    {
        int stored = progress.StoredCar;
        if (stored == Progress.NoCar) return -1;
        Index = stored;
        return stored;
    }
}
