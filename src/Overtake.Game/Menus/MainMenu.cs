using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Game.Menus;

/// <summary>The views of the main menu, in the order in which the frame step shows the views asked for.</summary>
public enum MenuView
{
    Home,
    Map,
    Garage,
}

/// <summary>
/// The views of the main menu: home, the level map and the garage, one shown at a time. The home view
/// comes with its panel (the sound switch and the links). Buttons only ask; the next frame step shows the
/// view asked for, home before map before garage, so of two asked in one frame the later one stays.
/// </summary>
public sealed class MainMenu : Component, IStart, IUpdate
{
    private const int ViewCount = (int)MenuView.Garage + 1;

    // Set in the scene.
    public SceneObject Home = null!, Map = null!, Garage = null!;

    /// <summary>Shown with the home view only.</summary>
    public SceneObject Panel = null!;

    private readonly NextFrameRequest[] _views = new NextFrameRequest[ViewCount];

    public void Start() => _views[(int)MenuView.Home].Withdraw();

    public void Update()
    {
        for (int i = 0; i < ViewCount; i++)
            if (_views[i].Take()) Show((MenuView)i);
    }

    /// <summary>Asks for <paramref name="view"/> at the next frame step.</summary>
    public void Request(MenuView view) => _views[(int)view].Ask();

    /// <summary>Button: the home view.</summary>
    public void RequestHome() => Request(MenuView.Home);

    /// <summary>Button: the level map.</summary>
    public void RequestMap() => Request(MenuView.Map);

    /// <summary>Button: the garage.</summary>
    public void RequestGarage() => Request(MenuView.Garage);

    private void Show(MenuView view)
    {
        Home.SetActive(view == MenuView.Home);
        Map.SetActive(view == MenuView.Map);
        Garage.SetActive(view == MenuView.Garage);
        Panel.SetActive(view == MenuView.Home);
    }
}
