using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Garage;

/// <summary>
/// The select buttons of the garage. A button only asks for its car; every frame step from then on stores
/// the car asked for last and makes it the chosen one, until another button asks for another.
/// </summary>
public sealed class GarageSelector : Component, IStart, IUpdate
{
    private const int NoRequest = -1;

    private int _requested = NoRequest;
    private ChosenCar _chosen = null!;
    private Progress _progress = null!;

    /// <summary>The car asked for, or -1 before any select button.</summary>
    public int Requested => _requested;

    public void Start()
    {
        _chosen = Game.Shared<ChosenCar>();
        _progress = Progress.Of(Game);
        _chosen.Refresh(_progress);
    }

    public void Update()
    {
        if (_requested == NoRequest) return;
        _progress.ChooseCar(_requested);
        _chosen.Index = _requested;
    }

    /// <summary>Button: choose car <paramref name="index"/> (0 to 5), replacing any earlier request.</summary>
    public void Choose(int index) =>
        _requested = ChosenCar.IsCar(index) ? index : throw new ArgumentOutOfRangeException(nameof(index), index, "The cars are numbered 0 to 5.");
}
