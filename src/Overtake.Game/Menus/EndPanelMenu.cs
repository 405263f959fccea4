using Overtake.Engine.Scenes;

namespace Overtake.Game.Menus;

/// <summary>
/// The buttons of an end panel. The game freezes the moment the panel is first shown, so the state, score
/// and stars it shows are final: nothing moves, collides or scores behind it. Its buttons only ask; the
/// next frame step loads the scene asked for.
/// </summary>
public sealed class EndPanelMenu : Component, IStart, IUpdate
{
    /// <summary>The scene the restart button loads: the level's own.</summary>
    public string ThisLevel = "";

    private bool _mapRequested;
    private bool _restartRequested;

    // Runs when the panel's object is first active, which is when the run-state step shows it.
    public void Start() => Game.Time.TimeScale = 0f;

    public void Update()
    {
        // The requests stay set: the scene is replaced, and with it this component.
        if (_mapRequested) Game.LoadScene(SceneNames.MainLevel);
        if (_restartRequested) Game.LoadScene(ThisLevel);
    }

    /// <summary>Button: back to the level map.</summary>
    public void RequestMap() => _mapRequested = true;

    /// <summary>Button: play the level again.</summary>
    public void RequestRestart() => _restartRequested = true;
}
