/*
 * Checks the game's clock and what a scene load keeps or drops. Step advances one frame by a given
 * length, and the time scale set before it decides how much of that reaches the clock. LoadScene
 * only asks for a scene; the swap comes at the next frame boundary, so the tests step again before
 * looking at the new one. Shared values and the clock outlive the swap, while the old scene's
 * objects, bodies and pending removals do not.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Core;

public class GameTimeTests
{
    [Theory]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 1f, 1f, 1f })]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 1f, 0f, 0f, 1f })]
    [InlineData(new[] { 0.1f, 0.02f, 0.5f, 0f }, new[] { 1f, 1f, 0f, 1f })]
    [InlineData(new[] { 1f / 30f, 1f / 144f, 0.25f }, new[] { 0.5f, 2f, 1f })]
    public void The_clock_is_the_sum_of_the_scaled_frame_steps(float[] frames, float[] scales)
    {
        var game = TestGame.Load(_ => { });
        double clock = 0;

        for (int i = 0; i < frames.Length; i++)
        {
            game.Time.TimeScale = scales[i];
            game.Step(frames[i]);
            // For the third row this gives 0.1 + 0.02 + 0 + 0 = 0.12: a frame with scale 0 or
            // length 0 adds nothing, yet FrameCount still reaches 4.
            clock += frames[i] * scales[i];

            Assert.Equal(frames[i] * scales[i], game.Time.DeltaTime);
            Assert.Equal(frames[i], game.Time.UnscaledDeltaTime);
            Assert.Equal(clock, game.Time.Clock, 9);
            Assert.Equal(i + 1, game.Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Frame_lengths_and_time_scales_must_be_finite_and_not_negative(float bad)
    {
        var game = TestGame.Load(_ => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Step(bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Time.TimeScale = bad);
        // The refused step must leave no trace in the clock.
        Assert.Equal(0, game.Time.Clock);
    }

    [Fact]
    public void A_scene_load_replaces_the_scene_at_the_next_frame_boundary_and_keeps_the_clock()
    {
        var log = new CallLog();
        Probe? a = null;
        var scenes = new SceneCatalog()
            .Add("first", s =>
            {
                a = log.Probe(s.CreateObject("A"));
                // Asks for the load in the middle of frame 3, while the scene is being updated. A
                // must still get its LateUpdate in that frame, and B must not start before frame
                // 4.
                a.WhenUpdate = p => { if (p.Game.Time.FrameCount == 3) p.Game.LoadScene("second"); };
            })
            .Add("second", s => log.Probe(s.CreateObject("B")));
        var game = TestGame.Load(scenes, "first");

        game.StepFrames(3);
        Assert.Equal("first", game.Scene!.Name);
        game.StepFrames(2);

        Assert.Equal("second", game.Scene!.Name);
        // Log entries begin with the frame number. Comparing just the first character works
        // because the test runs only five frames.
        Assert.Equal(new[] { "3 A.Update", "3 A.LateUpdate", "4 B.Start", "4 B.Update", "4 B.LateUpdate" },
            log.Of("Start", "Update", "LateUpdate").Where(e => e[0] is '3' or '4'));
        Assert.True(a!.Object.IsRemoved && a.IsDestroyed);
        Assert.Equal(5.0 / 60.0, game.Time.Clock, 6);
    }

    [Fact]
    public void A_scene_load_drops_the_old_scene_s_pending_removals_and_bodies()
    {
        var scenes = new SceneCatalog()
            .Add("first", s =>
            {
                var car = s.CreateObject("Car");
                PhysicsBox.Drive(car);
                // Half a second is 30 frames, so the removal is still pending when the second
                // scene is loaded after 3 frames, and would fall due within the 60 stepped
                // afterwards.
                s.Game.Remove(car, 0.5f);
            })
            .Add("second", s => s.CreateObject("Stays"));
        var game = TestGame.Load(scenes, "first");
        game.StepFrames(3);
        // Makes sure there is a body to drop; without it the later count of 0 would prove nothing.
        Assert.Equal(1, game.Physics.BodyCount);

        game.LoadScene("second");
        game.StepFrames(60);

        Assert.Equal(0, game.Physics.BodyCount);
        Assert.Equal(new[] { "Stays" }, game.Scene!.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Asking_for_a_scene_that_does_not_exist_keeps_the_current_one()
    {
        var game = TestGame.Load(s => s.CreateObject("A"));
        game.StepFrames(1);

        Assert.False(game.LoadScene("nowhere"));
        // A load takes effect at a frame boundary, so only a further frame can show that none is
        // pending.
        game.StepFrames(1);

        Assert.Equal(TestGame.SceneName, game.Scene!.Name);
        Assert.NotNull(game.Scene.Find("A"));
    }

    /// <summary>
    /// Shared hands out one instance per game and type, with Value at 0 until a test sets it.
    /// </summary>
    private sealed class Score
    {
        public int Value;
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_values_clocks_random_and_scenes()
    {
        var first = TestGame.Load(new SceneCatalog().Add("a", s => s.CreateObject("InA")).Add("b", _ => { }), "a", seed: 5);
        var second = TestGame.Load(new SceneCatalog().Add("a", s => s.CreateObject("InSecond")), "a", seed: 5);
        var alone = TestGame.Create(seed: 5);
        // The reference sequence comes from a third game with the same seed, whose generator
        // nothing else draws from.
        var expected = Enumerable.Range(0, 10).Select(_ => alone.Random.Range(0, 1000)).ToArray();

        first.Shared<Score>().Value = 42;
        first.Time.TimeScale = 0f;
        first.StepFrames(3);
        var firstDraws = new int[10];
        var secondDraws = new int[10];
        // Draws alternate between the games while only the second is stepped. A generator common
        // to both would give each game every other number, and neither array would match the
        // expected one.
        for (int i = 0; i < 10; i++)
        {
            firstDraws[i] = first.Random.Range(0, 1000);
            secondDraws[i] = second.Random.Range(0, 1000);
            second.Step();
        }
        first.LoadScene("b");
        first.Step();

        Assert.Equal(0, second.Shared<Score>().Value);
        Assert.Same(first.Shared<Score>(), first.Shared<Score>());
        // The first game has stepped four frames, all at time scale 0, while the second ran ten at
        // its own scale of 1.
        Assert.Equal(0, first.Time.Clock);
        Assert.Equal(10 / 60.0, second.Time.Clock, 6);
        Assert.Equal(1f, second.Time.TimeScale);
        Assert.Equal(expected, firstDraws);
        Assert.Equal(expected, secondDraws);
        Assert.Equal("b", first.Scene!.Name);
        Assert.Equal("a", second.Scene!.Name);
        Assert.NotNull(second.Scene.Find("InSecond"));
    }

    [Fact]
    public void Shared_values_survive_scene_loads()
    {
        var game = TestGame.Load(new SceneCatalog().Add("a", _ => { }).Add("b", _ => { }), "a");
        game.Step();
        game.Shared<Score>().Value = 7;

        game.LoadScene("b");
        game.Step();

        Assert.Equal(7, game.Shared<Score>().Value);
    }
}
