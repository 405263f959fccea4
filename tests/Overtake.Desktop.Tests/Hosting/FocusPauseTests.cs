/*
 * Feeds FocusPause one focus reading per loop and checks when the game is held. Losing focus
 * pauses only once focus has been seen, so three false readings hold nothing, while false, true,
 * false ends held.
 */
using Overtake.Desktop.Hosting;

namespace Overtake.Desktop.Tests.Hosting;

public class FocusPauseTests
{
    [Theory]
    // Readings of the window's focus, loop by loop; then whether the game is held and in which loop it resumed.
    [InlineData(new[] { true, false }, true, -1)]
    [InlineData(new[] { true, false, false, true }, false, 3)]
    [InlineData(new[] { true, false, true, false }, true, 2)]
    [InlineData(new[] { false, false, false }, false, -1)]
    [InlineData(new[] { false, true, false }, true, -1)]
    [InlineData(new[] { true, true, true }, false, -1)]
    public void The_game_is_held_while_the_window_is_out_of_focus(bool[] readings, bool heldAtEnd, int resumedAt)
    {
        var pause = new FocusPause();
        int resumed = -1;
        // Update returns true in the loop that resumes the game; the index kept is the latest such
        // loop, or -1 for none.
        for (int i = 0; i < readings.Length; i++)
            if (pause.Update(readings[i])) resumed = i;

        Assert.Equal((heldAtEnd, resumedAt), (pause.IsPaused, resumed));
    }

    [Fact]
    public void A_new_game_starts_unpaused_whatever_the_focus_was()
    {
        var pause = new FocusPause();
        pause.Update(true);
        pause.Update(false);

        // Reset also forgets that focus was seen, so the false reading after it is no loss.
        pause.Reset();
        pause.Update(false);

        Assert.False(pause.IsPaused);
    }
}
