/*
 * Checks the game's shared picture library: each of the six player cars must exist with a look of
 * its own, and each shape's first point must lie on its picture.
 */
using Overtake.Content.Art;

namespace Overtake.Content.Tests.Art;

public class PictureTests
{
    [Fact]
    public void The_six_cars_have_pictures_of_their_own()
    {
        var pictures = GameContent.CreatePictures();
        var seen = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            Assert.True(pictures.TryGet(GamePictures.Car(i), out var car), GamePictures.Car(i));
            // Add returns false for a look already in the set, so the car named is the later of
            // two twins.
            Assert.True(seen.Add(string.Join(";", car.Shapes)), $"car {i + 1} looks like another car");
        }
    }

    [Fact]
    public void Every_shape_lies_inside_its_picture()
    {
        foreach (var (name, picture) in GameContent.CreatePictures().All)
        {
            foreach (var shape in picture.Shapes)
            {
                var g = shape.Geometry;
                // Only X and Y are tested, with one unit of slack; width and radius are left out.
                Assert.True(g.X >= -1 && g.Y >= -1 && g.X <= picture.Width + 1 && g.Y <= picture.Height + 1, $"{name}: {shape.Kind} at {g}");
            }
        }
    }
}
