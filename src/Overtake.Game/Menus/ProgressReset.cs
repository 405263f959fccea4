using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Menus;

/// <summary>
/// Erases all progress and starts the menu afresh. The erase runs after every frame step of the frame, so
/// that nothing written in the same frame (the chosen car, a setting) survives it, and the main scene is
/// loaded anew: the map opens level 1 again and every other key reads as absent.
/// </summary>
public sealed class ProgressReset : Component, ILateUpdate
{
    private NextFrameRequest _erase;

    public void LateUpdate()
    {
        // The request stays set until the scene is replaced, so the erase is repeated until then.
        if (!_erase.IsPending) return;
        Progress.Of(Game).EraseAll();
        Game.LoadScene(SceneNames.MainLevel);
    }

    /// <summary>Button (behind its confirmation): erase everything.</summary>
    public void RequestErase() => _erase.Ask();
}
