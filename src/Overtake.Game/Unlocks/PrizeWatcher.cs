using System.Collections;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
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
    public const int PrizeSeconds = 120;

    /// <summary>The stage after the fifth prize (the stages before it are 15000, 30000, 45000 and 60000).</summary>
    public const int FifthStage = 90_000;

    /// <summary>The prize stages in order, from no prize to the fifth.</summary>
    private static readonly int[] Stages = [0, 15_000, 30_000, 45_000, 60_000, FifthStage];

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

    /// <summary>The countdown's start value as stored, in seconds.</summary>
    public int StartSeconds { get; private set; } = RefillCountdown.FirstStartSeconds;

    /// <summary>
    /// The countdown's stored start value. None stored (0, after the store was cleared) reads as the first
    /// start value, so that a prize never takes the start value below zero.
    /// </summary>
    public static int StoredStart(IPrefStore prefs)
    {
        int stored = prefs.GetInt(PrefKeys.RefillStart);
        return stored > 0 ? stored : RefillCountdown.FirstStartSeconds;
    }

    /// <summary>The prizes granted by stage <paramref name="stage"/>: 0 to 5; 0 for a value that is no stage.</summary>
    public static int PrizesAt(int stage)
    {
        int index = Array.IndexOf(Stages, stage);
        return index < 0 ? 0 : index;
    }

    public void Start()
    {
        _run = Game.Shared<LevelRun>();
        Panel.SetActive(false);
        StartSeconds = StoredStart(Game.Prefs);
    }

    public void Update()
    {
        var prefs = Game.Prefs;
        StartSeconds = StoredStart(prefs);
        int score = _run.Score;
        for (int i = 0; i < Windows.Length; i++)
        {
            var window = Windows[i];
            if (score < window.From || score > window.To) continue;
            // The stage is read only for the one window that holds the score.
            if (prefs.GetInt(PrefKeys.PrizeStage) != window.Stage) return;
            switch (window.Action)
            {
                case WindowAction.Reset:
                    StartSeconds = RefillCountdown.FirstStartSeconds;
                    prefs.SetInt(PrefKeys.RefillStart, StartSeconds);
                    break;
                case WindowAction.Prize:
                    GrantPrize(NextStage(window.Stage));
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
        var prefs = Game.Prefs;
        prefs.SetInt(PrefKeys.PrizeStage, stage);
        prefs.SetInt(PrefKeys.RefillStart, StartSeconds);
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

    private static int NextStage(int stage) => Stages[Array.IndexOf(Stages, stage) + 1];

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
            owner.Panel?.SetActive(false);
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
