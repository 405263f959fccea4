/*
 * Checks how the game copes when component code throws. With rethrow off, a failure in a frame
 * phase, a sequence, a repeating call or a click is expected to give a single logged error while
 * the frames go on. With the test defaults the exception comes out of game.Step instead. Probes
 * write their calls to a CallLog, Breaker counts its own frames, and a RecordingLogger holds the
 * errors.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;

namespace Overtake.Engine.Tests.Scenes;

public class FailingStepTests
{
    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_step_that_throws_is_logged_once_and_the_components_after_it_still_run(string phase)
    {
        var log = new CallLog();
        var logger = new RecordingLogger();
        // Fails on each call, not just the first, so the error count of 1 below also shows that
        // repeats are not logged again.
        void Fail(Probe p) => throw new InvalidOperationException($"{p.Name} broke");
        var scenes = new SceneCatalog().Add("test", s =>
        {
            log.Probe(s.CreateObject("A"));
            // B sits between A and C, so C shows whether the rest of the phase still runs after
            // the failure.
            var b = log.Probe(s.CreateObject("B"));
            log.Probe(s.CreateObject("C"));
            switch (phase)
            {
                case "FixedUpdate": b.WhenFixedUpdate = Fail; break;
                case "Update": b.WhenUpdate = Fail; break;
                case "LateUpdate": b.WhenLateUpdate = Fail; break;
            }
        });
        var game = TestGame.Load(scenes, "test", log: logger, rethrow: false);

        game.StepFrames(12);

        // B is compared as well: it has to be called as often as A although it throws each time.
        foreach (var name in new[] { "A", "B", "C" })
            Assert.Equal(log.FramesOf("A", phase), log.FramesOf(name, phase));
        // Twelve 1/60 s frames hold ten physics steps.
        Assert.Equal(phase == "FixedUpdate" ? 10 : 12, log.FramesOf("C", phase).Count);
        Assert.Equal(1, logger.Errors);
    }

    public enum Source { Sequence, RepeatingCall, ClickAction }

    /// <summary>Breaks in the way its row asks, and counts the frames it saw.</summary>
    private sealed class Breaker : Component, IStart, IUpdate
    {
        public Source Source;
        public int Frames;

        public void Start()
        {
            // ClickAction needs no case, because its failure comes from the button that the test
            // builds.
            switch (Source)
            {
                case Source.Sequence: StartSequence(BreakLater()); break;
                case Source.RepeatingCall: InvokeRepeating(() => throw new InvalidOperationException("tick broke"), 0f, 0.05f); break;
            }
        }

        public void Update() => Frames++;

        private IEnumerator<Engine.Timing.Wait> BreakLater()
        {
            // The wait puts the throw into a later frame, when the sequence is resumed, and not
            // into Start.
            yield return Engine.Timing.Wait.ForSeconds(0.1f);
            throw new InvalidOperationException("sequence broke");
        }
    }

    [Theory]
    [InlineData(Source.Sequence)]
    [InlineData(Source.RepeatingCall)]
    [InlineData(Source.ClickAction)]
    public void Game_code_that_throws_outside_a_step_is_logged_once_and_the_game_goes_on(Source source)
    {
        var logger = new RecordingLogger();
        Breaker? breaker = null;
        var scenes = new SceneCatalog().Add("test", s =>
        {
            breaker = s.CreateObject("Breaker").AddComponent<Breaker>();
            breaker.Source = source;
            // The canvas and button exist in all rows, but the button is clicked in the
            // ClickAction row alone.
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>();
            var button = s.CreateObject("Button", canvas).AddComponent<Engine.UI.Button>();
            button.AddClickAction(() => throw new InvalidOperationException("click broke"));
        });
        var game = TestGame.Load(scenes, "test", log: logger, rethrow: false);
        // The button is given no position, and the click at the middle of the screen is expected
        // to hit it.
        var click = new Engine.Input.InputFrame().Click(new System.Numerics.Vector2(game.Screen.Width / 2f, game.Screen.Height / 2f));

        // Clicks fall on loop indexes 5, 15, 25, 35, 45 and 55: six failing clicks that may add up
        // to one logged error.
        for (int frame = 0; frame < 60; frame++)
            game.Step(input: source == Source.ClickAction && frame % 10 == 5 ? click : null);

        Assert.Equal(60, breaker!.Frames);
        Assert.Equal(1, logger.Errors);
    }

    [Fact]
    public void In_tests_a_step_that_throws_stops_the_frame_with_its_exception()
    {
        var log = new CallLog();
        var game = TestGame.Load(s => log.Probe(s.CreateObject("A")).WhenUpdate = _ => throw new InvalidOperationException("broken"));

        var error = Assert.Throws<InvalidOperationException>(() => game.Step());

        Assert.Equal("broken", error.Message);
    }
}
