/*
 * Drives a LevelRun through its markers and checks how the numeric state maps to won, lost and the
 * outcome. A state between the named values reads as still running, even after a win or loss.
 */
using Overtake.Game.Core;

namespace Overtake.Game.Tests.Core;

public class LevelRunTests
{
    // Each marker steps the state up by one, whatever it is: only the named values decide the run.
    [Theory]
    [InlineData("begin", 0, RunState.Running, false, false, RunOutcome.Running)]
    [InlineData("begin", 2, RunState.Running + 2, false, false, RunOutcome.Running)]
    [InlineData("lose", 1, RunState.Lost + 1, false, false, RunOutcome.Running)]
    [InlineData("lose", 3, RunState.Won, true, false, RunOutcome.Won)]
    [InlineData("win", 1, RunState.Won + 1, false, false, RunOutcome.Running)]
    [InlineData("win", 0, RunState.Won, true, false, RunOutcome.Won)]
    [InlineData("lose", 0, RunState.Lost, false, true, RunOutcome.Lost)]
    public void Marker_steps_move_the_run_state_into_and_out_of_its_named_values(string from, int steps, RunState state, bool won, bool lost, RunOutcome outcome)
    {
        var run = new LevelRun();
        run.Begin(lives: 3, storedHighScore: 0);
        run.AddPoints(5_000);
        if (from == "win") run.Win();
        if (from == "lose") run.Lose();

        // Three steps from Lost land on Won, so a lost run turns into a won one, while one step
        // past Won makes the outcome Running again.
        for (int i = 0; i < steps; i++) run.AdvanceState();

        Assert.Equal((state, won, lost, outcome), (run.State, run.IsWon, run.IsLost, run.Outcome()));
    }

    [Fact]
    public void A_settled_run_is_not_stepped()
    {
        var run = new LevelRun();
        run.Begin(lives: 3, storedHighScore: 0);
        run.Lose();
        // Without settling, the next step would move the state to Lost + 1, as the cases above
        // show.
        run.Settle();

        run.AdvanceState();

        Assert.Equal(RunState.Lost, run.State);
    }
}
