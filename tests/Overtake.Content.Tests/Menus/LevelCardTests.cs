/*
 * Checks the card that opens when a level with recorded runs is clicked on the map. Played fills a
 * preference store with scores through Progress, and OnPage1 starts a game on it and clicks
 * through to the first map page. The tests then click tiles and card buttons and read the
 * LevelCard component, the scene's name or the pending ReplayRequest. Archive and Run supply the
 * kept runs among which the best replay is looked for.
 */
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Core;
using Overtake.Engine.Replays;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Replays;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Menus;

/// <summary>The card of a played level on the map: its history, its chart, and its ways on.</summary>
public class LevelCardTests
{
    /// <summary>
    /// Given both to the game and, by default, to the runs made here, so such runs count as
    /// replayable. A run with another build string does not.
    /// </summary>
    private const string Build = "card-build";

    /// <summary>Kept records by id, listed in the order given (newest first).</summary>
    private sealed class Archive(params RunRecord[] records) : IRunArchive
    {
        public void Keep(RunRecord record) => throw new InvalidOperationException("The map keeps no records.");

        /// <summary>
        /// The id is "run" and the position in the array, which Load turns back into an index.
        /// </summary>
        public IReadOnlyList<RunSummary> List() =>
            records.Select((r, i) => new RunSummary("run" + i, r.Level, r.Score, r.Stars, r.Frames, r.RecordedAt)).ToList();

        /// <summary>
        /// Skips the three letters of "run" and reads the rest as the index, so "run2" gives the
        /// third record. The same object is returned, which lets a test compare by reference.
        /// </summary>
        public RunRecord Load(string id) => records[int.Parse(id[3..], System.Globalization.CultureInfo.InvariantCulture)];
    }

    private static RunRecord Run(string level, int score, int stars, string build = Build) => new()
    {
        BuildVersion = build, Level = level, Seed = 1, Car = 0, Score = score, State = 0, Stars = stars, Frames = 60,
        RecordedAt = DateTimeOffset.UnixEpoch, Inputs = [], Checkpoints = [],
    };

    /// <summary>
    /// Only level1 and level2 have scenes. The longer waits after the clicks let each view come up
    /// before the next click.
    /// </summary>
    private static (EngineGame Game, MenuPlayer Player) OnPage1(IPrefStore prefs, IRunArchive? runs = null)
    {
        var game = new EngineGame(new GameSetup
        {
            Scenes = GameContent.CreateScenes([LevelFixture.Row(), LevelFixture.Row() with { Level = "level2", Next = "level3" }]),
            Prefs = prefs,
            Runs = runs,
            BuildVersion = Build,
        });
        game.LoadScene(SceneNames.MainLevel);
        game.StepFrames(2);
        var player = new MenuPlayer(game);
        player.Click("Play", settle: 30);
        player.Click("btn1", settle: 60);
        return (game, player);
    }

    /// <summary>
    /// Opens the level and records the scores in the order given, oldest first. With no scores the
    /// level is open but never played.
    /// </summary>
    private static InMemoryPrefStore Played(int level, params int[] scores)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetString(PrefKeys.Level(level), PrefKeys.LevelOpen);
        var progress = new Progress(prefs);
        foreach (int score in scores) progress.RecordRun(level, score);
        return prefs;
    }

    [Fact]
    public void A_played_level_s_tile_shows_its_best_stars_tries_and_a_bar_per_last_score_and_play_starts_it()
    {
        // Four runs give 4 tries and a best of 25,000. The bars follow the order played, so
        // heights 0 to 3 belong to 50, 12,000, 25,000 and 4,000.
        var prefs = Played(2, 50, 12_000, 25_000, 4_000);
        new Progress(prefs).RecordStars(2, 3);
        var (game, player) = OnPage1(prefs);

        player.Click("levels2", settle: 2);

        Assert.Equal(SceneNames.MainLevel, game.Scene!.Name);
        var card = game.Scene.FindComponent<LevelCard>()!;
        Assert.Equal(2, card.ShownLevel);
        Assert.Equal(("LEVEL 2", "25,000", "4"), (card.TitleLabel!.Text, card.BestLabel!.Text, card.TriesLabel!.Text));
        Assert.All(card.Stars, star => Assert.True(star!.ActiveSelf));
        var heights = card.Bars.Where(bar => bar!.Object.ActiveSelf).Select(bar => bar!.Size.Y).ToArray();
        Assert.Equal(4, heights.Length);
        // In the order played; a score past the three-star line fills the chart.
        Assert.True(heights[0] < heights[3] && heights[3] < heights[1] && heights[1] < heights[2], string.Join(", ", heights));
        Assert.Equal(card.ChartHeight, heights[2], 0.01f);
        Assert.False(card.EmptyChartLabel!.Object.ActiveSelf);

        player.Click(LevelCardPanel.Name + "Play", settle: 2);
        Assert.Equal("level2", game.Scene!.Name);
    }

    [Fact]
    public void A_level_never_played_starts_at_its_tile_and_back_closes_a_card_on_the_map()
    {
        // Level 2 has one score and gets a card; level 1 has none, so its tile goes straight into
        // the level.
        var prefs = Played(2, 300);
        var (game, player) = OnPage1(prefs);
        player.Click("levels2", settle: 2);
        player.Click(LevelCardPanel.Name + "Back", settle: 2);
        Assert.Equal(0, game.Scene!.FindComponent<LevelCard>()!.ShownLevel);
        Assert.Equal(SceneNames.MainLevel, game.Scene.Name);

        player.Click("levels1", settle: 2);
        Assert.Equal("level1", game.Scene!.Name);
    }

    [Fact]
    public void Watch_best_asks_for_the_best_run_this_build_can_replay_and_is_dimmed_without_one()
    {
        // This run must win over three others: the 30,000 comes from another build, the 900 is
        // lower, and the 40,000 belongs to level 1.
        var best = Run("level2", 15_000, 2);
        var runs = new Archive(Run("level2", 30_000, 3, build: "older-build"), Run("level2", 900, 1), best, Run("level1", 40_000, 3));
        var (game, player) = OnPage1(Played(2, 900, 15_000), runs);

        player.Click("levels2", settle: 2);
        var card = game.Scene!.FindComponent<LevelCard>()!;
        Assert.True(card.WatchButton!.Interactable);
        player.Click(LevelCardPanel.Name + "Watch", settle: 1);
        Assert.Same(best, ReplayRequest.Of(game).Take());

        // The only run is from another build, so the button is dimmed, and clicking it must leave
        // no request behind.
        var (other, otherPlayer) = OnPage1(Played(2, 900), new Archive(Run("level2", 30_000, 3, build: "older-build")));
        otherPlayer.Click("levels2", settle: 2);
        Assert.False(other.Scene!.FindComponent<LevelCard>()!.WatchButton!.Interactable);
        otherPlayer.Click(LevelCardPanel.Name + "Watch", settle: 1);
        Assert.False(ReplayRequest.Of(other).IsPending);
    }
}
