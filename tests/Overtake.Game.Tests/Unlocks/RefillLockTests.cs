/*
 * Drives the refill locks of the level map through RefillRig and checks what a player would see of
 * them, the stored keys and the shared RefillState. Calls such as RequestOpen and RequestRefill
 * only leave a request; a following Step makes it count, so nearly every check comes after a
 * counted number of frames. Selections, the hold and the seconds left live in RefillState, which
 * outlives a reload of the map, while a finished refill is stored under the level's own key. Some
 * tests run the real countdown, others use Map and set SecondsLeft by hand.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Tests.Support;
using Overtake.Game.Unlocks;

namespace Overtake.Game.Tests.Unlocks;

public class RefillLockTests
{
    /// <summary>
    /// Level 16 keeps its look after the countdown runs out and level 17's key is watched by the
    /// sweeper; the rig sets both up, so they behave differently from the rest.
    /// </summary>
    private static readonly int[] MapLevels = [12, 16, 17, 20, 30, 45];

    /// <summary>Locks with no countdown: the test sets what the locks see.</summary>
    private static RefillRig Map(IPrefStore? prefs = null, float secondsLeft = 0f)
    {
        // With no countdown in the scene nothing counts SecondsLeft down, so the value set before
        // the first frame is the one that frame works with.
        var rig = new RefillRig(prefs, countdown: false, levels: MapLevels);
        rig.State.SecondsLeft = secondsLeft;
        rig.Step();
        return rig;
    }

    [Fact]
    public void A_lock_opened_while_the_countdown_runs_waits_keeps_an_early_refill_and_takes_it_when_the_countdown_runs_out()
    {
        var prefs = new InMemoryPrefStore();
        prefs.SetInt(PrefKeys.PrizeStage, 15000);
        prefs.SetInt(PrefKeys.RefillStart, 3);
        var rig = new RefillRig(prefs, levels: MapLevels);
        // Holding before the first frame keeps the three seconds whole until the lock is opened,
        // which the frame count at the end relies on.
        rig.State.Held = true;
        rig.Step(2);
        var twelve = rig.Locks[12];
        Assert.Equal(("waiting", false), (rig.Look(12), twelve.LevelButton!.Interactable));

        twelve.RequestOpen();
        rig.Step();
        Assert.Equal((true, true, false, "waiting"), (rig.Panel.ActiveSelf, rig.State.IsSelected(12), rig.State.Held, rig.Look(12)));

        // Asked for early: nothing to see yet.
        twelve.RequestRefill();
        rig.Step(60);
        Assert.Equal(("waiting", 0), (rig.Look(12), prefs.GetInt("DEL12")));

        // One of the three seconds went by in the 60 frames above, so about 120 frames are left;
        // the range below allows five either way.
        int frames = rig.Fixture.StepUntil(() => rig.State.HasRunOut, maxFrames: 4 * 60);
        // The lock still waits in the frame that ends the countdown and acts on it in the next
        // one, so the single step after this check matters.
        Assert.Equal("waiting", rig.Look(12));
        rig.Step();

        // The frame that saw the countdown run out showed the ready look and took the refill.
        Assert.Equal(("gone", 12), (rig.Look(12), prefs.GetInt("DEL12")));
        Assert.True(twelve.RefillButton!.IsRemoved && twelve.IsRefilled);
        Assert.True(twelve.LevelButton.Interactable, "the level's button stayed out of use");
        Assert.InRange(frames, 2 * 60 - 5, 2 * 60 + 5);
        // Level 30 was never opened, so the end of the countdown alone must not make it ready.
        Assert.Equal("waiting", rig.Look(30));
    }

    [Fact]
    public void Once_the_countdown_has_run_out_an_opened_lock_is_ready_in_the_same_frame_and_a_refill_takes_it_in_the_next()
    {
        var rig = Map(secondsLeft: 0f);
        Assert.Equal("waiting", rig.Look(12));

        rig.Locks[12].RequestOpen();
        rig.Step();
        Assert.Equal("ready", rig.Look(12));

        rig.Locks[12].RequestRefill();
        rig.Step();
        Assert.Equal(("gone", 12), (rig.Look(12), rig.Prefs.GetInt("DEL12")));
        // A refill leaves the countdown run out: another lock opened meanwhile is ready at once.
        rig.Locks[20].RequestOpen();
        rig.Step();
        Assert.Equal("ready", rig.Look(20));
    }

    [Fact]
    public void A_refill_asked_on_a_lock_that_is_not_selected_waits_until_it_is()
    {
        var rig = Map(secondsLeft: 0f);

        rig.Locks[30].RequestRefill();
        // Half a second passes with the countdown already run out, which shows that the missing
        // selection is what holds the refill back.
        rig.Step(30);
        Assert.Equal(("waiting", 0), (rig.Look(30), rig.Prefs.GetInt("DEL30")));

        rig.Locks[30].RequestOpen();
        // One frame both selects the lock and takes the waiting request, so it goes straight from
        // waiting to gone.
        rig.Step();
        Assert.Equal(("gone", 30), (rig.Look(30), rig.Prefs.GetInt("DEL30")));
    }

    [Fact]
    public void Closing_the_panel_unselects_every_lock_and_holds_the_countdown_until_a_lock_is_opened()
    {
        var rig = new RefillRig(levels: MapLevels);
        rig.Step(2);
        rig.Locks[12].RequestOpen();
        rig.Step();
        // A second lock is opened while the first is selected, so that the close has two
        // selections to clear.
        rig.Locks[30].RequestOpen();
        rig.Step(300);
        // The 300 frames are five seconds from a start of 2700, so about 2695 are left; this
        // proves the countdown was running before the close.
        Assert.True(rig.Countdown!.Remaining < 2700.0 - 4.9);

        rig.Control.RequestClose();
        rig.Step(2);
        Assert.Equal((false, false, false, true), (rig.State.IsSelected(12), rig.State.IsSelected(30), rig.Panel.ActiveSelf, rig.State.Held));
        Assert.Equal(("waiting", "waiting"), (rig.Look(12), rig.Look(30)));
        // Five more seconds pass while held; a countdown still running would have taken the label
        // well below 44:59.
        rig.Step(300);
        Assert.Equal(("44:59", 2700f), (rig.CountdownLabel!.Text, rig.State.SecondsLeft));

        // The panel's own open only shows it; a lock's open lets the countdown run from its start value.
        rig.Control.RequestOpen();
        rig.Step(60);
        Assert.Equal((true, true, "44:59"), (rig.Panel.ActiveSelf, rig.State.Held, rig.CountdownLabel.Text));
        rig.Locks[45].RequestOpen();
        // The extra frame carries the countdown just past a full second, enough for the label to
        // drop from 44:59 to 44:58.
        rig.Step(61);
        Assert.Equal((false, "44:58"), (rig.State.Held, rig.CountdownLabel.Text));
    }

    [Fact]
    public void Open_and_close_asked_in_one_frame_leave_the_panel_hidden()
    {
        var rig = Map();

        rig.Control.RequestOpen();
        // Both requests are still open when the frame runs, and the close wins although the panel
        // was asked to show as well.
        rig.Control.RequestClose();
        rig.Step();

        Assert.False(rig.Panel.ActiveSelf);
    }

    [Theory]
    // Unselected once the countdown has run out: the lock of level 16 keeps the ready look, others wait.
    [InlineData(12, 0f, "waiting")]
    [InlineData(16, 0f, "ready")]
    // It takes the waiting look again as soon as the countdown runs.
    [InlineData(16, 30f, "waiting")]
    [InlineData(12, 30f, "waiting")]
    public void A_ready_lock_after_the_panel_is_closed(int level, float secondsLeftAfter, string look)
    {
        var rig = Map(secondsLeft: 0f);
        rig.Locks[level].RequestOpen();
        rig.Step();
        Assert.Equal("ready", rig.Look(level));

        rig.Control.RequestClose();
        // The new time is set before the frame that handles the close, so the unselected lock
        // never sees the old value.
        rig.State.SecondsLeft = secondsLeftAfter;
        rig.Step(3);

        Assert.False(rig.State.IsSelected(level));
        Assert.Equal(look, rig.Look(level));
    }

    [Theory]
    [InlineData(20, 20, "gone")]
    [InlineData(20, 19, "waiting")]
    [InlineData(20, 1, "waiting")]
    [InlineData(45, 45, "gone")]
    [InlineData(45, 44, "waiting")]
    [InlineData(17, 17, "gone")]
    public void A_lock_whose_key_holds_its_level_is_gone_when_the_map_starts(int level, int stored, string look)
    {
        var prefs = new InMemoryPrefStore();
        // Only a value equal to the level counts: 20 under level 20's key removes the lock, while
        // 19 or 1 leaves it waiting.
        prefs.SetInt(PrefKeys.Refilled(level), stored);

        var rig = Map(prefs);

        Assert.Equal(look, rig.Look(level));
        Assert.Equal(look == "gone", rig.Locks[level].RefillButton!.IsRemoved);
        Assert.True(rig.Locks[level].LevelButton!.Interactable == (look == "gone"), "the level's button is in use only without its lock");
    }

    [Fact]
    public void Refilled_locks_stay_gone_when_the_map_starts_again()
    {
        var rig = Map(secondsLeft: 0f);
        foreach (int level in new[] { 20, 45 })
        {
            rig.Locks[level].RequestOpen();
            // Opening and refilling are asked for in the same frame, for two locks at once; a
            // single step must finish both without a ready frame between.
            rig.Locks[level].RequestRefill();
        }
        rig.Step();
        Assert.Equal(("gone", "gone"), (rig.Look(20), rig.Look(45)));

        rig.Reload();
        // The reload only builds the scene; the new locks read their stored keys when this frame
        // runs.
        rig.Step();

        Assert.Equal(("gone", "gone", "waiting"), (rig.Look(20), rig.Look(45), rig.Look(12)));
        Assert.Equal((20, 45), (rig.Prefs.GetInt("DEL20"), rig.Prefs.GetInt("DEL45")));
    }

    [Fact]
    public void The_sweeper_watches_level_17s_key_every_frame()
    {
        var rig = Map(secondsLeft: 50f);
        rig.Step(10);
        Assert.Equal("waiting", rig.Look(17));

        // The key changes long after the start, with time left and the lock unopened, so only the
        // sweeper's watching can remove it.
        rig.Prefs.SetInt("DEL17", 17);
        rig.Step();

        Assert.Equal("gone", rig.Look(17));
        Assert.True(rig.Locks[17].RefillButton!.IsRemoved);
    }

    [Fact]
    public void Selections_and_the_hold_outlive_the_map_but_each_lock_starts_unselected()
    {
        var rig = Map(secondsLeft: 10f);
        rig.Locks[12].RequestOpen();
        rig.Step();
        // Set after the open has been handled, because opening a lock releases the hold.
        rig.State.Held = true;

        rig.Reload();
        // Checked before the reloaded map has run a frame: the selection is still there, and the
        // lock's own first frame clears it.
        Assert.True(rig.State.IsSelected(12));
        rig.Step();

        Assert.Equal((false, true, "waiting"), (rig.State.IsSelected(12), rig.State.Held, rig.Look(12)));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(53)]
    public void A_refill_lock_for_a_level_outside_9_to_52_is_a_content_error(int level)
    {
        var fixture = new SceneFixture(scene => scene.CreateObject("RefillLock").AddComponent<RefillLock>().Level = level);

        // Building the scene with the bad level passes; the level is checked in the first frame,
        // so the throw is expected from Step.
        var error = Assert.Throws<ContentException>(() => fixture.Step());

        Assert.Contains($"level {level}", error.Message);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(41)]
    public void A_sweeper_watching_a_level_outside_9_to_40_is_a_content_error(int level)
    {
        var fixture = new SceneFixture(scene => scene.CreateObject("Menus").AddComponent<RefillLockSweeper>().WatchedLevels.Add(level));

        var error = Assert.Throws<ContentException>(() => fixture.Step());

        Assert.Contains($"level {level}", error.Message);
    }
}
