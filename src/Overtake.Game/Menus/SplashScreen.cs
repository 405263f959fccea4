using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// A splash screen: it waits <see cref="WaitSeconds"/> of game time and then loads the main scene; a touch,
/// a click or a key skips the wait. With a label it shows "Loading..." pulsing from clear to opaque and
/// back every 2 s. Nothing happens while the time scale is not 1: no wait starts and nothing skips it.
/// </summary>
public sealed class SplashScreen : Component, IUpdate
{
    private const float PulseSeconds = 2f;

    public float WaitSeconds = 3f;

    /// <summary>The pulsing label; none for a splash without one.</summary>
    public TextLabel? LoadingLabel;

    private bool _waiting;

    public void Update()
    {
        if (Game.Time.TimeScale != 1f) return;
        var input = Game.Input;
        if (input.TouchCount > 0 || input.PointerDown || input.AnyKeyDown)
        {
            Game.LoadScene(SceneNames.MainLevel);
            return;
        }
        if (!_waiting)
        {
            _waiting = true;
            StartSequence(LoadAfterWait());
        }
        if (LoadingLabel == null) return;
        LoadingLabel.SetText(ScreenTexts.Loading);
        LoadingLabel.Color = LoadingLabel.Color.WithAlpha(Pulse(Game.Time.Time));
    }

    /// <summary>The label's alpha at game time <paramref name="seconds"/>: up from 0 to 1 and down again every 2 s.</summary>
    public static float Pulse(float seconds)
    {
        float u = seconds % PulseSeconds;
        return u <= 1f ? u : PulseSeconds - u;
    }

    private IEnumerator<Wait> LoadAfterWait()
    {
        yield return Wait.ForSeconds(WaitSeconds);
        Game.LoadScene(SceneNames.MainLevel);
    }
}
