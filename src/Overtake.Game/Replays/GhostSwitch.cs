using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Replays;

/// <summary>
/// The ghost's switch on the pause panel: the ghost of the best run drives beside the player, or not, from
/// now on and in every level after. A press only asks; the next frame step toggles once.
/// </summary>
public sealed class GhostSwitch : Component, IStart, IUpdate
{
    public const string OnCaption = "GHOST: ON";
    public const string OffCaption = "GHOST: OFF";

    /// <summary>Set in the scene: the button's caption.</summary>
    public TextLabel? Caption;

    private NextFrameRequest _toggle;

    public void Start() => Show(Progress.Of(Game).GhostOn);

    /// <summary>Button: toggle at the next frame step.</summary>
    public void RequestToggle() => _toggle.Ask();

    public void Update()
    {
        if (!_toggle.Take()) return;
        var progress = Progress.Of(Game);
        bool on = !progress.GhostOn;
        progress.SwitchGhost(on);
        Show(on);
    }

    private void Show(bool on) => Caption?.SetText(on ? OnCaption : OffCaption);
}
