/*
 * Tests StarEmitter by comparing the numbers it reports, LastDraw and LastHeight, with the
 * children it has made. Each frame draws a number, and a drawn 3 leads to one star after the
 * delay. Build runs the first frame itself, so one draw has already happened when a test gets the
 * spawner, and the tests that count draws must include it. The seed fixes the random sequence,
 * which keeps the counts repeatable.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Hazards;

public class StarEmitterTests
{
    private static readonly Template Star = new("Star", star => star.Tag = Tags.Bonus);

    /// <summary>A spawner at (1, 2) turned 30 degrees, built by one frame.</summary>
    private static (SceneFixture Fixture, StarEmitter Spawner) Build(int p, int zy, float l, int seed = 1)
    {
        StarEmitter? spawner = null;
        var fixture = new SceneFixture(scene =>
        {
            var obj = scene.CreateObject("Star spawner");
            obj.Position = new Vector3(1f, 2f, 0f);
            // The offset and the turn make local and world values differ, so a star placed in the
            // wrong space would fail the position and rotation checks.
            obj.LocalRotation = EulerAngles.AboutZ(30f);
            spawner = obj.AddComponent<StarEmitter>();
            spawner.StarTemplate = Star;
            spawner.DrawRange = p;
            spawner.HeightRange = zy;
            spawner.Delay = l;
        }, seed);
        fixture.Step();
        return (fixture, spawner!);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    public void A_draw_range_without_a_3_never_makes_a_star(int p)
    {
        var (f, spawner) = Build(p, zy: 4, l: 0f);

        f.Step(600);

        Assert.Empty(spawner.Object.Children);
        Assert.InRange(spawner.LastDraw, 0, Math.Max(0, p - 1));
    }

    [Theory]
    [InlineData(4, 0f, 1)]
    [InlineData(4, 0.5f, 2)]
    [InlineData(10, 0.2f, 3)]
    public void Every_drawn_3_makes_one_star_l_seconds_later_at_the_height_drawn_in_its_own_frame(int p, float l, int seed)
    {
        var (f, spawner) = Build(p, zy: 5, l, seed);
        int delay = (int)MathF.Round(l * 60f);
        // Starts with the draw of Build's frame, so the index in this list is the frame number.
        // The children list below is read again after each step and grows as stars are made.
        var draws = new List<int> { spawner.LastDraw };
        var stars = spawner.Object.Children;

        for (int frame = 0; frame < 600; frame++)
        {
            int before = stars.Count;
            f.Step();
            draws.Add(spawner.LastDraw);
            // A star made in this frame sits at the height drawn in this frame, not at the one of its draw.
            for (int i = before; i < stars.Count; i++)
            {
                Assert.Equal(new Vector3(0f, spawner.LastHeight, 0f), stars[i].LocalPosition);
                Assert.Equal(Quaternion.Identity, stars[i].LocalRotation);
                Assert.Equal(Tags.Bonus, stars[i].Tag);
            }
        }

        // The draws of the last frames are still waiting (l = 0 waits for the next frame).
        int due = draws.Take(draws.Count - Math.Max(1, delay)).Count(d => d == 3);
        Assert.Equal(due, stars.Count);
        // A loose band around the expected share, which shows that the draws really vary: for p =
        // 4 about 150 threes, accepted from 75 to 300.
        Assert.InRange(due, 600 / p / 2, 600 / p * 2);
        Assert.Contains(stars, s => s.LocalPosition.Y != 0f);
    }

    [Fact]
    public void With_one_height_every_star_sits_on_the_spawner_and_turns_with_it()
    {
        var (f, spawner) = Build(p: 4, zy: 1, l: 0f);

        f.Step(120);

        Assert.NotEmpty(spawner.Object.Children);
        Assert.All(spawner.Object.Children, star =>
        {
            Assert.Equal(Vector3.Zero, star.LocalPosition);
            Assert.Equal(spawner.Object.Position, star.Position);
            Assert.Equal(spawner.Object.Rotation, star.Rotation);
        });
    }

    [Fact]
    public void A_frozen_game_draws_on_but_holds_the_stars_until_time_runs_again()
    {
        var (f, spawner) = Build(p: 4, zy: 3, l: 0f);
        f.TimeScale = 0f;
        // The draw of Build's frame counts too, since even without a delay its star waits for the
        // next frame, and that one is already frozen.
        int threes = spawner.LastDraw == 3 ? 1 : 0;
        var seen = new HashSet<int>();

        for (int frame = 0; frame < 120; frame++)
        {
            f.Step();
            seen.Add(spawner.LastDraw);
            if (spawner.LastDraw == 3) threes++;
        }

        Assert.Empty(spawner.Object.Children);
        Assert.Equal(4, seen.Count);
        Assert.NotEqual(0, threes);
        f.TimeScale = 1f;
        // One running frame releases the stars of all the waiting draws together, not one per
        // frame.
        f.Step();
        Assert.Equal(threes, spawner.Object.Children.Count);
    }

    [Fact]
    public void A_spawner_switched_off_while_its_stars_wait_makes_none()
    {
        var (f, spawner) = Build(p: 4, zy: 3, l: 1f);
        f.Step(30);
        Assert.Empty(spawner.Object.Children);

        spawner.Object.SetActive(false);
        // The delay is 60 frames, so stars drawn before the switch-off would fall due during these
        // 120. The 30 frames after switching on are too few for newly drawn ones, so any star
        // found at the end would be an old one.
        f.Step(120);
        spawner.Object.SetActive(true);
        f.Step(30);

        Assert.Empty(spawner.Object.Children);
    }

    [Fact]
    public void A_spawner_without_a_star_is_a_content_error_naming_it()
    {
        var f = new SceneFixture(scene => scene.CreateObject("Star spawner 2").AddComponent<StarEmitter>().DrawRange = 4);

        // The missing template is reported by the first frame, not while the scene is being built.
        var error = Assert.Throws<ContentException>(() => f.Step());

        Assert.Contains("'Star spawner 2'", error.Message);
    }
}
