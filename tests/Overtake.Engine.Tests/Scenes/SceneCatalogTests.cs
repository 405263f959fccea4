/*
 * Pins down two promises of the scene catalog: names come back in insertion order, and a refused
 * Add, such as a second level1, changes nothing.
 */
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Tests.Scenes;

public class SceneCatalogTests
{
    [Fact]
    public void The_catalog_lists_its_scenes_in_the_order_they_were_added()
    {
        var catalog = new SceneCatalog().Add("splash", _ => { }).Add("main_level", _ => { }).Add("level1", _ => { });

        Assert.Equal(["splash", "main_level", "level1"], catalog.Names);
        Assert.True(catalog.Contains("main_level"));
        Assert.False(catalog.Contains("level2"));
    }

    [Theory]
    [InlineData("level1")]
    [InlineData("")]
    public void A_scene_that_cannot_be_added_leaves_the_catalog_as_it_was(string name)
    {
        var catalog = new SceneCatalog().Add("level1", _ => { });

        // ThrowsAny also accepts subclasses of ArgumentException, so the exact exception type
        // stays free.
        Assert.ThrowsAny<ArgumentException>(() => catalog.Add(name, _ => { }));

        Assert.Equal(["level1"], catalog.Names);
    }
}
