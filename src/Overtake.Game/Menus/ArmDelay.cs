using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// Keeps a dangerous button from being pressed by accident: each time its panel is shown the button takes
/// no clicks until <see cref="Seconds"/> of real time have passed, so the click or key that opened the
/// panel, or a second click right after it, cannot press it. Real time, because the panel may freeze the game.
/// </summary>
public sealed class ArmDelay : Component, IEnableHandler, IUpdate
{
    public Button? Target;

    public float Seconds = 0.6f;

    private float _shownFor;

    public bool IsArmed => _shownFor >= Seconds;

    public void OnEnable()
    {
        _shownFor = 0f;
        if (Target != null) Target.Interactable = false;
    }

    public void Update()
    {
        if (IsArmed) return;
        _shownFor += Game.Time.UnscaledDeltaTime;
        if (IsArmed && Target != null) Target.Interactable = true;
    }
}
