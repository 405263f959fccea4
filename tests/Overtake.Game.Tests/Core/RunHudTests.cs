/*
 * Plays runs frame by frame through a RunFixture and checks what the run, its labels, its end
 * panels and the stored preferences then hold. A test usually sets the run up by calls on f.Run
 * and lets f.Step carry them to the screen, so the order of the two matters: an end asked for can
 * still be shaped until a frame has shown it, and is final afterwards. The preferences outlive a
 * scene load, which is how a high score reaches the next level.
 */
using Overtake.Game.Tests.Support;
using System.Globalization;
using Overtake.Engine.Storage;
using Overtake.Game.Core;

namespace Overtake.Game.Tests.Core;

public class RunHudTests
{
    [Fact]
    public void A_level_starts_running_with_full_lives_and_no_panel()
    {
        // Four differs from the three lives of a default fixture, so the 4 asserted below must
        // come from this value.
        var f = new RunFixture(heart: 4);

        Assert.Equal((0, 4, RunState.Running, 0), (f.Run.Score, f.Run.Lives, f.Run.State, f.Run.HighScore));
        Assert.False(f.WinShown);
        Assert.False(f.LossShown);
        // No Step comes before this, so the labels must already be filled once the fixture is
        // built.
        Assert.Equal("0", f.Ui.ScoreLabel!.Text);
        Assert.Equal("4", f.Ui.LivesLabel!.Text);
    }

    [Fact]
    public void A_new_level_resets_the_run_left_by_the_last_one()
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.Highscore, 12_000);
        var f = new RunFixture(prefs);
        // Score, state and lives are all moved away from their starting values, so that each would
        // show if it were carried over. The 500 points stay under the stored 12,000 and leave the
        // high score alone.
        f.Run.SetScore(500);
        f.Run.Lose();
        f.Run.SetLives(0);

        // The Step after the load lets the new level start before the run is read.
        f.Game.LoadScene(RunFixture.SceneName);
        f.Step();

        Assert.Equal((0, 3, RunState.Running, 12_000), (f.Run.Score, f.Run.Lives, f.Run.State, f.Run.HighScore));
        Assert.False(f.LossShown);
    }

    [Theory]
    [InlineData(100, false, true, "000")]
    [InlineData(1, false, true, "000")]
    [InlineData(101, true, false, "100")]
    [InlineData(9_999, true, false, "100")]
    [InlineData(10_000, true, false, "110")]
    [InlineData(19_999, true, false, "110")]
    [InlineData(20_000, true, false, "111")]
    [InlineData(5_000_000, true, false, "111")]
    [InlineData(0, false, true, "000")]
    public void A_finished_run_shows_the_panel_and_stars_of_its_score(int score, bool win, bool loss, string stars)
    {
        var f = new RunFixture();
        // Win asks for the finish, but the score decides which panel it gives: 100 is still a
        // loss, 101 wins with one star, 10,000 brings the second star and 20,000 the third.
        f.Run.SetScore(score);
        f.Run.Win();

        f.Step();

        Assert.Equal((win, loss, stars), (f.WinShown, f.LossShown, f.Stars));
        // A win writes its mark under level8 and a loss under level7, so each row checks both the
        // key written and the one left alone.
        Assert.Equal(win ? "on" : "", f.Prefs.GetString("level8"));
        Assert.Equal(loss ? "on" : "", f.Prefs.GetString("level7"));
    }

    [Fact]
    public void A_lost_run_shows_the_loss_panel_whatever_the_score()
    {
        var f = new RunFixture();
        // As a finish this score would earn three stars, so the hidden stars below come from the
        // loss and not from a low score.
        f.Run.SetScore(25_000);
        f.Run.Lose();

        f.Step();

        Assert.True(f.LossShown);
        Assert.False(f.WinShown);
        Assert.Equal("000", f.Stars);
        Assert.Equal("on", f.Prefs.GetString("level7"));
        Assert.Equal("", f.Prefs.GetString("level8"));
    }

    [Fact]
    public void A_loss_hides_all_three_stars_even_those_the_scene_left_shown()
    {
        // The stars start shown; with the default they would be hidden already and the last
        // assertion would prove nothing.
        var f = new RunFixture(starsShown: true);
        Assert.Equal("111", f.Stars);

        f.Run.Lose();
        f.Step();

        Assert.Equal("000", f.Stars);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shown_panel_carries_the_final_score_and_lives(bool won)
    {
        var f = new RunFixture(heart: 3);
        f.Run.SetScore(12_000);
        f.Run.TakeLife();
        // This frame passes while the run still goes on, so the score and the lost life are on the
        // running labels before the end comes.
        f.Step();

        if (won) f.Run.Win();
        else f.Run.Lose();
        f.Step();

        var ui = f.Ui;
        var shown = won
            ? new[] { ui.EndScoreLabel!.Text, ui.WinLivesLabel!.Text }
            : new[] { ui.LossScoreLabel!.Text, ui.LossLivesLabel!.Text };
        Assert.Equal(["12000", "2"], shown);
        // The running labels must agree with the panel: 3 lives less 1 is 2 in both places.
        Assert.Equal(("12000", "2"), (ui.ScoreLabel!.Text, ui.LivesLabel!.Text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_without_a_key_to_open_writes_no_key(bool won)
    {
        var f = new RunFixture();
        f.Ui.NextLevelKey = "";
        f.Ui.ThisLevelKey = "";
        // Both rows go through Win: 500 points win, while 0 points turn the finish into a loss, so
        // each panel's way of writing a key is tried.
        f.Run.SetScore(won ? 500 : 0);
        f.Run.Win();

        f.Step();

        Assert.Equal((won, !won), (f.WinShown, f.LossShown));
        Assert.False(f.Prefs.HasKey(""));
    }

    [Theory]
    // Stored best, the win's score, the best kept: a win keeps its stars only when they beat the best.
    [InlineData(0, 500, 1)]
    [InlineData(1, 25_000, 3)]
    [InlineData(3, 500, 3)]
    [InlineData(3, 15_000, 3)]
    [InlineData(2, 15_000, 2)]
    public void A_win_keeps_the_level_s_best_stars_which_never_go_down(int stored, int score, int best)
    {
        var prefs = new InMemoryPrefStore();
        // A stored best of 0 leaves the key unset, as on a level that was never won.
        if (stored > 0) prefs.SetInt("stars7", stored);
        var f = new RunFixture(prefs);
        f.Run.SetScore(score);
        f.Run.Win();

        // Extra frames follow the one that shows the win, so a best written again later would be
        // caught too.
        f.Step(3);

        Assert.True(f.WinShown);
        // With 1 stored, 25,000 points earn three stars and raise it to 3; with 3 stored, 15,000
        // points earn two and the 3 stays.
        Assert.Equal(best, prefs.GetInt("stars7"));
        // The stars belong to the level just played, not to the one that the win opens.
        Assert.False(prefs.HasKey("stars8"));
    }

    [Fact]
    public void A_shown_win_is_final_whatever_the_run_is_told_afterwards()
    {
        var f = new RunFixture();
        f.Run.Win();
        // The score still counts after Win because no frame has shown the end yet: the panel is
        // judged at 15,000 points, which gives two stars.
        f.Run.SetScore(15_000);
        f.Step();
        Assert.Equal("110", f.Stars);

        // These points would make 20,000 and a third star, and the calls after it would cost a
        // life and lose the run, so each of the three would leave a trace if it were heeded.
        f.Run.AddPoints(5_000);
        f.Run.TakeLife();
        f.Run.Lose();
        f.Step(3);

        Assert.Equal((15_000, 3, RunState.Won), (f.Run.Score, f.Run.Lives, f.Run.State));
        Assert.Equal("110", f.Stars);
        Assert.True(f.WinShown);
        Assert.False(f.LossShown);
        Assert.Equal("15000", f.Ui.EndScoreLabel!.Text);
        Assert.Equal("", f.Prefs.GetString("level7"));
    }

    [Fact]
    public void A_finish_with_one_to_a_hundred_points_is_a_final_loss_that_later_points_cannot_turn()
    {
        var f = new RunFixture();
        f.Run.SetScore(50);
        f.Run.Win();
        f.Step();
        Assert.True(f.LossShown);

        // Points picked up on the road past the finish change nothing.
        f.Run.AddPoints(1_000);
        // Judged again with 50 + 1,000 = 1,050 points the finish would be a win, so this frame
        // shows that it is judged once.
        f.Step();

        Assert.False(f.WinShown);
        Assert.True(f.LossShown);
        Assert.Equal("000", f.Stars);
    }

    [Theory]
    [InlineData(0, -60, 3, 2)]
    [InlineData(30, -100, 3, 2)]
    [InlineData(0, -60, 0, 0)]
    [InlineData(500, -100, 3, 3)]
    public void A_score_below_zero_becomes_zero_and_costs_one_life(int score, int change, int lives, int livesAfter)
    {
        var f = new RunFixture();
        f.Run.SetScore(score);
        f.Run.SetLives(lives);

        // From 30 points, -100 gives -70, which the frame turns into 0 for one life; from 500 it
        // gives 400 and costs none. With no lives left the score is still raised to 0 and the
        // lives stay at 0.
        f.Run.AddPoints(change);
        f.Step();

        Assert.Equal((Math.Max(0, score + change), livesAfter), (f.Run.Score, f.Run.Lives));
        Assert.Equal(RunState.Running, f.Run.State);
    }

    [Fact]
    public void A_score_held_below_zero_costs_a_life_in_every_frame_it_is_found_there()
    {
        var f = new RunFixture(heart: 5);
        for (int i = 0; i < 3; i++)
        {
            // Each pass takes the score from 0 to -60 and the frame puts it back to 0 for one
            // life, so three passes leave 2 of the 5 lives.
            f.Run.TakePoints(60);
            f.Step();
        }
        Assert.Equal((0, 2), (f.Run.Score, f.Run.Lives));
    }

    [Fact]
    public void Lives_never_go_below_zero_and_the_run_goes_on()
    {
        var f = new RunFixture(heart: 0);
        f.Run.TakeLife();

        f.Step();
        Assert.Equal(0, f.Run.Lives);

        f.Step();
        Assert.Equal(0, f.Run.Lives);
        Assert.Equal("0", f.Ui.LivesLabel!.Text);
        // Running out of lives does not end the run by itself, so no panel may appear.
        Assert.False(f.LossShown);
    }

    // The scene's suffix is the other one, so that each row shows the suffix was set.
    [Theory]
    [InlineData(1, "M", "0k")]
    [InlineData(999, "M", "0k")]
    [InlineData(1_500, "M", "1k")]
    [InlineData(12_345, "M", "12k")]
    [InlineData(999_999, "M", "999k")]
    [InlineData(1_000_000, "k", "1M")]
    [InlineData(2_500_000, "k", "2M")]
    [InlineData(999_999_999, "k", "999M")]
    public void The_end_panels_show_the_high_score_abbreviated(int best, string sceneSuffix, string shown)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.Highscore, best);
        var f = new RunFixture(prefs, mega: sceneSuffix);
        // 500 points are enough for the win panel. The abbreviation cuts and does not round: 1,500
        // gives 1k, 999,999 gives 999k, and anything from 1 to 999 gives 0k.
        f.Run.SetScore(500);
        f.Run.Win();

        f.Step();

        Assert.Equal(shown, f.Ui.WinHighScoreLabel!.Text);
        // In the row with a best of 1 the 500 points beat it in this very frame, yet the label
        // still reads 1, because labels are refreshed before the high score moves.
        Assert.Equal(best.ToString(CultureInfo.InvariantCulture), f.Ui.HighScoreLabel!.Text);

        // The win panel is done; a second level ends in a loss so that the other panel's label is
        // checked against the same stored best.
        f.Game.LoadScene(RunFixture.SceneName);
        f.Step();
        f.Run.Lose();
        f.Step();
        Assert.Equal(shown, f.Ui.LossHighScoreLabel!.Text);
    }

    [Theory]
    [InlineData(1_000_000_000, "k")]
    [InlineData(0, "M")]
    public void A_high_score_outside_the_abbreviated_ranges_keeps_the_previous_abbreviation(int best, string sceneSuffix)
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.Highscore, best);
        var f = new RunFixture(prefs, mega: sceneSuffix);
        f.Run.Lose();

        f.Step();

        // The ranges run from 1 to 999,999 and from 1,000,000 to 999,999,999. Outside them nothing
        // is worked out, so the starting 0 and the scene's own suffix remain.
        Assert.Equal("0" + sceneSuffix, f.Ui.LossHighScoreLabel!.Text);
    }

    [Fact]
    public void A_high_score_beyond_the_millions_keeps_the_abbreviation_it_had()
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.Highscore, 2_500_000);
        var f = new RunFixture(prefs, mega: "k");

        // One past the last abbreviated value, and above the stored best, so the high score leaves
        // the ranges while 2M has already been worked out from 2,500,000.
        f.Run.SetScore(1_000_000_000);
        f.Run.Lose();
        f.Step();

        Assert.Equal(1_000_000_000, prefs.GetInt(PrefKeys.Highscore));
        Assert.Equal("2M", f.Ui.LossHighScoreLabel!.Text);
    }

    [Fact]
    public void A_score_above_the_high_score_is_stored_in_the_same_frame_and_found_by_the_next_level()
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.Highscore, 3_000);
        var f = new RunFixture(prefs);
        f.Run.SetScore(4_200);

        f.Step();

        Assert.Equal(4_200, prefs.GetInt(PrefKeys.Highscore));
        // Labels are refreshed before the high score moves, so they show it from the next frame on.
        f.Step();
        Assert.Equal("4200", f.Ui.HighScoreLabel!.Text);
        f.Game.LoadScene(RunFixture.SceneName);
        f.Step();
        // The score starts again with the level, so 4,200 can only have come from the preferences.
        Assert.Equal(4_200, f.Run.HighScore);
    }

    [Fact]
    public void A_score_of_more_than_a_million_is_kept_and_shown_in_full()
    {
        var f = new RunFixture();
        f.Run.SetScore(1_234_567);
        f.Run.Win();

        // The first frame stores the new high score and the panel shows it only in a later one, so
        // a single Step would be too few for the 1M below.
        f.Step(3);

        Assert.Equal(1_234_567, f.Run.Score);
        Assert.Equal("1234567", f.Ui.ScoreLabel!.Text);
        Assert.Equal("1M", f.Ui.WinHighScoreLabel!.Text);
        Assert.Equal("111", f.Stars);
    }

    [Fact]
    public void The_distance_steps_by_a_tenth_every_delay_and_shows_float_rounding_culture_invariantly()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a label formatted by the current culture would read
        // 0,1Km.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var f = new RunFixture(delayTimer: 0.5f);
            Assert.Equal("0.1Km", f.Ui.DistanceLabel!.Text);

            // Half a second is 30 frames at 60 a second: after 29 the step is not yet due, and
            // after two more it has surely come.
            f.Step(29);
            Assert.Equal("0.1Km", f.Ui.DistanceLabel.Text);
            f.Step(2);
            Assert.Equal("0.2Km", f.Ui.DistanceLabel.Text);

            while (f.Ui.Distance < 19.95f) f.Step();
            // Adding 0.1 as a float some two hundred times gathers a small error, which the label
            // shows unrounded. The loop's limit lies midway between 19.9 and 20, so that error
            // cannot shift the frame it stops on.
            Assert.Equal("20.00004Km", f.Ui.DistanceLabel.Text);
        }
        finally
        {
            // Put back even when an assertion fails, or later tests on this thread would run under
            // the German culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_distance_stands_still_while_time_is_frozen()
    {
        var f = new RunFixture(delayTimer: 0.5f);
        f.Game.Time.TimeScale = 0f;

        // Two seconds' worth of frames, time for four steps of the distance if it were running.
        f.Step(120);

        Assert.Equal("0.1Km", f.Ui.DistanceLabel!.Text);
    }

    [Theory]
    [InlineData("rail", 5_000, "Hit the rail", "Stars are won at the finish: the first at 101 points")]
    [InlineData("enemy", 0, "Crashed into an enemy", "Stars are won at the finish: the first at 101 points")]
    [InlineData("behind", 300, "Fell behind the road", "Stars are won at the finish: the first at 101 points")]
    [InlineData("finish", 60, "No points at the finish", "Next star at 101 points: 41 more")]
    [InlineData("finish", 0, "No points at the finish", "Next star at 101 points: 101 more")]
    public void The_loss_panel_says_what_ended_the_run_and_what_a_star_takes(string end, int score, string cause, string star)
    {
        var f = new RunFixture();
        f.Run.SetScore(score);
        switch (end)
        {
            case "rail": f.Run.Lose(RunEnd.Rail); break;
            case "enemy": f.Run.Lose(RunEnd.Enemy); break;
            case "behind": f.Run.Lose(RunEnd.FellBehind); break;
            // The finish is reached through Win; its rows hold fewer than 101 points, so it
            // becomes a loss. Only there does the text count what was missing: 101 - 60 = 41.
            default: f.Run.Win(); break;
        }

        f.Step();

        Assert.True(f.LossShown);
        Assert.Equal((cause, star), (f.Ui.LossCauseLabel!.Text, f.Ui.LossNextStarLabel!.Text));
    }

    [Theory]
    [InlineData(101, "Next star at 10,000 points: 9,899 more")]
    [InlineData(12_000, "Next star at 20,000 points: 8,000 more")]
    [InlineData(19_999, "Next star at 20,000 points: 1 more")]
    [InlineData(20_000, "Three stars: the most a run can earn")]
    public void The_win_panel_says_how_many_points_the_next_star_needed(int score, string star)
    {
        var f = new RunFixture();
        f.Run.SetScore(score);
        f.Run.Win();

        f.Step();

        Assert.True(f.WinShown);
        // The count runs to the next threshold: 10,000 - 101 = 9,899. At exactly 20,000 the third
        // star is already earned and there is nothing left to count.
        Assert.Equal(star, f.Ui.WinNextStarLabel!.Text);
    }
}
