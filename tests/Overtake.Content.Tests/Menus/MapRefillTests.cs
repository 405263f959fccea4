/*
 * Checks the refill countdowns of the level map by clicking through the menu scene built from
 * GameContent, with an in-memory store beneath it. Each test calls Menu for a scene and a player,
 * then goes by OpenPage to a page of levels, or by Play alone for the gift. ShortCountdown fills
 * the store beforehand where a test has to see the countdown run out. Time passes only through the
 * frames a test steps or a click settles for, at 60 frames to a second, so the exact countdown
 * texts depend on the order and length of those steps.
 */
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Tests.Support;
using Overtake.Game.Unlocks;

namespace Overtake.Content.Tests.Menus;

/// <summary>The refills of the level map as built: the fuel tags on levels 9 to 52, the refill panel, the prize panel and the gift, worked by clicks.</summary>
public class MapRefillTests
{
    /// <summary>
    /// The level table holds a single row, yet the map still builds its tags up to level 52. The
    /// caller keeps its own reference to the store, so it can read or write keys while the scene
    /// runs.
    /// </summary>
    private static SceneFixture Menu(IPrefStore prefs, out MenuPlayer player)
    {
        var f = new SceneFixture(GameContent.CreateScenes([LevelFixture.Row()]), SceneNames.MainLevel, prefs: prefs);
        f.Step(2);
        player = new MenuPlayer(f.Game);
        return f;
    }

    /// <summary>
    /// Play is clicked only while the page's button is not shown, so this works from the home view
    /// and from a map that is already open. The settle frames count against the countdown too: up
    /// to 30 + 60 frames, a second and a half.
    /// </summary>
    private static void OpenPage(MenuPlayer player, int page)
    {
        if (!player.Shown("btn" + page)) player.Click("Play", settle: 30);
        player.Click("btn" + page, settle: 60);
    }

    /// <summary>
    /// Reads a label whether or not its panel has been opened. A missing label throws here, so a
    /// test that expects an object to be gone asks Find for null instead.
    /// </summary>
    private static string Text(SceneFixture f, string label) => f.Scene.Find(label)!.GetComponent<TextLabel>()!.Text;

    /// <summary>A store whose countdown starts from <paramref name="seconds"/>, as prizes leave it (a prize stage set).</summary>
    private static InMemoryPrefStore ShortCountdown(int seconds)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.PrizeStage, 15_000);
        prefs.SetInt(PrefKeys.RefillStart, seconds);
        return prefs;
    }

    [Fact]
    public void Levels_9_to_52_carry_a_fuel_tag_that_keeps_the_level_out_of_use_and_counts_down()
    {
        var f = Menu(new InMemoryPrefStore(), out var player);
        OpenPage(player, 1);
        var map = f.Scene.FindComponent<LevelMap>()!;

        // Covers the first page only, with level n at index n - 1. A button without a lock counts
        // as level 0, so level 8 expects 0 and an enabled button, while level 9 expects 9 and a
        // disabled one.
        for (int level = 1; level <= 35; level++)
        {
            var refillLock = map.Buttons[level - 1]!.Object.GetComponentInChildren<RefillLock>();
            Assert.Equal(RefillState.HasLock(level) ? level : 0, refillLock?.Level ?? 0);
            Assert.Equal(!RefillState.HasLock(level), map.Buttons[level - 1]!.Interactable);
        }
        string shown = Text(f, "RefillTime12");
        Assert.Matches("^44:[0-5][0-9]$", shown);
        f.Step(60);
        // Sixty frames are one second, so "44:37" has to become "44:36". The expected text is
        // built from the one just read, because the seconds already gone depend on how long the
        // clicks settled.
        string second = $"44:{int.Parse(shown[3..], System.Globalization.CultureInfo.InvariantCulture) - 1:00}";
        // Tags far apart on the page and the panel, which nothing has opened yet, must agree to
        // the second: they show one countdown, not one each.
        Assert.Equal((second, second, second), (Text(f, "RefillTime12"), Text(f, "RefillTime35"), Text(f, "RefillPanelCountdown")));
        Assert.Equal("REFILL TIME 45 MIN", Text(f, "RefillCardTime"));
        player.Click("PageNext", settle: 60);
        // The second page proves the upper end of the range: level 52 has a lock and level 53 has
        // none.
        Assert.NotNull(f.Scene.Find("RefillLock52"));
        Assert.Null(f.Scene.Find("RefillLock53"));
    }

    [Fact]
    public void A_run_in_the_first_prize_window_shows_the_prize_on_the_map_whose_countdown_starts_from_43_minutes()
    {
        var prefs = new InMemoryPrefStore();
        var f = Menu(prefs, out var player);
        OpenPage(player, 1);
        player.Click("levels1", settle: 5);
        Assert.Equal("level1", f.Scene.Name);

        // 16,000 points pass the first prize stage at 15,000. The stage is what gets stored below,
        // not the score.
        f.Run.AddPoints(16_000);
        f.Run.Win();
        f.Step(2);
        player.Click("WinMap", settle: 2);

        Assert.Equal(SceneNames.MainLevel, f.Scene.Name);
        Assert.True(player.Shown("PrizePanel"));
        Assert.Equal("Your Prize -120s :   Refill Time 43 Min", Text(f, "PrizeText"));
        // The full refill time is 45 minutes, 2,700 seconds. One prize takes off 120, which leaves
        // 2,580, the 43 minutes in the prize text. The keys are spelled out, so a renamed key
        // fails here instead of quietly losing players' progress.
        Assert.Equal((15_000, 2580), (prefs.GetInt("awards"), prefs.GetInt("time")));
        Assert.True(player.Shown("MapPage1"));
        // The countdown starts with the map, after the prize, and ticks a frame later.
        f.Step(2);
        Assert.Equal(("42:59", "42:59"), (Text(f, "RefillTime12"), Text(f, "RefillCardCountdown")));
        Assert.Equal("REFILL TIME 43 MIN  ·  1 PRIZE -120s", Text(f, "RefillCardTime"));
        // Turns the panel's seconds into frames. The frames stepped since the map came up are on
        // top, so the panel is past its time when it is looked for.
        f.Step((int)(MapRefills.PrizeShowSeconds * 60));
        Assert.False(player.Shown("PrizePanel"));
    }

    [Fact]
    public void Opening_a_fuel_tag_shows_the_refill_panel_for_its_level_and_a_refill_asked_early_is_taken_when_the_countdown_runs_out()
    {
        // Three seconds outlast the opening of the page, so the first click on RefillButton12
        // still comes too early.
        var prefs = ShortCountdown(3);
        var f = Menu(prefs, out var player);
        OpenPage(player, 1);

        player.Click("RefillLock12");
        Assert.True(player.Shown("RefillPanel"));
        Assert.Equal("LEVEL 12", Text(f, "RefillPanelLevel"));
        Assert.Equal((true, false, true), (player.Shown("RefillButton12"), player.Shown("RefillButton13"), player.Shown("RefillPanelWaiting")));
        Assert.Equal(Text(f, "RefillTime12"), Text(f, "RefillPanelCountdown"));

        // Too early: nothing to see, but the refill is kept.
        player.Click("RefillButton12");
        Assert.True(player.Shown("RefillLock12"));
        // The tag goes without a second click, which shows that the early request was remembered.
        // Four seconds of frames leave room for the whole three-second countdown.
        f.StepUntil(() => f.Scene.Find("RefillLock12") == null, maxFrames: 4 * 60);

        // A refill is stored as the level's own number under "DEL" and that number, so level 12
        // writes 12.
        Assert.Equal(12, prefs.GetInt("DEL12"));
        Assert.Null(f.Scene.Find("RefillButton12"));
        // The run-out text has spaces that the running form, such as "00:02", has not, so it must
        // match exactly.
        Assert.Equal(" 00 :00", Text(f, "RefillPanelCountdown"));
        // The panel's level line is read one frame after the tag has gone.
        f.Step();
        Assert.Equal("LEVEL 12 REFILLED", Text(f, "RefillPanelLevel"));
        Assert.True(f.Scene.FindComponent<LevelMap>()!.Buttons[11]!.Interactable);

        // The countdown stays run out while the panel is open: the next tag is ready at once.
        player.Click("RefillLock13");
        Assert.Equal(("LEVEL 13", true, false), (Text(f, "RefillPanelLevel"), player.Shown("RefillPanelReady"), player.Shown("RefillPanelWaiting")));
        player.Click("RefillButton13");
        Assert.Equal(13, prefs.GetInt("DEL13"));

        player.Click("RefillClose", settle: 3);
        Assert.False(player.Shown("RefillPanel"));
        // Closing the panel starts the countdown over from the stored 3 seconds, and the three
        // settle frames bring it to 00:02. Level 14 is read because the tags of 12 and 13 are gone
        // by now.
        Assert.Equal("00:02", Text(f, "RefillTime14"));
    }

    [Fact]
    public void Refilled_locks_of_levels_20_and_45_stay_gone_when_the_map_starts_again()
    {
        var prefs = ShortCountdown(1);
        var f = Menu(prefs, out var player);
        OpenPage(player, 1);
        // The 90 frames outlast the one-second countdown, so the refill is taken at the click. The
        // panel is not closed before level 45's turn, which keeps the countdown run out across the
        // page change.
        player.Click("RefillLock20", settle: 90);
        player.Click("RefillButton20");
        player.Click("PageNext", settle: 60);
        player.Click("RefillLock45");
        player.Click("RefillButton45");
        Assert.Equal((20, 45), (prefs.GetInt("DEL20"), prefs.GetInt("DEL45")));

        // Loading the scene again rebuilds the map from the same store, so only what was written
        // under the DEL keys can keep the locks away.
        f.Game.LoadScene(SceneNames.MainLevel);
        f.Step(2);
        OpenPage(player, 1);
        Assert.Null(f.Scene.Find("RefillLock20"));
        Assert.NotNull(f.Scene.Find("RefillLock21"));
        player.Click("PageNext", settle: 60);

        Assert.Null(f.Scene.Find("RefillLock45"));
        Assert.NotNull(f.Scene.Find("RefillLock44"));
        Assert.Null(f.Scene.Find("RefillButton20"));
        Assert.Null(f.Scene.Find("RefillButton45"));
        var map = f.Scene.FindComponent<LevelMap>()!;
        // Indexes 44 and 43 are levels 45 and 44: the refilled level can be played and its
        // neighbour is still locked.
        Assert.Equal((true, false), (map.Buttons[44]!.Interactable, map.Buttons[43]!.Interactable));
    }

    [Fact]
    public void Level_17s_refill_is_watched_every_frame_the_tag_goes_in_the_frame_after_its_key_is_written()
    {
        var prefs = new InMemoryPrefStore();
        var f = Menu(prefs, out var player);
        OpenPage(player, 1);

        // Both keys are written straight to the store, past the panel. Level 17's tag and button
        // go while the map runs, but level 18's tag stands although its key was written at the
        // same moment.
        prefs.SetInt("DEL17", 17);
        prefs.SetInt("DEL18", 18);
        f.Step(2);

        Assert.Null(f.Scene.Find("RefillLock17"));
        Assert.Null(f.Scene.Find("RefillButton17"));
        Assert.NotNull(f.Scene.Find("RefillLock18"));
    }

    [Fact]
    public void Level_16s_tag_keeps_its_ready_look_after_the_panel_closes_until_the_countdown_runs_again()
    {
        var f = Menu(ShortCountdown(1), out var player);
        OpenPage(player, 1);
        player.Click("RefillLock12");
        f.StepUntil(() => player.Shown("RefillReady12"), maxFrames: 3 * 60);
        player.Click("RefillLock16");
        Assert.Equal((true, true), (player.Shown("RefillReady12"), player.Shown("RefillReady16")));

        // No settle frames here, because the difference between the two tags lasts only briefly:
        // three frames later both are waiting again.
        player.Click("RefillClose", settle: 0);

        Assert.Equal((false, true), (player.Shown("RefillReady12"), player.Shown("RefillReady16")));
        f.Step(3);
        Assert.Equal((false, false), (player.Shown("RefillReady12"), player.Shown("RefillReady16")));
        Assert.Equal((true, true), (player.Shown("RefillWaiting12"), player.Shown("RefillWaiting16")));
    }

    [Fact]
    public void The_gift_opens_for_400000_points_of_the_last_run_and_shows_its_cup()
    {
        var prefs = new InMemoryPrefStore();
        var f = Menu(prefs, out var player);
        player.Click("Play", settle: 30);
        Assert.Equal((true, false, false), (player.Shown("GiftLockedLook"), player.Shown("GiftOpenLook"), player.Shown("GiftContent")));

        // Without the points, OPEN says how far the last run fell short, and the question mark gives the terms again.
        f.Run.AddPoints(1_500);
        player.Click(MenuNames.GiftOpen);
        Assert.Equal((true, true, false, 0), (player.Shown("GiftLockedLook"), player.Shown(MenuNames.GiftShortfall), player.Shown(MenuNames.GiftHint), prefs.GetInt("DELgift")));
        Assert.Equal("Your last run: 1,500 of 400,000 points", f.Scene.Find(MenuNames.GiftShortfall)!.GetComponent<TextLabel>()!.Text);
        player.Click("GiftAsk");
        Assert.Equal((false, true), (player.Shown(MenuNames.GiftShortfall), player.Shown(MenuNames.GiftHint)));

        // The points add up to 1,500 + 418,500 = 420,000. The gift costs 400,000, so 20,000 are
        // left in the run's score, and 10 is stored to mark the gift as opened.
        f.Run.AddPoints(418_500);
        player.Click(MenuNames.GiftOpen);
        Assert.Equal((false, true, true), (player.Shown("GiftLockedLook"), player.Shown("GiftOpenLook"), player.Shown("GiftContent")));
        Assert.Equal((10, 20_000), (prefs.GetInt("DELgift"), f.Run.Score));
    }
}
