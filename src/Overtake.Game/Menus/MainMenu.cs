using Overtake.Engine.Scenes;

namespace Overtake.Game.Menus;

/// <summary>
/// The views of the main menu: home, the level map and the garage, one shown at a time. The home view
/// comes with its panel (the sound switch and the links). Buttons only ask; the next frame step shows the
/// view asked for, home before map before garage, so of two asked in one frame the later one stays.
/// </summary>
public sealed class MainMenu : Component, IStart, IUpdate
{
    // Set in the scene.
    public SceneObject Home = null!, Map = null!, Garage = null!;

    /// <summary>Shown with the home view only.</summary>
    public SceneObject Panel = null!;

    private bool _homeRequested;
    private bool _mapRequested;
    private bool _garageRequested;

    public void Start()
    {
        // The last level's end panel or pause may have left the game frozen.
        Game.Time.TimeScale = 1f;
        _homeRequested = false;
    }

    public void Update()
    {
        if (_homeRequested)
        {
            Show(home: true, map: false, garage: false);
            _homeRequested = false;
        }
        if (_mapRequested)
        {
            Show(home: false, map: true, garage: false);
            _mapRequested = false;
        }
        if (_garageRequested)
        {
            Show(home: false, map: false, garage: true);
            _garageRequested = false;
        }
    }

    /// <summary>Button: the home view.</summary>
    public void RequestHome() => _homeRequested = true;

    /// <summary>Button: the level map.</summary>
    public void RequestMap() => _mapRequested = true;

    /// <summary>Button: the garage.</summary>
    public void RequestGarage() => _garageRequested = true;

    private void Show(bool home, bool map, bool garage)
    {
        Home.SetActive(home);
        Map.SetActive(map);
        Garage.SetActive(garage);
        Panel.SetActive(home);
        Game.Time.TimeScale = 1f;
    }
}
