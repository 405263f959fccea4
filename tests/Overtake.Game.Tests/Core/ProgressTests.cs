/*
 * Checks what Progress keeps in the preference store: under which keys and types, which stored
 * values it accepts, and how runs are recorded per level. Holding plants one raw value and Read
 * fetches one property by name, so a single theory can cover many keys. Other tests go the
 * opposite way, calling operations on Progress and inspecting the store directly. The last test
 * plays a won level on a detached Progress and checks that the winnings stay there while the store
 * is unchanged.
 */
using System.Globalization;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Testing;

namespace Overtake.Game.Tests.Core;

public class ProgressTests
{
    /// <summary>A store holding <paramref name="stored"/> under <paramref name="key"/>: "none", or a type and a value ("int:5", "float:5", "string:on").</summary>
    private static InMemoryPrefStore Holding(string key, string stored)
    {
        var store = new InMemoryPrefStore();
        if (stored == "none") return store;
        // Apart from "none", the text must contain a colon: without one the index is -1 and the
        // slice in the switch throws.
        int colon = stored.IndexOf(':');
        string value = stored[(colon + 1)..];
        switch (stored[..colon])
        {
            case "int": store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
            default: store.SetString(key, value); break;
        }
        return store;
    }

    /// <summary>
    /// A digit at the end of a name is the level or refill number asked for, so "BestStars5" reads
    /// level 5. Recent scores are joined with commas, which makes an empty list read as an empty
    /// text.
    /// </summary>
    private static object Read(Progress progress, string read) => read switch
    {
        "RefillStart" => progress.RefillStart,
        "PrizeStage" => progress.PrizeStage,
        "PrizesWon" => progress.PrizesWon,
        "HighScore" => progress.HighScore,
        "StoredCar" => progress.StoredCar,
        "BestStars5" => progress.BestStars(5),
        "SoundOn" => progress.SoundOn,
        "IsGiftPaid" => progress.IsGiftPaid,
        "IsGiftOpen" => progress.IsGiftOpen,
        "IsRefilled12" => progress.IsRefilled(12),
        "IsLevelOpen3" => progress.IsLevelOpen(3),
        "Tries5" => progress.Tries(5),
        "BestScore5" => progress.BestScore(5),
        "RecentScores5" => string.Join(",", progress.RecentScores(5)),
        "GhostOn" => progress.GhostOn,
        _ => throw new ArgumentOutOfRangeException(nameof(read), read, null),
    };

    /// <summary>
    /// Cases come in pairs around a limit: a refill start of 1 is kept and 0 is not, and 2701 falls
    /// back to 2700. For the car, an absent key reads as 0 but an impossible number as -1. DEL12
    /// counts when it holds its own number, 12. The music1on and ghostoff keys are inverted, so a
    /// stored 1 means off. One bad entry discards the whole list of recent scores, as do nine
    /// entries or a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("time", "none", "RefillStart", "2700")]
    [InlineData("time", "int:1", "RefillStart", "1")]
    [InlineData("time", "int:2100", "RefillStart", "2100")]
    [InlineData("time", "int:0", "RefillStart", "2700")]
    [InlineData("time", "int:-120", "RefillStart", "2700")]
    [InlineData("time", "int:2701", "RefillStart", "2700")]
    [InlineData("time", "float:2580", "RefillStart", "2700")]
    [InlineData("time", "string:2580", "RefillStart", "2700")]
    [InlineData("awards", "int:90000", "PrizeStage", "90000")]
    [InlineData("awards", "int:30000", "PrizesWon", "2")]
    [InlineData("awards", "int:7", "PrizeStage", "0")]
    [InlineData("awards", "int:7", "PrizesWon", "0")]
    [InlineData("awards", "string:15000", "PrizeStage", "0")]
    [InlineData("Highscore", "int:12000", "HighScore", "12000")]
    [InlineData("Highscore", "int:-5", "HighScore", "0")]
    [InlineData("car", "none", "StoredCar", "0")]
    [InlineData("car", "int:5", "StoredCar", "5")]
    [InlineData("car", "int:6", "StoredCar", "-1")]
    [InlineData("car", "int:-1", "StoredCar", "-1")]
    [InlineData("stars5", "int:3", "BestStars5", "3")]
    [InlineData("stars5", "int:4", "BestStars5", "0")]
    [InlineData("stars5", "int:-1", "BestStars5", "0")]
    [InlineData("music1on", "none", "SoundOn", "True")]
    [InlineData("music1on", "int:1", "SoundOn", "False")]
    [InlineData("music1on", "float:1", "SoundOn", "True")]
    [InlineData("i", "int:3", "IsGiftPaid", "True")]
    [InlineData("i", "int:1", "IsGiftPaid", "False")]
    [InlineData("DELgift", "int:10", "IsGiftOpen", "True")]
    [InlineData("DELgift", "int:9", "IsGiftOpen", "False")]
    [InlineData("DEL12", "int:12", "IsRefilled12", "True")]
    [InlineData("DEL12", "int:13", "IsRefilled12", "False")]
    [InlineData("level3", "string:on", "IsLevelOpen3", "True")]
    [InlineData("level3", "string:On", "IsLevelOpen3", "False")]
    [InlineData("level3", "int:1", "IsLevelOpen3", "False")]
    [InlineData("tries5", "int:7", "Tries5", "7")]
    [InlineData("tries5", "int:-7", "Tries5", "0")]
    [InlineData("tries5", "string:7", "Tries5", "0")]
    [InlineData("bestscore5", "int:-1", "BestScore5", "0")]
    [InlineData("lastscores5", "string:0 101 25000", "RecentScores5", "0,101,25000")]
    [InlineData("lastscores5", "string:1 2 x", "RecentScores5", "")]
    [InlineData("lastscores5", "string:1 -2", "RecentScores5", "")]
    [InlineData("lastscores5", "string:1 2 3 4 5 6 7 8 9", "RecentScores5", "")]
    [InlineData("lastscores5", "string:99999999999", "RecentScores5", "")]
    [InlineData("lastscores5", "int:5", "RecentScores5", "")]
    [InlineData("ghostoff", "none", "GhostOn", "True")]
    [InlineData("ghostoff", "int:1", "GhostOn", "False")]
    [InlineData("ghostoff", "string:1", "GhostOn", "True")]
    public void A_stored_value_no_play_can_leave_reads_as_the_key_s_absent_value(string key, string stored, string read, string expected)
    {
        var progress = new Progress(Holding(key, stored));

        // The invariant culture keeps the text the same on any machine; switches come out as
        // "True" or "False".
        Assert.Equal(expected, Convert.ToString(Read(progress, read), CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Its_operations_write_the_keys_under_their_types()
    {
        var store = new InMemoryPrefStore();
        var progress = new Progress(store);

        // Levels, stars, score, car, sound, refill and gift are written in one go, so the checks
        // also show that no operation overwrites another's key.
        progress.OpenLevel(3);
        progress.RecordStars(5, 2);
        progress.RecordHighScore(900);
        progress.ChooseCar(4);
        progress.SwitchSound(on: false);
        progress.Refill(12);
        progress.GrantPrize(15_000, 2580);
        progress.OpenGift();
        progress.KeepScoreAfterGift(50_000);

        Assert.Equal("on", store.GetString("level3"));
        // The keys are read past Progress, with the getter of their type, because the same value
        // under another type would read as absent. Switching the sound off stores 1.
        Assert.Equal((2, 900, 4, 1, 12), (store.GetInt("stars5"), store.GetInt("Highscore"), store.GetInt("car"), store.GetInt("music1on"), store.GetInt("DEL12")));
        // The score kept after the gift is a float, unlike the integers beside it.
        Assert.Equal((15_000, 2580, 3, 10, 50_000f), (store.GetInt("awards"), store.GetInt("time"), store.GetInt("i"), store.GetInt("DELgift"), store.GetFloat("score")));

        progress.ResetRefillStart();
        progress.SwitchSound(on: true);
        // The reset stores 2700, the value an absent refill start also reads as.
        Assert.Equal((2700, 0), (store.GetInt("time"), store.GetInt("music1on")));

        progress.EraseAll();
        Assert.False(store.HasKey("level3") || store.HasKey("car") || store.HasKey("awards"));
    }

    [Fact]
    public void A_run_counts_a_try_keeps_the_best_score_and_the_last_eight_scores_of_its_level_alone()
    {
        var store = new InMemoryPrefStore();
        var progress = new Progress(store);

        // Ten scores are two more than the list holds, so 500 and 12,000 drop out at the front.
        // The best, 20,100, sits in the middle, which tells it apart from the latest. A score of 0
        // still counts as a try and keeps its place in the list.
        int[] scores = [500, 12_000, 300, 0, 20_100, 7, 8, 9, 10, 11];
        foreach (int score in scores) progress.RecordRun(5, score);
        // A run on another level must leave the figures of level 5 alone.
        progress.RecordRun(6, 40);

        Assert.Equal((10, 20_100), (progress.Tries(5), progress.BestScore(5)));
        Assert.Equal([300, 0, 20_100, 7, 8, 9, 10, 11], progress.RecentScores(5));
        Assert.Equal((1, 40, 40), (progress.Tries(6), progress.BestScore(6), progress.RecentScores(6).Single()));
        // Level 0 is not a level, so this run must leave no tries key behind.
        progress.RecordRun(0, 100);
        progress.SwitchGhost(on: false);
        Assert.Equal((10, 1), (store.GetInt("tries5"), store.GetInt("ghostoff")));
        Assert.False(store.HasKey("tries0"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(106)]
    public void A_number_that_is_no_level_opens_nothing_and_keeps_no_stars(int level)
    {
        var store = new InMemoryPrefStore();
        var progress = new Progress(store);

        progress.OpenLevel(level);
        progress.RecordStars(level, 3);
        // The level is valid here but the star count is zero, which must not be written either.
        progress.RecordStars(5, 0);

        // Asking for pending changes catches a write under any key, not just the ones a test would
        // think to look up.
        Assert.False(store.HasPendingChanges);
        Assert.False(progress.IsLevelOpen(level));
    }

    [Fact]
    public void A_game_given_a_detached_progress_plays_on_what_it_wins_and_leaves_the_store_as_it_was()
    {
        var store = new InMemoryPrefStore();
        store.SetInt(PrefKeys.Highscore, 5_000);
        // Committing clears the pending mark left by the setup, so a mark found at the end could
        // come only from the game.
        store.Commit();
        var scenes = new SceneCatalog().Add("level7", scene =>
        {
            var hud = scene.CreateObject("RunHud").AddComponent<RunHud>();
            hud.StartingLives = 3;
            hud.ThisLevelKey = "level7";
            hud.NextLevelKey = "level8";
            // What the HUD needs to show the run's end.
            hud.DistanceLabel = scene.CreateObject("Distance").AddComponent<TextLabel>();
            hud.WinPanel = scene.CreateObject("WinPanel");
            hud.LossPanel = scene.CreateObject("LossPanel");
            for (int i = 0; i < hud.Stars.Length; i++) hud.Stars[i] = scene.CreateObject($"Star{i + 1}", hud.WinPanel);
        });
        var game = TestGame.Load(scenes, "level7", prefs: store);
        // The detached copy starts from what the store holds, which is why the run below begins
        // with a high score of 5,000.
        var detached = Progress.Detached(store);
        // Handed over before the first frame, so the HUD works with this Progress from its start.
        // Once the game has one, giving it another throws, as the last line checks.
        Progress.Give(game, detached);
        game.Step();
        Assert.Equal(5_000, game.Shared<LevelRun>().HighScore);

        // 25,000 points beat the stored 5,000, so the win has a new high score to record besides
        // the stars and the next level.
        game.Shared<LevelRun>().AddPoints(25_000);
        game.Shared<LevelRun>().Win();
        // The win is only a state on the run at this point; the frames let the HUD react and
        // record it.
        game.StepFrames(3);

        Assert.Same(detached, Progress.Of(game));
        Assert.Equal((true, 3, 25_000), (detached.IsLevelOpen(8), detached.BestStars(7), detached.HighScore));
        // The same three facts seen from the store: level 8 is still closed, nothing waits to be
        // committed and the old high score stands.
        Assert.Equal((false, false, 5_000), (store.HasKey("level8"), store.HasPendingChanges, store.GetInt(PrefKeys.Highscore)));
        Assert.Throws<InvalidOperationException>(() => Progress.Give(game, new Progress(store)));
    }
}
