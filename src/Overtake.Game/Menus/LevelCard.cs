using System.Globalization;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Replays;

namespace Overtake.Game.Menus;

/// <summary>
/// The card of a level that has been played, shown over the map when its tile is clicked: its best score,
/// its stars, the number of tries and a chart of its last scores against the one-, two- and three-star
/// lines, with the ways on: play it, watch its best run, or back to the map. A level never played has no
/// history to show, and its tile plays it at once, as before.
/// </summary>
public sealed class LevelCard : Component, IUpdate
{
    /// <summary>The score at the chart's top; a higher score reaches it.</summary>
    public const int ChartTop = 24_000;

    /// <summary>The star lines drawn across the chart: the points of one, two and three stars.</summary>
    public static readonly int[] StarLineScores = [LevelRun.OneStarScore, LevelRun.TwoStarScore, LevelRun.ThreeStarScore];

    // Set in the scene.
    public SceneObject? Panel;
    public TextLabel? TitleLabel, BestLabel, TriesLabel, EmptyChartLabel;
    public Button? WatchButton;
    public readonly SceneObject?[] Stars = new SceneObject?[Progress.MaxStars];

    /// <summary>The chart's bars, oldest run first, standing on <see cref="ChartFloor"/>; as many as the scores a level keeps.</summary>
    public readonly UiImage?[] Bars = new UiImage?[Progress.RecentScoreCount];

    /// <summary>The chart's foot and its height, in the local units of the bars' parent.</summary>
    public float ChartFloor, ChartHeight;

    private int _level;
    private RunRecord? _best;
    private NextFrameRequest _play;

    /// <summary>The level the card shows; 0 while it is hidden.</summary>
    public int ShownLevel => Panel is { ActiveInHierarchy: true } ? _level : 0;

    /// <summary>The best run the card would play, if this build can replay one.</summary>
    public RunRecord? BestRun => _best;

    /// <summary>
    /// The bar's height of a score on the chart, 0 to 1: by the square root, so that the one-star line
    /// (101 points) stands clear of the chart's foot while the three-star line stays near its top.
    /// </summary>
    public static float Height(int score) => MathF.Sqrt(Math.Clamp(score, 0, ChartTop) / (float)ChartTop);

    /// <summary>A click on the tile of an open level: true when the card takes it (the level has been played before).</summary>
    public bool Offer(int level)
    {
        var progress = Progress.Of(Game);
        if (progress.Tries(level) == 0) return false;
        Show(level, progress);
        return true;
    }

    public void Update()
    {
        if (_play.Take() && _level > 0) Game.LoadScene(PrefKeys.Level(_level));
    }

    /// <summary>Button: play the shown level.</summary>
    public void Play() => _play.Ask();

    /// <summary>Button: watch the level's best run.</summary>
    public void WatchBest()
    {
        if (_best != null) ReplayRequest.Of(Game).Ask(_best);
    }

    /// <summary>Button: back to the map.</summary>
    public void Close()
    {
        _play.Withdraw();
        Panel?.SetActive(false);
    }

    private void Show(int level, Progress progress)
    {
        _level = level;
        var culture = CultureInfo.InvariantCulture;
        if (TitleLabel != null) TitleLabel.Text = "LEVEL " + level.ToString(culture);
        if (BestLabel != null) BestLabel.Text = progress.BestScore(level).ToString("N0", culture);
        if (TriesLabel != null) TriesLabel.Text = progress.Tries(level).ToString("N0", culture);
        int stars = progress.BestStars(level);
        for (int i = 0; i < Stars.Length; i++) Stars[i]?.SetActive(i < stars);

        var scores = progress.RecentScores(level);
        for (int i = 0; i < Bars.Length; i++)
        {
            var bar = Bars[i];
            if (bar == null) continue;
            bool shown = i < scores.Count;
            bar.Object.SetActive(shown);
            if (!shown) continue;
            float height = MathF.Max(4f, Height(scores[i]) * ChartHeight);
            bar.Size = bar.Size with { Y = height };
            bar.Object.LocalPosition = bar.Object.LocalPosition with { Y = ChartFloor + height / 2f };
        }
        EmptyChartLabel?.Object.SetActive(scores.Count == 0);

        _best = BestRuns.Find(Game.Runs, PrefKeys.Level(level), Game.BuildVersion);
        if (WatchButton != null) WatchButton.Interactable = _best != null;
        Panel?.SetActive(true);
    }
}
