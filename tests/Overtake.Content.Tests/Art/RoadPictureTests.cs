/*
 * Holds the pictures used on the road to the rules the renderer's output depends on: the expected
 * size, nothing cut off at an edge, distinct cars, lights at the proper ends and tiles that join
 * without a seam. Each test looks a picture up by name in one shared library and walks its shapes.
 * Bounds turns a shape's geometry into a rectangle, and the edge, light and seam tests rely on it,
 * so a new kind of shape that stores its geometry differently must be added there first.
 */
using Overtake.Content.Art;
using Overtake.Content.Scenes;
using Overtake.Engine.Rendering;

namespace Overtake.Content.Tests.Art;

public class RoadPictureTests
{
    /// <summary>
    /// Built once for the class and only read by the tests, so they can share it in any order.
    /// </summary>
    private static readonly PictureLibrary Pictures = GameContent.CreatePictures();

    // Sizes keep the proportions of the sprites' world sizes, so nothing is drawn stretched.
    [Theory]
    [InlineData(RoadPictures.Traffic1, 128, 224)]
    [InlineData(RoadPictures.Traffic2, 128, 224)]
    [InlineData(RoadPictures.Traffic3, 128, 224)]
    [InlineData(RoadPictures.Traffic4, 128, 288)]
    [InlineData(RoadPictures.Pickup, 128, 224)]
    [InlineData(RoadPictures.Jeep, 128, 224)]
    [InlineData(RoadPictures.Camper, 128, 288)]
    [InlineData(RoadPictures.Tanker, 128, 288)]
    [InlineData(RoadPictures.Suv, 128, 224)]
    [InlineData(RoadPictures.Plough, 128, 288)]
    [InlineData(RoadPictures.Enemy1, 128, 224)]
    [InlineData(RoadPictures.Enemy2, 128, 224)]
    [InlineData(RoadPictures.Patrol, 224, 128)]
    [InlineData(RoadPictures.Gem, 128, 128)]
    [InlineData(RoadPictures.StarPickup, 128, 128)]
    [InlineData(RoadPictures.StreetArrow, 64, 192)]
    [InlineData(RoadPictures.StreetCrossing, 512, 96)]
    [InlineData(RoadPictures.StreetManhole, 96, 96)]
    [InlineData(RoadPictures.StreetPatch, 192, 128)]
    [InlineData(RoadPictures.GuardRail, 48, 256)]
    [InlineData(RoadPictures.Oil, 160, 112)]
    [InlineData(RoadPictures.Finish, 512, 64)]
    [InlineData(RoadPictures.Bomb, 192, 192)]
    [InlineData(RoadPictures.Bomb2, 192, 192)]
    [InlineData(SceneryPictures.SandDrift, 240, 90)]
    [InlineData(SceneryPictures.Tumbleweed, 64, 64)]
    [InlineData(SceneryPictures.SunCracks, 140, 90)]
    [InlineData(SceneryPictures.IcePatch, 160, 90)]
    [InlineData(SceneryPictures.SnowClump, 80, 50)]
    [InlineData(SceneryPictures.Slush, 120, 140)]
    [InlineData(SceneryPictures.HeadlightBeams, SceneryPictures.HeadlightsWidth, SceneryPictures.HeadlightsLength)]
    [InlineData(SceneryPictures.TailGlow, 128, 64)]
    [InlineData(SceneryPictures.SirenGlow, 128, 128)]
    public void Each_road_picture_is_in_the_game_at_its_size_and_wholly_inside_it(string name, int width, int height)
    {
        // The name is passed as the failure message, because a failed lookup leaves no picture to
        // describe.
        Assert.True(Pictures.TryGet(name, out var picture), name);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // Stricter than the origin check for all pictures: a glow or a spike cut off at the edge shows as a hard line.
        foreach (var shape in picture.Shapes)
        {
            // The whole extent counts here, not just the first point: a circle at x = 10 with
            // radius 12 starts at -2 and fails, though its centre is well inside.
            var (x0, y0, x1, y1) = Bounds(shape);
            Assert.True(x0 >= -0.5f && y0 >= -0.5f && x1 <= width + 0.5f && y1 <= height + 0.5f, $"{name}: {shape.Kind} reaches {x0}, {y0} to {x1}, {y1}");
        }
    }

    [Fact]
    public void Every_car_on_the_road_looks_different_from_the_others_and_from_the_players()
    {
        // Traffic, enemies and player cars share one list, so a traffic car that copies a player's
        // car fails too. A new car is only compared once its name is added here.
        string[] cars =
        [
            RoadPictures.Traffic1, RoadPictures.Traffic2, RoadPictures.Traffic3, RoadPictures.Traffic4, RoadPictures.Enemy1, RoadPictures.Enemy2,
            RoadPictures.Pickup, RoadPictures.Jeep, RoadPictures.Camper, RoadPictures.Tanker, RoadPictures.Suv, RoadPictures.Plough,
            GamePictures.Car(0), GamePictures.Car(1), GamePictures.Car(2), GamePictures.Car(3), GamePictures.Car(4), GamePictures.Car(5),
        ];
        var seen = new Dictionary<string, string>();
        foreach (var name in cars)
        {
            Assert.True(Pictures.TryGet(name, out var car), name);
            // The look is the text of the shapes in drawing order, so two cars count as twins only
            // when the whole sequence matches.
            string look = string.Join(";", car.Shapes);
            // This must come before the Add below, which would throw on a repeated key without
            // naming the two cars.
            Assert.False(seen.TryGetValue(look, out var twin), $"{name} looks like {twin}");
            seen.Add(look, name);
        }
    }

    // Front lights must sit at the nose: up for cars driving up the road, left for the patrol (it is mirrored to turn).
    [Theory]
    [InlineData(RoadPictures.Traffic1, false)]
    [InlineData(RoadPictures.Traffic2, false)]
    [InlineData(RoadPictures.Traffic3, false)]
    [InlineData(RoadPictures.Traffic4, false)]
    [InlineData(RoadPictures.Pickup, false)]
    [InlineData(RoadPictures.Jeep, false)]
    [InlineData(RoadPictures.Camper, false)]
    [InlineData(RoadPictures.Tanker, false)]
    [InlineData(RoadPictures.Suv, false)]
    [InlineData(RoadPictures.Plough, false)]
    [InlineData(RoadPictures.Enemy1, false)]
    [InlineData(RoadPictures.Enemy2, false)]
    [InlineData(RoadPictures.Patrol, true)]
    public void Headlights_are_at_the_nose_and_tail_lights_at_the_back(string name, bool noseLeft)
    {
        Assert.True(Pictures.TryGet(name, out var car));
        // The length is measured along the driving direction: the width for a car lying on its
        // side, the height for the others.
        float length = noseLeft ? car.Width : car.Height;
        int front = 0, back = 0;
        foreach (var shape in car.Shapes)
        {
            bool headlight = shape.Colour == Palette.Headlight || shape.Colour == RoadPalette.AngryHeadlight;
            // Lights are recognised by colour alone. A lamp painted in another colour is skipped
            // here and then missing from the counts at the end.
            if (!headlight && shape.Colour != Palette.TailLight) continue;
            var (x0, y0, x1, y1) = Bounds(shape);
            // The centre of the light decides, with 0 at the nose. On a car 224 long a headlight
            // must be centred before 44.8 and a tail light after 179.2.
            float along = noseLeft ? (x0 + x1) / 2f : (y0 + y1) / 2f;
            if (headlight)
            {
                Assert.True(along < length * 0.2f, $"{name}: a headlight at {along} of {length}");
                front++;
            }
            else
            {
                Assert.True(along > length * 0.8f, $"{name}: a tail light at {along} of {length}");
                back++;
            }
        }
        // Without these counts a car with no lights at all would pass, since the loop would have
        // nothing to check.
        Assert.True(front >= 2 && back >= 2, $"{name} has {front} headlights and {back} tail lights");
    }

    [Theory]
    [InlineData(RoadPictures.GuardRail)]
    [InlineData(SceneryPictures.DesertRail)]
    [InlineData(SceneryPictures.SnowRail)]
    public void The_guard_rails_repeat_without_a_seam(string name)
    {
        // A rail is tiled along the road, so its top and bottom rows must match: whatever reaches them runs
        // the full height in one flat colour, and everything else keeps clear of both rows.
        Assert.True(Pictures.TryGet(name, out var rail));
        foreach (var shape in rail.Shapes)
        {
            var (_, y0, _, y1) = Bounds(shape);
            // Shapes at least one pixel clear of both ends cannot affect the joint. On a rail 256
            // high that means from y = 1 to y = 255.
            if (y0 >= 1f && y1 <= rail.Height - 1f) continue;
            // A gradient whose two colours are equal paints one flat colour, so its top and bottom
            // rows match just as a rectangle's do.
            bool flat = shape.Kind == ShapeKind.Rect || (shape.Kind == ShapeKind.VerticalGradient && shape.Colour == shape.Colour2);
            Assert.True(flat && y0 <= 0f && y1 >= rail.Height, $"a {shape.Kind} from y {y0} to {y1} breaks the repeat");
        }
    }

    /// <summary>
    /// Gathers the road, verge, rail and night light pictures of each scenery in the table, so a
    /// scenery added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> RepeatingPictures()
    {
        var names = new TheoryData<string>();
        foreach (var scenery in Sceneries.ByPage)
            foreach (var name in new[] { scenery.Road, scenery.Verge, scenery.Rail, scenery.NightLights })
                names.Add(name);
        return names;
    }

    /// <summary>What repeats down the road shows a seam wherever its edge cuts a shape in two.</summary>
    [Theory]
    [MemberData(nameof(RepeatingPictures))]
    public void Nothing_that_repeats_down_the_road_is_cut_by_its_top_or_bottom_edge(string name)
    {
        Assert.True(Pictures.TryGet(name, out var picture), name);
        foreach (var shape in picture.Shapes)
        {
            var (_, y0, _, y1) = Bounds(shape);
            // Touching the edge is allowed and so is half a pixel beyond it; only the vertical
            // extent matters, because these pictures repeat down the road.
            Assert.False(y0 < -0.5f || y1 > picture.Height + 0.5f, $"{name}: a {shape.Kind} from y {y0} to {y1} is cut off");
        }
    }

    /// <summary>
    /// Gives the rectangle around a shape, reading Geometry by kind: centre and radius for circles
    /// and glows, two end points for lines, two corners plus Point for triangles, and corner plus
    /// size for the rest.
    /// </summary>
    private static (float X0, float Y0, float X1, float Y1) Bounds(PictureShape shape)
    {
        var g = shape.Geometry;
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
            case ShapeKind.RadialGlow:
                return (g.X - g.Z, g.Y - g.Z, g.X + g.Z, g.Y + g.Z);
            case ShapeKind.Line:
                float half = shape.Extra / 2f;
                // Half the thickness is added on all four sides, which also leaves room for the
                // ends. A line from (10, 20) to (50, 20) with Extra 4 gives 8, 18 to 52, 22.
                return (MathF.Min(g.X, g.Z) - half, MathF.Min(g.Y, g.W) - half, MathF.Max(g.X, g.Z) + half, MathF.Max(g.Y, g.W) + half);
            case ShapeKind.Triangle:
                var c = shape.Point;
                return (MathF.Min(MathF.Min(g.X, g.Z), c.X), MathF.Min(MathF.Min(g.Y, g.W), c.Y), MathF.Max(MathF.Max(g.X, g.Z), c.X), MathF.Max(MathF.Max(g.Y, g.W), c.Y));
            default:
                // Any kind not named above lands here and is taken as X, Y, width and height; a
                // kind stored otherwise would get wrong bounds without an error.
                return (g.X, g.Y, g.X + g.Z, g.Y + g.W);
        }
    }
}
