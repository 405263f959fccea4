/*
 * Checks a store laid over another one: reads fall through to the store below until a key is set
 * or everything is cleared on top, and no write goes down.
 */
using Overtake.Engine.Storage;

namespace Overtake.Storage.Tests;

public class OverlayPrefStoreTests
{
    [Fact]
    public void It_reads_the_store_below_until_a_key_is_changed_or_everything_cleared_and_never_writes_it()
    {
        var below = new InMemoryPrefStore();
        below.SetString("level2", "on");
        below.SetInt("car", 3);
        below.Commit();
        var overlay = new OverlayPrefStore(below);

        Assert.Equal(("on", 3, true), (overlay.GetString("level2"), overlay.GetInt("car"), overlay.HasKey("car")));

        overlay.SetString("car", "five");
        overlay.SetString("level3", "on");
        overlay.Commit();
        // The text set on top hides the 3 below, even for a read as int.
        Assert.Equal((0, "five", "on"), (overlay.GetInt("car"), overlay.GetString("car"), overlay.GetString("level3")));

        overlay.ClearAll();
        Assert.Equal(("", false), (overlay.GetString("level2"), overlay.HasKey("level2")));
        overlay.SetInt("car", 1);
        Assert.Equal(1, overlay.GetInt("car"));

        // Not even a pending change reached the store below.
        Assert.Equal(("on", 3, false, false), (below.GetString("level2"), below.GetInt("car"), below.HasKey("level3"), below.HasPendingChanges));
    }
}
