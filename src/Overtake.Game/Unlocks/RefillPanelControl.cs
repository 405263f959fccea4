using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Game.Unlocks;

/// <summary>
/// Opens and closes the refill panel. Opening only shows it; closing hides it, unselects every refill lock
/// and holds the countdown at its start value until a lock is opened again. Buttons only ask; the frame
/// step shows, then closes, so both asked in one frame leave the panel hidden.
/// </summary>
public sealed class RefillPanelControl : Component, IStart, IUpdate
{
    // Set in the scene.
    public SceneObject Panel = null!;

    private RefillState _state = null!;
    private NextFrameRequest _open;
    private NextFrameRequest _close;

    public void Start() => _state = Game.Shared<RefillState>();

    public void Update()
    {
        if (_open.Take()) Panel.SetActive(true);
        if (_close.Take())
        {
            _state.Held = true;
            _state.UnselectAll();
            Panel.SetActive(false);
        }
    }

    /// <summary>Button: show the panel (no lock is selected, the countdown's hold stays).</summary>
    public void RequestOpen() => _open.Ask();

    /// <summary>Button: close the panel.</summary>
    public void RequestClose() => _close.Ask();
}
