using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;

namespace Overtake.Game.Core;

/// <summary>
/// "3", "2", "1", "GO!" over a road that stands still: the level's clock is held for the count, so the
/// road, the traffic and the run's rules start together when it ends. The count runs on frames, not on
/// the frozen clock, and stands still while the level is paused. A game made without a count (the
/// tools and most tests) skips it.
/// </summary>
public sealed class StartCountdown : Component, IStart, IUpdate
{
    /// <summary>Seconds counted before the road moves; seconds "GO!" shows after.</summary>
    public const float CountSeconds = 3f;
    public const float GoSeconds = 0.6f;

    public const string Go = "GO!";

    private static readonly string[] Numbers = ["1", "2", "3"];

    // Set in the scene: the big line in the middle of the road.
    public TextLabel Label = null!;

    private float _left;
    private bool _counting;

    /// <summary>The count is still running: the road has not started.</summary>
    public bool Counting => _counting;

    public void Start()
    {
        if (!Game.StartsLevelsWithCountdown)
        {
            Label.Object.SetActive(false);
            Enabled = false;
            return;
        }
        _counting = true;
        _left = CountSeconds;
        Game.Freeze.Hold(FreezeReason.Countdown);
        Label.SetText(Numbers[^1]);
        Label.Object.SetActive(true);
    }

    public void Update()
    {
        // A paused count waits with the rest of the level.
        if (Game.Freeze.IsHeld(FreezeReason.Pause)) return;
        _left -= Game.Time.UnscaledDeltaTime;
        if (_counting)
        {
            if (_left > 0f)
            {
                Label.SetText(Numbers[Math.Clamp((int)MathF.Ceiling(_left) - 1, 0, Numbers.Length - 1)]);
                return;
            }
            _counting = false;
            _left = GoSeconds;
            Game.Freeze.Release(FreezeReason.Countdown);
            Label.SetText(Go);
            return;
        }
        if (_left > 0f) return;
        Label.Object.SetActive(false);
        Enabled = false;
    }
}
