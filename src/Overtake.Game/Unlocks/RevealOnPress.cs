using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Game.Unlocks;

/// <summary>Shows an object once its button has been pressed, from the next frame step on; it stays shown.</summary>
public sealed class RevealOnPress : Component, IUpdate
{
    // Set in the scene.
    public SceneObject Target = null!;

    private NextFrameRequest _show;

    public void Update()
    {
        if (_show.Take()) Target.SetActive(true);
    }

    /// <summary>Button: show the target.</summary>
    public void RequestShow() => _show.Ask();
}
