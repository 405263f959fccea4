using System.Globalization;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Game.Core;

/// <summary>
/// Shows the level run: every frame it clamps the shared run values, refreshes the HUD, advances the
/// distance, keeps the high score stored, and while the run is won or lost shows the end panel with its
/// stars and opens the level map's key. Winning and losing are values of <see cref="LevelRun.sa"/>.
/// </summary>
public sealed class UIManager : Component, IStart, IUpdate
{
    private const int ThreeStarScore = 20_000;
    private const int TwoStarScore = 10_000;
    private const int OneStarScore = 101;

    // Set in the scene.
    public int heart;
    public TextLabel? leadernumber_text, leadernumber2_text, leadernumber3_text;
    public TextLabel? score_text, score_text_over, score_text2;
    public TextLabel? Highscore_text, Highscore_text_7, Highscore_over;
    public SceneObject? gameover, winner;
    public SceneObject? star1, star2, star3;
    public string nextlevel = "";
    public string thislevel = "";
    public TextLabel? score_textzzzz;
    public float zzz;
    public float delayTimer;
    public string Km = "Km";
    public string Mega = "";

    /// <summary>Seconds left to the next distance step; 0 when created, so the first step falls in the first frame.</summary>
    public float distanceTimer;

    private LevelRun _run = null!;

    public LevelRun Run => _run;

    public void Start()
    {
        _run = Game.Shared<LevelRun>();
        Km = "Km";
        _run.sa = LevelRun.Running;
        _run.score = 0;
        _run.leadernumber = heart;
        _run.Highscore = Game.Prefs.GetInt(PrefKeys.Highscore);
        gameover?.SetActive(false);
        winner?.SetActive(false);
    }

    public void Update()
    {
        var run = _run;
        Km = "Km";
        AdvanceDistance();
        ShowInteger(leadernumber_text, run.leadernumber);
        ShowInteger(leadernumber2_text, run.leadernumber);
        ShowInteger(leadernumber3_text, run.leadernumber);
        ShowInteger(score_text, run.score);
        ShowInteger(score_text_over, run.score);
        ShowInteger(score_text2, run.score);
        ShowInteger(Highscore_text_7, run.Highscore);
        ShowInteger(Highscore_text, run.Highscore);
        ShowInteger(Highscore_over, run.Highscore);
        KeepHighscore(run);
        Abbreviate(run);
        if (run.score < 0)
        {
            // The deficit is dropped: a hazard that takes more points than there are costs a life instead.
            run.score = 0;
            run.leadernumber--;
        }
        if (run.leadernumber < 0) run.leadernumber = 0;
        ShowEndPanel(run);
    }

    /// <summary>Stars earned by a finished run with this score: 0 (none), 1, 2 or 3.</summary>
    public static int StarsFor(int score) => score switch
    {
        >= ThreeStarScore => 3,
        >= TwoStarScore => 2,
        >= OneStarScore => 1,
        _ => 0,
    };

    private void AdvanceDistance()
    {
        distanceTimer -= Game.Time.DeltaTime;
        if (distanceTimer > 0f) return;
        zzz += 0.1f;
        Span<char> text = stackalloc char[32];
        // Seven significant digits, as a 32-bit float shows itself; always with a point, never a comma.
        zzz.TryFormat(text, out int length, "G7", CultureInfo.InvariantCulture);
        int total = Append(text, length, Km);
        score_textzzzz?.SetText(text[..total]);
        distanceTimer = delayTimer;
    }

    private void KeepHighscore(LevelRun run)
    {
        if (run.score <= run.Highscore) return;
        run.Highscore = run.score;
        Game.Prefs.SetInt(PrefKeys.Highscore, run.Highscore);
    }

    private void Abbreviate(LevelRun run)
    {
        int best = run.Highscore;
        if (best is >= 1 and <= 999_999)
        {
            run.highscore_summerize = best / 1_000;
            Mega = "k";
        }
        else if (best is >= 1_000_000 and <= 999_999_999)
        {
            run.highscore_summerize = best / 1_000_000;
            Mega = "M";
        }
    }

    private void ShowEndPanel(LevelRun run)
    {
        if (run.IsWon)
        {
            int stars = StarsFor(run.score);
            if (stars > 0) ShowWin(run, stars);
            else if (run.score == 0) ShowLoss(run);
        }
        else if (run.IsLost)
        {
            ShowLoss(run);
        }
    }

    private void ShowWin(LevelRun run, int stars)
    {
        // Stars above the earned count are left alone: once shown they stay while the score falls.
        star1?.SetActive(true);
        if (stars >= 2) star2?.SetActive(true);
        if (stars >= 3) star3?.SetActive(true);
        winner?.SetActive(true);
        gameover?.SetActive(false);
        OpenLevelKey(nextlevel);
        ShowInteger(score_text2, run.score);
        ShowAbbreviated(Highscore_text_7, run);
    }

    private void ShowLoss(LevelRun run)
    {
        gameover?.SetActive(true);
        winner?.SetActive(false);
        OpenLevelKey(thislevel);
        ShowInteger(score_text2, run.score);
        ShowAbbreviated(Highscore_over, run);
        star1?.SetActive(false);
        star2?.SetActive(false);
        star3?.SetActive(false);
    }

    private void OpenLevelKey(string key)
    {
        // An empty key would be a key of its own; a level without a follower simply opens nothing.
        if (key.Length > 0) Game.Prefs.SetString(key, PrefKeys.LevelOpen);
    }

    private void ShowAbbreviated(TextLabel? label, LevelRun run)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[48];
        run.highscore_summerize.TryFormat(text, out int length, "G7", CultureInfo.InvariantCulture);
        label.SetText(text[..Append(text, length, Mega)]);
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
