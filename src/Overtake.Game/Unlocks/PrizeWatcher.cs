using System.Collections;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;

namespace Overtake.Game.Unlocks;

/// <summary>
/// Rewards high scores with a shorter refill countdown. Every frame it looks at the score of the run (on
/// the map, the last run's) and at five score windows: the first time the score lies in one, a prize takes
/// 120 seconds off the countdown's stored start value and the prize panel says so; in the window after
/// each prize the panel shows the refill time again. A score below 15,000 before any prize puts the start
/// value back at 45 minutes. Each showing hides the panel again after <see cref="ShowSeconds"/>.
/// </summary>
public sealed class PrizeWatcher : Component, IStart, IUpdate
{
    public const int PrizeSeconds = Progress.PrizeSeconds;

    /// <summary>The stage after the fifth prize (the stages before it are 15000, 30000, 45000 and 60000).</summary>
    public const int FifthStage = Progress.FifthPrizeStage;

    // Inclusive score bounds, tested in this order; the windows do not overlap.
    private static readonly ScoreWindow[] Windows =
    [
        new(0, 14_999, 0, WindowAction.Reset),
        new(15_001, 17_999, 0, WindowAction.Prize),
        new(18_001, 19_999, 15_000, WindowAction.Display),
        new(30_001, 31_999, 15_000, WindowAction.Prize),
        new(32_001, 34_999, 30_000, WindowAction.Display),
        new(45_001, 47_999, 30_000, WindowAction.Prize),
        new(48_001, 49_999, 45_000, WindowAction.Display),
        new(60_001, 61_999, 45_000, WindowAction.Prize),
        new(62_001, 64_999, 60_000, WindowAction.Display),
        new(90_001, 92_999, 60_000, WindowAction.Prize),
        new(93_001, 94_999, FifthStage, WindowAction.Display),
    ];

    // Set in the scene.
    public TextLabel Label = null!;

    /// <summary>The prize panel; hidden when the watcher starts.</summary>
    public SceneObject Panel = null!;

    /// <summary>Seconds of game time the panel stays up after each showing.</summary>
    public float ShowSeconds;

    // Hide routines are reused: a refill-time display starts one every frame of its window.
    private readonly Stack<HidePanel> _freeHides = new();
    private LevelRun _run = null!;
    private Progress _progress = null!;

    /// <summary>
    /// The countdown's start value as stored, in seconds. None stored (after the store was cleared) reads as
    /// the first start value, so that a prize never takes the start value below zero.
    /// </summary>
    public int StartSeconds { get; private set; } = RefillCountdown.FirstStartSeconds;

    public void Start()
    {
        _run = Game.Shared<LevelRun>();
        _progress = Progress.Of(Game);
        Panel.SetActive(false);
        StartSeconds = _progress.RefillStart;
    }

    public void Update()
    {
        var progress = _progress;
        StartSeconds = progress.RefillStart;
        int score = _run.Score;
        for (int i = 0; i < Windows.Length; i++)
        {
            var window = Windows[i];
            if (score < window.From || score > window.To) continue;
            // The stage is read only for the one window that holds the score.
            if (progress.PrizeStage != window.Stage) return;
            switch (window.Action)
            {
                case WindowAction.Reset:
                    StartSeconds = RefillCountdown.FirstStartSeconds;
                    progress.ResetRefillStart();
                    break;
                case WindowAction.Prize:
                    GrantPrize(Progress.NextPrizeStage(window.Stage));
                    break;
                case WindowAction.Display:
                    ShowRefillTime(prize: false);
                    break;
            }
            return;
        }
    }

    private void GrantPrize(int stage)
    {
        StartSeconds -= PrizeSeconds;
        ShowRefillTime(prize: true);
        _progress.GrantPrize(stage, StartSeconds);
    }

    private void ShowRefillTime(bool prize)
    {
        Panel.SetActive(true);
        var line = new TextLine(stackalloc char[64]);
        if (prize) line.Add(ScreenTexts.PrizeLead);
        line.Add(ScreenTexts.RefillTimeLead);
        line.Add(StartSeconds / 60);
        line.Add(ScreenTexts.MinutesTail);
        Label.SetText(line.Text);
        StartSequence(_freeHides.Count > 0 ? _freeHides.Pop() : new HidePanel(this));
    }

    private enum WindowAction : byte { Reset, Prize, Display }

    private readonly record struct ScoreWindow(int From, int To, int Stage, WindowAction Action);

    /// <summary>Waits the watcher's <see cref="ShowSeconds"/>, then hides its panel; goes back to the watcher's pool when it ends.</summary>
    private sealed class HidePanel(PrizeWatcher owner) : IEnumerator<Wait>
    {
        private bool _waited;

        public Wait Current => Wait.ForSeconds(owner.ShowSeconds);

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true;
            }
            owner.Panel.SetActive(false);
            return false;
        }

        public void Reset() => _waited = false;

        public void Dispose()
        {
            _waited = false;
            owner._freeHides.Push(this);
        }
    }
}
