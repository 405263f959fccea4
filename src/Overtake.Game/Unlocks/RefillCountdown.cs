using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;

namespace Overtake.Game.Unlocks;

/// <summary>
/// The refill countdown that the refill locks wait for. It starts from the stored start value each time
/// its scene starts, ticks on game time (so it stands still while the game is frozen), shows minutes and
/// seconds on its label and publishes what it had left at each tick in <see cref="RefillState.SecondsLeft"/>.
/// While the refill panel holds it, every tick puts it back at the start value.
/// </summary>
public sealed class RefillCountdown : Component, IStart
{
    public const float TickSeconds = 0.01667f;

    /// <summary>The start value until the first prize: 45 minutes.</summary>
    public const int FirstStartSeconds = Progress.FirstRefillStart;

    /// <summary>Where the countdown shows; without it the countdown does not run.</summary>
    public TextLabel? Label;

    /// <summary>Further labels that show the same as <see cref="Label"/> (each refill lock, the map's refill card).</summary>
    public readonly List<TextLabel> Copies = new();

    private RefillState _state = null!;
    private Progress _progress = null!;

    /// <summary>
    /// Seconds left on the running countdown; replaced by the start value when the component starts. In
    /// double: taking a frame at a time off 2700 in a float would lose a part in 250 of each frame to rounding.
    /// </summary>
    public double Remaining { get; private set; } = FirstStartSeconds;

    public void Start()
    {
        _state = Game.Shared<RefillState>();
        var progress = _progress = Progress.Of(Game);
        // Until the first prize the start value is always the first one, whatever the store held.
        if (progress.PrizeStage == 0) progress.ResetRefillStart();
        Remaining = progress.RefillStart;
        if (Label == null) return;
        Show(ScreenTexts.CountdownFresh);
        InvokeRepeating(Tick, 0f, TickSeconds);
    }

    // The timed-call phase, after every frame step: the locks see this tick's value from the next frame on.
    private void Tick()
    {
        _state.SecondsLeft = (float)Remaining;
        // The length of this frame, not the tick's interval: the countdown follows the game clock.
        Remaining -= Game.Time.DeltaTime;
        if (Remaining <= 0.0)
        {
            Remaining = 0.0;
            Show(ScreenTexts.CountdownOut);
        }
        else
        {
            ShowMinutesAndSeconds(Remaining);
        }
        if (_state.Held) Remaining = _progress.RefillStart;
    }

    private void ShowMinutesAndSeconds(double time)
    {
        var line = new TextLine(stackalloc char[16]);
        line.Add((int)Math.Floor(time / 60.0), twoDigits: true);
        line.Add(":");
        line.Add((int)Math.Floor(time % 60.0), twoDigits: true);
        Show(line.Text);
    }

    private void Show(ReadOnlySpan<char> text)
    {
        Label!.SetText(text);
        for (int i = 0; i < Copies.Count; i++) Copies[i].SetText(text);
    }
}
