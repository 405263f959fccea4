/*
 * Pins down when a TextLabel counts as changed. Version follows the text that is read, not the
 * number of writes, and putting back texts already written costs no allocation.
 */
using Overtake.Engine.Tests.Support;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

public class TextLabelTests
{
    [Fact]
    public void A_label_written_twice_a_frame_back_to_its_text_stays_unchanged_and_allocates_nothing()
    {
        TextLabel label = null!;
        TestGame.Load(s => label = s.CreateObject("Best").AddComponent<TextLabel>()).Step();
        label.SetText("20000");
        label.SetText("20k");
        string first = label.Text;
        // The baseline is taken after both texts have been written and read once, so first-time
        // costs stay outside the measured loop.
        int version = label.Version;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            // What an end panel does: the plain value first, then the abbreviation over it.
            label.SetText("20000");
            label.SetText("20k");
            // Both writes are done before anything is read, so 20000 is overwritten unseen.
            _ = label.Version;
            _ = label.Text;
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(version, label.Version);
        Assert.Same(first, label.Text);
    }

    [Theory]
    [InlineData("a", "b", true)]
    [InlineData("a", "a", false)]
    [InlineData("", "x", true)]
    public void The_version_moves_only_when_the_text_read_differs(string before, string after, bool moves)
    {
        TextLabel label = null!;
        TestGame.Load(s => label = s.CreateObject("Label").AddComponent<TextLabel>()).Step();
        label.Text = before;
        // Reading the version here ties it to the starting text.
        int version = label.Version;

        label.SetText(after);

        Assert.Equal(moves, label.Version != version);
        Assert.Equal(after, label.Text);
        label.Text = before;
        Assert.Equal(before, label.Text);
    }
}
