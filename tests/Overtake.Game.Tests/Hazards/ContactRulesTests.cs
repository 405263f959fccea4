/*
 * Drives a player car into tagged objects and checks what each kind of contact does to the score,
 * the lives, the look of the car and the end of the run. DriveInto returns once the contact has
 * been handled in its frame, and rig.Step then plays the frames in which removals, the crash
 * countdown and the panels follow. Frames are counted at 60 a second, so the exact numbers of
 * steps carry the timing rules.
 */
using Overtake.Game.Tests.Support;
using Overtake.Engine.Rendering;
using Overtake.Game.Core;

namespace Overtake.Game.Tests.Hazards;

public class ContactRulesTests
{
    private static readonly Color4 Grey = new(0.37f, 0.37f, 0.37f, 1f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Bonuses_add_1000_each_in_the_frame_they_are_hit_and_are_gone_a_frame_later(int bonuses)
    {
        var rig = new PlayerRig();

        var pickups = rig.DriveInto(Tags.Bonus, count: bonuses);

        Assert.Equal(1000 * bonuses, rig.Run.Score);
        // The hit pays at once but the removal comes a frame later; the score is read again after
        // it to show that a bonus still present does not pay twice.
        Assert.All(pickups, p => Assert.False(p.IsRemoved));
        rig.Step();
        Assert.All(pickups, p => Assert.True(p.IsRemoved));
        Assert.Equal(1000 * bonuses, rig.Run.Score);
        Assert.Equal(RunState.Running, rig.Run.State);
    }

    [Fact]
    public void A_rail_loses_the_run_at_once_with_the_crash_look_and_no_spin()
    {
        // The turn speed is set although no spin is expected: 30 frames at 90 degrees a second
        // would turn the car by 45 degrees, so a spin could not go unseen.
        var rig = new PlayerRig(turn: 90f);
        Assert.False(rig.Exploded);

        rig.DriveInto(Tags.Rail);

        Assert.Equal((RunState.Lost, RunEnd.Rail), (rig.Run.State, rig.Run.LossCause));
        Assert.True(rig.Exploded);
        Assert.Equal(Grey, rig.LookColour);
        rig.Step(30);
        Assert.True(rig.LossShown);
        Assert.Equal(0f, rig.Look.LocalEulerAngles.Z);
    }

    [Fact]
    public void An_enemy_crash_spins_the_grey_car_and_loses_the_run_sec_later()
    {
        var rig = new PlayerRig(sec: 2f, turn: 90f);

        rig.DriveInto(Tags.Enemy);

        Assert.True(rig.Exploded);
        Assert.Equal(Grey, rig.LookColour);
        Assert.Equal(RunState.Running, rig.Run.State);
        // The spin has begun in the crash frame; 90 degrees a second.
        rig.Step(59);
        // The crash frame and 59 more make 60 frames of 1.5 degrees.
        Assert.Equal(90f, rig.Look.LocalEulerAngles.Z, 0.01f);
        // This is the 119th frame after the crash, one short of the two seconds; the next one
        // loses the run and the one after it shows the panel.
        rig.Step(60);
        Assert.Equal(RunState.Running, rig.Run.State);
        Assert.False(rig.LossShown);
        rig.Step();
        Assert.Equal((RunState.Lost, RunEnd.Enemy), (rig.Run.State, rig.Run.LossCause));
        rig.Step();
        Assert.True(rig.LossShown);
        // The spin goes on after the loss: 122 frames of 1.5 degrees since the crash.
        Assert.Equal(183f, rig.Look.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_frozen_game_holds_the_spin_and_the_crash_countdown()
    {
        var rig = new PlayerRig(sec: 0.5f, turn: 90f);
        rig.DriveInto(Tags.Enemy);
        float angle = rig.Look.LocalEulerAngles.Z;

        rig.Fixture.TimeScale = 0f;
        rig.Step(120);

        // Compared without a tolerance, since a frozen frame must add nothing at all.
        Assert.Equal(angle, rig.Look.LocalEulerAngles.Z);
        Assert.Equal(RunState.Running, rig.Run.State);
        rig.Fixture.TimeScale = 1f;
        // The full half second is still to run, which is 30 frames; the 120 frozen ones must not
        // have used any of it.
        rig.Step(30);
        Assert.Equal(RunState.Lost, rig.Run.State);
    }

    [Theory]
    // The end that a panel shows first is final: a crash or a rail after the finish changes nothing.
    [InlineData(new[] { Tags.Finish, Tags.Enemy }, RunState.Won)]
    [InlineData(new[] { Tags.Finish, Tags.Rail }, RunState.Won)]
    [InlineData(new[] { Tags.Rail, Tags.Finish }, RunState.Lost)]
    // A car wrecked by an enemy cannot win on its way to the loss.
    [InlineData(new[] { Tags.Enemy, Tags.Finish }, RunState.Lost)]
    public void The_first_shown_end_of_the_run_is_final(string[] contacts, RunState finalState)
    {
        var rig = new PlayerRig(sec: 1f);
        // Above 100 points, so that a finish counts as a win and not as a loss for want of points.
        rig.Run.SetScore(5_000);

        foreach (string tag in contacts)
            rig.DriveInto(tag, trigger: tag == Tags.Finish);
        // One and a half seconds outlast the one-second countdown, so a loss still pending from an
        // enemy would have come by now.
        rig.Step(90);

        Assert.Equal(finalState, rig.Run.State);
        Assert.Equal(finalState == RunState.Won, rig.WinShown);
        Assert.Equal(finalState == RunState.Lost, rig.LossShown);
        Assert.Equal(finalState == RunState.Won ? "on" : "", rig.Fixture.Game.Prefs.GetString(PlayerRig.NextLevel));
    }

    [Fact]
    public void A_bonus_after_the_finish_counts_nothing_and_adds_no_star()
    {
        var rig = new PlayerRig();
        // One bonus would make 10,500 and pass the 10,000 of the second star, which is Stars[1].
        rig.Run.SetScore(9_500);
        rig.DriveInto(Tags.Finish, trigger: true);
        rig.Step();
        Assert.True(rig.WinShown);
        Assert.False(rig.Ui.Stars[1]!.ActiveSelf);

        rig.DriveInto(Tags.Bonus);
        rig.Step();

        Assert.Equal(9_500, rig.Run.Score);
        Assert.False(rig.Ui.Stars[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(1, 2, 0)]
    [InlineData(0, 1, 0)]
    public void Life_triggers_take_a_life_each_and_the_lives_never_go_below_zero(int heart, int triggers, int livesLeft)
    {
        var rig = new PlayerRig(heart: heart);

        for (int i = 0; i < triggers; i++)
        {
            rig.DriveInto(Tags.LifeTrigger, trigger: true);
            // A frame after each contact lets its life be taken before the next; with one life and
            // two triggers the second finds 0 and leaves it there.
            rig.Step();
        }

        Assert.Equal(livesLeft, rig.Run.Lives);
        Assert.Equal(RunState.Running, rig.Run.State);
    }
}
