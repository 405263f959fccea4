using System.Globalization;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Game.Core;

/// <summary>
/// Shows the level run: it begins the run when the level starts, and every frame advances the distance,
/// refreshes the HUD labels, runs the run's own step (high score, clamps) and, once the run is won or
/// lost, shows the end panel with its stars, opens the level map's key and keeps the level's best stars.
/// A shown panel settles the run (its values are final) and its <see cref="Menus.EndPanelMenu"/> freezes the game.
/// </summary>
public sealed class RunHud : Component, IStart, IUpdate
{
    private const string Kilometres = "Km";
    private const string Thousands = "k";
    private const string Millions = "M";

    // Set in the scene.
    public int StartingLives;
    public TextLabel? LivesLabel, WinLivesLabel, LossLivesLabel;
    public TextLabel? ScoreLabel, LossScoreLabel;

    /// <summary>The score on the end panels.</summary>
    public TextLabel? EndScoreLabel;

    public TextLabel? HighScoreLabel;

    /// <summary>The high score on the win and on the loss panel, abbreviated once the run has ended.</summary>
    public TextLabel? WinHighScoreLabel, LossHighScoreLabel;

    public SceneObject LossPanel = null!, WinPanel = null!;

    /// <summary>Optional: why the run ended, and what the next star needed, on the end panels.</summary>
    public TextLabel? LossCauseLabel, WinNextStarLabel, LossNextStarLabel;

    /// <summary>The three stars of the win panel.</summary>
    public readonly SceneObject[] Stars = new SceneObject[3];

    /// <summary>Preference key of the level after this one, opened by a win; empty for none.</summary>
    public string NextLevelKey = "";

    /// <summary>Preference key of this level, written by a loss.</summary>
    public string ThisLevelKey = "";

    public TextLabel DistanceLabel = null!;

    /// <summary>The distance in kilometres; starts at the scene's value.</summary>
    public float Distance;

    /// <summary>Seconds between two distance steps.</summary>
    public float DistanceStepSeconds;

    /// <summary>Suffix of the abbreviated high score; starts at the scene's value.</summary>
    public string HighScoreSuffix = "";

    /// <summary>Seconds left to the next distance step; 0 when created, so the first step falls in the first frame.</summary>
    public float DistanceCountdown;

    private LevelRun _run = null!;
    private Progress _progress = null!;
    private int _level;

    public LevelRun Run => _run;

    public void Start()
    {
        _run = Game.Shared<LevelRun>();
        _progress = Progress.Of(Game);
        _run.Begin(StartingLives, _progress.HighScore);
        _level = PrefKeys.LevelNumber(ThisLevelKey);
        LossPanel.SetActive(false);
        WinPanel.SetActive(false);
    }

    public void Update()
    {
        var run = _run;
        AdvanceDistance();
        // The labels show the values as the contacts left them; the clamps below show a frame later.
        ShowInteger(LivesLabel, run.Lives);
        ShowInteger(WinLivesLabel, run.Lives);
        ShowInteger(LossLivesLabel, run.Lives);
        ShowInteger(ScoreLabel, run.Score);
        ShowInteger(LossScoreLabel, run.Score);
        ShowInteger(EndScoreLabel, run.Score);
        ShowInteger(WinHighScoreLabel, run.HighScore);
        ShowInteger(HighScoreLabel, run.HighScore);
        ShowInteger(LossHighScoreLabel, run.HighScore);
        switch (run.Step(_progress))
        {
            case HighScoreUnit.Thousands: HighScoreSuffix = Thousands; break;
            case HighScoreUnit.Millions: HighScoreSuffix = Millions; break;
        }
        switch (run.Outcome())
        {
            case RunOutcome.Won: ShowWin(run, LevelRun.StarsFor(run.Score)); break;
            case RunOutcome.Lost: ShowLoss(run); break;
        }
    }

    private void AdvanceDistance()
    {
        DistanceCountdown -= Game.Time.DeltaTime;
        if (DistanceCountdown > 0f) return;
        Distance += 0.1f;
        Span<char> text = stackalloc char[32];
        // Seven significant digits, as a 32-bit float shows itself; always with a point, never a comma.
        Distance.TryFormat(text, out int length, "G7", CultureInfo.InvariantCulture);
        int total = Append(text, length, Kilometres);
        DistanceLabel.SetText(text[..total]);
        DistanceCountdown = DistanceStepSeconds;
    }

    private void ShowWin(LevelRun run, int stars)
    {
        run.Settle();
        for (int i = 0; i < stars; i++) Stars[i].SetActive(true);
        WinPanel.SetActive(true);
        LossPanel.SetActive(false);
        OpenLevelKey(NextLevelKey);
        _progress.RecordStars(_level, stars);
        ShowInteger(EndScoreLabel, run.Score);
        ShowAbbreviated(WinHighScoreLabel, run);
        WinNextStarLabel?.SetText(RunTexts.NextStar(run.Score));
    }

    private void ShowLoss(LevelRun run)
    {
        run.Settle();
        LossPanel.SetActive(true);
        WinPanel.SetActive(false);
        OpenLevelKey(ThisLevelKey);
        ShowInteger(EndScoreLabel, run.Score);
        ShowAbbreviated(LossHighScoreLabel, run);
        for (int i = 0; i < Stars.Length; i++) Stars[i].SetActive(false);
        // Told once, as the panel comes up: what ended the run, and a finish worth a star.
        var end = run.End();
        LossCauseLabel?.SetText(RunTexts.EndCause(end));
        LossNextStarLabel?.SetText(end == RunEnd.NoPoints ? RunTexts.NextStar(run.Score) : RunTexts.StarsAtTheFinish);
    }

    // A level without a follower (an empty key) opens nothing.
    private void OpenLevelKey(string key) => _progress.OpenLevel(PrefKeys.LevelNumber(key));

    private void ShowAbbreviated(TextLabel? label, LevelRun run)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[48];
        run.AbbreviatedHighScore.TryFormat(text, out int length, "G7", CultureInfo.InvariantCulture);
        label.SetText(text[..Append(text, length, HighScoreSuffix)]);
    }

    private static void ShowInteger(TextLabel? label, int value)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[12];
        value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        label.SetText(text[..length]);
    }

    private static int Append(Span<char> text, int length, string suffix)
    {
        int room = Math.Min(suffix.Length, text.Length - length);
        suffix.AsSpan(0, room).CopyTo(text[length..]);
        return length + room;
    }
}
