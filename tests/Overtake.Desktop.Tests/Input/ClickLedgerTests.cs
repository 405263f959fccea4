using Overtake.Desktop.Input;

namespace Overtake.Desktop.Tests.Input;

public class ClickLedgerTests
{
    /// <summary>
    /// Reads as "server presses/window pressed", one per read, and the reads that must report a lost click.
    /// The window shows a press in the read that sees the server's, or one read later; never earlier.
    /// </summary>
    [Theory]
    [InlineData("1/y 0/n 0/n", "")]
    [InlineData("1/n 0/y 0/n", "")]
    [InlineData("1/n 0/n 0/n", "1")]
    [InlineData("1/n 1/n 0/n", "1 2")]
    [InlineData("1/n 1/y 0/y 0/n", "")]
    [InlineData("1/n 1/y 0/n 0/n", "2")]
    [InlineData("2/y 0/n", "1")]
    [InlineData("2/n 0/y 0/n", "1")]
    [InlineData("0/y 0/y 1/n 0/n", "3")]
    [InlineData("0/n 0/n 0/n", "")]
    public void A_press_the_window_does_not_show_within_a_read_is_a_lost_click(string reads, string lostAt)
    {
        var ledger = new ClickLedger();
        var lost = new List<int>();

        var steps = reads.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            var parts = steps[i].Split('/');
            if (ledger.Read(int.Parse(parts[0]), parts[1] == "y")) lost.Add(i);
        }

        Assert.Equal(lostAt, string.Join(' ', lost));
    }
}
