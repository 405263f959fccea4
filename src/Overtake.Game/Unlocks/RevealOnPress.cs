using Overtake.Engine.Scenes;

namespace Overtake.Game.Unlocks;

/// <summary>Shows an object once its button has been pressed, from the next frame step on; it stays shown.</summary>
public sealed class RevealOnPress : Component, IUpdate
{
    // Set in the scene.
    public SceneObject Target = null!;

    private bool _showRequested;

    public void Update()
    {
        if (!_showRequested) return;
        Target.SetActive(true);
        _showRequested = false;
    }

    /// <summary>Button: show the target.</summary>
    public void RequestShow() => _showRequested = true;
}
