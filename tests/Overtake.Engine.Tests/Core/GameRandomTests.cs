/*
 * Checks that a seed fixes the random draws, both for a GameRandom alone and for the generator a
 * Game seeds on each scene load. Draws reads a fixed mix of values, and the tests compare the
 * lists of two generators. Reading moves the generator on, so each must stand at the start of its
 * run when it is passed in. The scene tests step a frame after LoadScene before they read RunSeed,
 * because the load takes effect only at a frame boundary.
 */
using Overtake.Engine.Core;

namespace Overtake.Engine.Tests.Core;

public class GameRandomTests
{
    /// <summary>
    /// Mixes the three kinds of draw, 150 values in all, so that a difference in any kind, or in
    /// their order, makes two lists unequal.
    /// </summary>
    private static List<object> Draws(GameRandom random)
    {
        var draws = new List<object>();
        for (int i = 0; i < 50; i++)
        {
            draws.Add(random.Range(-3, 9));
            draws.Add(random.Range(-2.5f, 2.5f));
            draws.Add(random.InsideUnitSphere());
        }
        return draws;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123456)]
    public void The_same_seed_gives_the_same_draws(int seed)
    {
        var random = new GameRandom(seed);
        var first = Draws(random);

        Assert.Equal(first, Draws(new GameRandom(seed)));
        // The generator is 150 draws into its run here, so equal lists show that reseeding takes
        // it back to the start.
        random.Reseed(seed);
        Assert.Equal(first, Draws(random));
        Assert.NotEqual(first, Draws(new GameRandom(seed + 1)));
    }

    [Fact]
    public void Integer_ranges_leave_out_their_top_and_float_ranges_include_both_ends()
    {
        var random = new GameRandom(3);
        var ints = new HashSet<int>();
        // Start the wrong way round, so that the first draw replaces both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            ints.Add(random.Range(0, 3));
            float f = random.Range(2f, 3f);
            low = Math.Min(low, f);
            high = Math.Max(high, f);
            Assert.True(random.InsideUnitSphere().LengthSquared() <= 1f);
        }

        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        // Of 2000 evenly spread draws about 20 should fall within 0.01 of each end, and the fixed
        // seed makes the result the same on every run.
        Assert.InRange(low, 2f, 2.01f);
        Assert.InRange(high, 2.99f, 3f);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_range_gives_its_lower_end(int min, int max)
    {
        var random = new GameRandom(1);
        // With 5 and 2 the bounds are not swapped: the result is 5, the first argument.
        Assert.Equal(min, random.Range(min, max));
        Assert.Equal((float)min, random.Range((float)min, max));
    }

    [Fact]
    public void Each_scene_load_starts_a_run_whose_seed_alone_replays_it()
    {
        var scenes = new Overtake.Engine.Scenes.SceneCatalog().Add("level", _ => { });
        var game = new Game(new GameSetup { Scenes = scenes, Seed = 11 });
        game.LoadScene("level");
        game.Step();
        int firstSeed = game.RunSeed;
        var firstRun = Draws(game.Random);
        game.LoadScene("level");
        game.Step();
        int secondSeed = game.RunSeed;
        var secondRun = Draws(game.Random);

        // Starts directly with the second run's seed and never plays the first run, so equal draws
        // show that RunSeed is enough to replay a run.
        var replay = new Game(new GameSetup { Scenes = scenes, Seed = secondSeed });
        replay.LoadScene("level");
        replay.Step();

        Assert.Equal(11, firstSeed);
        Assert.NotEqual(firstSeed, secondSeed);
        Assert.NotEqual(firstRun, secondRun);
        Assert.Equal(secondSeed, replay.RunSeed);
        Assert.Equal(secondRun, Draws(replay.Random));
    }

    [Fact]
    public void The_seed_is_for_the_first_of_the_seeded_scenes_and_the_menus_before_it_draw_their_own()
    {
        var scenes = new Overtake.Engine.Scenes.SceneCatalog().Add("menu", _ => { }).Add("level", _ => { });
        var game = new Game(new GameSetup { Scenes = scenes, Seed = 11, SeededScenes = name => name == "level" });
        var seeds = new List<int>();
        var levelRuns = new List<List<object>>();
        foreach (var scene in new[] { "menu", "menu", "level", "menu", "level" })
        {
            game.LoadScene(scene);
            game.Step();
            seeds.Add(game.RunSeed);
            if (scene == "level") levelRuns.Add(Draws(game.Random));
        }
        // Takes seed 11 on its very first load, with no menus before it; matching levelRuns[0]
        // shows that the two menu loads left the level's draws untouched.
        var fresh = new Game(new GameSetup { Scenes = scenes, Seed = 11 });
        fresh.LoadScene("level");
        fresh.Step();

        Assert.Equal(11, seeds[2]);
        // Index 2 is the first "level"; the menus at 0, 1 and 3 and the second "level" at 4 must
        // all have other seeds.
        Assert.DoesNotContain(11, seeds.Where((_, i) => i != 2));
        Assert.Equal(Draws(fresh.Random), levelRuns[0]);
        Assert.NotEqual(levelRuns[0], levelRuns[1]);
    }
}
