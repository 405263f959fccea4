using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Road;

namespace Overtake.Game.Garage;

/// <summary>
/// Shows the chosen car among six and hides the other five. When the scene starts it also shows the chosen
/// car's own objects and sets the road speed for that car; every frame it keeps the chosen car shown and
/// stored, so a new choice in the garage shows at once while the road follows it from the next level on.
/// </summary>
public sealed class ChosenCarView : Component, IStart, IUpdate
{
    // Set in the scene; index 0 is the first car.
    public readonly SceneObject?[] Cars = new SceneObject?[ChosenCar.Count];

    /// <summary>What belongs to each car (its controls, its badge); shown for the chosen car when the scene starts.</summary>
    [Optional]
    public readonly SceneObject?[] CarObjects = new SceneObject?[ChosenCar.Count];

    /// <summary>The chosen car as of the last frame step, for the scene to read.</summary>
    public int ShownIndex;

    private ChosenCar _chosen = null!;
    private Progress _progress = null!;

    public void Start()
    {
        _chosen = Game.Shared<ChosenCar>();
        _progress = Progress.Of(Game);
        int car = _chosen.Refresh(_progress);
        // A stored value that is none of the six changes nothing until the first frame step.
        if (car < 0) return;
        ShowOnly(Cars, car);
        Game.Shared<SharedRoadSpeed>().StepPerFrame = ChosenCar.RoadStep(car);
        ShowOnly(CarObjects, car);
    }

    public void Update()
    {
        int car = _chosen.Index;
        ShownIndex = car;
        if (!ChosenCar.IsCar(car)) return;
        ShowOnly(Cars, car);
        _progress.ChooseCar(car);
    }

    private static void ShowOnly(SceneObject?[] objects, int index)
    {
        for (int i = 0; i < objects.Length; i++)
            objects[i]?.SetActive(i == index);
    }
}
