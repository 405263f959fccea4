using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Menus;

/// <summary>
/// The buttons that leave a level: back to the map, play again, and the next level after a win, on the
/// end panels and on the pause panel. The game freezes the moment the panel is first shown, so the state,
/// score and stars an end panel shows are final: nothing moves, collides or scores behind it. Its buttons
/// only ask; the next frame step loads the scene asked for (of several, the last in that order).
/// </summary>
public sealed class EndPanelMenu : Component, IStart, IUpdate
{
    /// <summary>The scene the restart button loads: the level's own.</summary>
    public string ThisLevel = "";

    /// <summary>The scene the next-level button loads; empty where there is none.</summary>
    public string NextLevel = "";

    /// <summary>False on the pause panel, which the pause itself holds still while it shows.</summary>
    public bool FreezesGame = true;

    private NextFrameRequest _map;
    private NextFrameRequest _restart;
    private NextFrameRequest _next;

    // Runs when the panel's object is first active, which is when the run-state step shows it.
    // The reason is held until the scene is replaced: an end panel never hides.
    public void Start()
    {
        if (FreezesGame) Game.Freeze.Hold(FreezeReason.EndPanel);
    }

    public void Update()
    {
        // The requests stay set: the scene is replaced, and with it this component.
        if (_map.IsPending)
        {
            Game.Shared<ReturnToMap>().Level = PrefKeys.LevelNumber(ThisLevel);
            Game.LoadScene(SceneNames.MainLevel);
        }
        if (_restart.IsPending) Game.LoadScene(ThisLevel);
        if (_next.IsPending && NextLevel.Length > 0) Game.LoadScene(NextLevel);
    }

    /// <summary>Button: back to the level map.</summary>
    public void RequestMap() => _map.Ask();

    /// <summary>Button: play the level again.</summary>
    public void RequestRestart() => _restart.Ask();

    /// <summary>Button: on to the next level.</summary>
    public void RequestNext() => _next.Ask();
}
