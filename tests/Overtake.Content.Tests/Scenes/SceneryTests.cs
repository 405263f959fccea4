/*
 * Starts single levels under chosen numbers and checks what the built scene shows: pictures,
 * spawner templates, banner text and drawing order. The level number alone picks the scenery here,
 * because each row is otherwise the fixture's own. Every test steps the game before it looks, then
 * finds objects by name through the small helpers at the end of the class. Spawner templates are
 * run through Made first, so that a template is judged by the sprite on its "Look" child. The
 * banner tests count frames instead, at sixty to the second.
 */
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;
using static Overtake.Content.Tests.Support.SceneSearch;

namespace Overtake.Content.Tests.Scenes;

/// <summary>Each map page's levels drive through its own scenery; night levels are dark and their cars lit.</summary>
public class SceneryTests
{
    /// <summary>Level 1's row under another level's name: the page that holds that name decides the look.</summary>
    private static LevelRow Level(int number, bool night = false) =>
        LevelFixture.Row() with { Level = "level" + number, Next = "level" + (number + 1), Night = night };

    /// <summary>
    /// The numbers stand at both ends of the first two blocks of 35 levels and of the third, so a
    /// page boundary that is off by one fails a row.
    /// </summary>
    [Theory]
    [InlineData(1, GamePictures.Road, GamePictures.Verge, RoadPictures.GuardRail, RoadPictures.Traffic1, "CITY")]
    [InlineData(35, GamePictures.Road, GamePictures.Verge, RoadPictures.GuardRail, RoadPictures.Traffic1, "CITY")]
    [InlineData(36, SceneryPictures.DesertRoad, SceneryPictures.DesertVerge, SceneryPictures.DesertRail, RoadPictures.Pickup, "DESERT")]
    [InlineData(70, SceneryPictures.DesertRoad, SceneryPictures.DesertVerge, SceneryPictures.DesertRail, RoadPictures.Pickup, "DESERT")]
    [InlineData(71, SceneryPictures.SnowRoad, SceneryPictures.SnowVerge, SceneryPictures.SnowRail, RoadPictures.Suv, "SNOW")]
    [InlineData(105, SceneryPictures.SnowRoad, SceneryPictures.SnowVerge, SceneryPictures.SnowRail, RoadPictures.Suv, "SNOW")]
    public void A_level_drives_through_the_scenery_of_its_map_page(int number, string road, string verge, string rail, string firstCar, string name)
    {
        var f = LevelFixture.Start(Level(number));
        f.Step();
        // The scenery is looked up with an equal row, so the checks against it only prove that the
        // scene follows the table. The literal pictures and names in the test data catch a table
        // entry that is itself wrong.
        var scenery = Sceneries.Of(Level(number));

        // The verge picture stands twice because both sides of the road must show the same one.
        Assert.Equal((road, verge, verge, rail), (Picture(f, "Road"), Picture(f, "VergeLeft"), Picture(f, "VergeRight"), Picture(f, "GuardRailLeft")));
        Assert.Equal(scenery.Ground, f.Game.MainCamera!.Background);
        // Every lane sends the page's traffic, and the street spawner lays the page's pieces.
        foreach (var lane in All<LaneTrafficSpawner>(f.Scene))
            Assert.Equal(Pictures(scenery.Traffic.Select(car => car.Picture)), Pictures(lane.Templates, f));
        Assert.Equal(firstCar, scenery.Traffic[0].Picture);
        // Both sides are joined into one string, so the order of the pieces and any repeats must
        // agree as well, not just the set of pictures.
        Assert.Equal(Pictures(scenery.Street.Select(piece => piece.Picture)), Pictures(f.Scene.FindComponent<StreetSpawner>()!.Templates, f));
        Assert.Equal(("LEVEL " + number, name), (Text(f, "BannerLevel"), Text(f, "BannerPlace")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(36)]
    [InlineData(71)]
    public void A_levels_banner_names_the_map_page_that_shows_it(int number)
    {
        var levels = GameContent.CreateScenes([Level(number)]);
        var level = new SceneFixture(levels, "level" + number);
        level.Step();
        // The map is built from the same single row as the level, and its page title is the
        // expected text, so the two scenes are held to one name without spelling it here.
        var map = new SceneFixture(GameContent.CreateScenes([Level(number)]), Game.Menus.SceneNames.MainLevel);
        map.Step();

        // Integer division turns a level number into a page counted from 1: level 1 gives 0 / 35 +
        // 1 = 1, level 36 gives 35 / 35 + 1 = 2 and level 71 gives 70 / 35 + 1 = 3.
        int page = (number - 1) / 35 + 1;
        Assert.Equal(Text(map, "MapPage" + page + "Title"), Text(level, "BannerPlace"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void By_night_a_shade_darkens_the_road_and_the_cars_while_their_lights_and_the_pickups_shine_above_it(bool night)
    {
        var f = LevelFixture.Start(Level(36, night));
        f.Step();

        // By day the shade and the beams must be missing, so these two lookups let null through,
        // while the car itself has to exist in both cases.
        var shade = f.Scene.Find("NightShade")?.GetComponent<SpriteRenderer>();
        var beams = f.Scene.Find("PlayerCar")!.FindChild("Headlights")?.GetComponent<SpriteRenderer>();
        var traffic = Made(f, All<LaneTrafficSpawner>(f.Scene)[0].Templates[0]);
        var enemy = Made(f, f.Scene.FindComponent<EnemySpawner>()!.Templates[0]);
        var gem = Made(f, f.Scene.FindComponent<GemSpawner>()!.Templates[0]);
        Assert.Equal(night, shade != null);
        Assert.Equal(night, beams != null);
        Assert.Equal(night, traffic.FindChild("Glow") != null);
        Assert.Equal(night, enemy.FindChild("Glow") != null);
        Assert.Equal(night ? "DESERT BY NIGHT" : "DESERT", Text(f, "BannerPlace"));
        // By day shade and beams are null and there is no glow, so nothing below could be read.
        if (!night) return;

        Assert.Equal(Sceneries.Desert.NightShade, shade!.Color);
        var view = f.Game.MainCamera!;
        // The orthographic size is half the height of the view, and the width follows from the
        // screen's proportions. With a size of 5 on a screen of 900 by 1600, the view is 10 high
        // and 10 * 900 / 1600 = 5.625 wide, so the shade must be wider than 11.25.
        float viewWidth = view.OrthographicSize * 2f * f.Game.Screen.Width / f.Game.Screen.Height;
        Assert.True(shade.Size.X > viewWidth * 2f && shade.Size.Y > view.OrthographicSize * 2f, $"a shade of {shade.Size} leaves part of the view lit");
        int under = shade.SortingOrder;
        var car = f.Scene.Find("PlayerCar")!.GetComponentInChildren<SpriteRenderer>()!;
        // The comparison is strict: a sprite that shares the shade's sorting order fails, and the
        // failure names its picture.
        Assert.All(new[] { Sprite(f, "Road"), Sprite(f, "GuardRailLeft"), Look(traffic), Look(enemy) }, sprite => Assert.True(sprite.SortingOrder < under, sprite.Sprite));
        Assert.All(new[] { beams!, Sprite(f, "NightLights"), Glow(traffic), Glow(enemy), Look(gem) }, sprite => Assert.True(sprite.SortingOrder > under, sprite.Sprite));
        // Together with the check above this fixes the order as shade, beams, car, so the car's
        // own sprite lies above the shade too.
        Assert.True(beams!.SortingOrder < car.SortingOrder, "the beams are drawn over the car");
        // The beams reach up the road from the car's nose.
        float nose = car.Object.Position.Y + car.Size.Y / 2f;
        // Positions are sprite centres, so half the height is taken off to get the lower edge.
        // That edge may reach at most 0.3 behind the nose and must not leave a gap in front of it:
        // with the nose at -2.5, it lies between -2.8 and -2.5.
        float foot = beams.Object.Position.Y - beams.Size.Y / 2f;
        Assert.InRange(foot, nose - 0.3f, nose);
        Assert.Equal(car.Object.Position.X, beams.Object.Position.X, 0.001f);
    }

    /// <summary>Seconds into the level, and how the banner shows then.</summary>
    public static TheoryData<int, string> BannerTimes => new()
    {
        { 30, "shown" },
        { 59, "shown" },
        { 75, "fading" },
        { 89, "fading" },
        { 91, "gone" },
    };

    /// <summary>
    /// The frames bracket both changes: the fade begins after frame 59 and by frame 75, and the
    /// banner is gone between frames 89 and 91, about a second and a half in.
    /// </summary>
    [Theory]
    [MemberData(nameof(BannerTimes))]
    public void The_banner_shows_for_a_second_then_fades_out(int frames, string state)
    {
        var f = LevelFixture.Start(Level(40));
        f.Step(frames);

        var banner = f.Scene.Find("Banner")!;
        float alpha = f.Scene.Find("BannerLevel")!.GetComponent<TextLabel>()!.Color.A;
        // Whether the banner is active is asked first, since the colour of a hidden label says
        // nothing. No row expects "invisible", so a banner that has faded to zero but is still
        // active fails.
        string seen = !banner.ActiveInHierarchy ? "gone" : alpha >= 0.999f ? "shown" : alpha > 0f ? "fading" : "invisible";
        Assert.Equal(state, seen);
    }

    [Fact]
    public void A_pause_holds_the_banner_where_it_is()
    {
        var f = LevelFixture.Start(Level(40));
        // Frame 75 falls within the fade, where the alpha would change on the next frames if time
        // ran on.
        f.Step(75);
        var label = f.Scene.Find("BannerPlace")!.GetComponent<TextLabel>()!;
        float before = label.Color.A;

        f.TimeScale = 0f;
        // Five seconds of frames are far more than the fade has left, so a banner that ignored the
        // time scale would be gone by now.
        f.Step(300);

        Assert.True(f.Scene.Find("Banner")!.ActiveInHierarchy);
        Assert.Equal(before, label.Color.A);
    }

    private static string Picture(SceneFixture f, string name) => Sprite(f, name).Sprite;

    private static SpriteRenderer Sprite(SceneFixture f, string name) => f.Scene.Find(name)!.GetComponent<SpriteRenderer>()!;

    private static string Text(SceneFixture f, string name) => f.Scene.Find(name)!.GetComponent<TextLabel>()!.Text;

    private static SpriteRenderer Look(SceneObject made) => made.FindChild("Look")!.GetComponent<SpriteRenderer>()!;

    private static SpriteRenderer Glow(SceneObject made) => made.FindChild("Glow")!.GetComponent<SpriteRenderer>()!;

    private static string Pictures(IEnumerable<string> pictures) => string.Join(", ", pictures);

    private static string Pictures(IEnumerable<Template> templates, SceneFixture f) => Pictures(templates.Select(t => Look(Made(f, t)).Sprite));
}
