/*
 * Plays level1 through the real game loop, one frame per step, in full runs that end in a win, at
 * the guard rail or against an enemy car. Each test builds its own game through NewGame with a
 * fixed seed and an in-memory preference store, then steps it with touches or with none. The
 * outcome is read from the shared LevelRun, from the player car's contact rules and from the
 * RunHud panels. A few frames are stepped between the event and the check of what is on screen,
 * and loops have a frame limit, so a crash that does not come fails an assertion instead of
 * hanging the test.
 */
using Overtake.Content.Scenes;
using Overtake.Content.Templates;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Core;

namespace Overtake.Content.Tests.Scenes;

/// <summary>"level1" played headless from start to end, with touches on the two halves of the screen.</summary>
public class Level1DriveTests
{

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void A_careful_driver_collects_pickups_reaches_the_finish_and_opens_level_two(int seed)
    {
        // The test keeps its own reference to the store, because the unlocked level is read back
        // from it at the end.
        var prefs = new InMemoryPrefStore();
        var game = NewGame(prefs, seed);
        var run = game.Shared<LevelRun>();
        var drive = Piloting.ToTheEnd(game);
        game.StepFrames(2);
        var ui = game.Scene!.FindComponent<RunHud>()!;

        Assert.True(run.IsWon, $"the run ended in state {run.State} with {run.Score} points after {drive}");
        Assert.True(run.Score >= 1000, $"only {run.Score} points");
        Assert.True(drive.SteeredBothWays(), $"the pilot never steered both ways: {drive}");
        Assert.True(ui.WinPanel!.ActiveInHierarchy);
        Assert.False(ui.LossPanel!.ActiveInHierarchy);
        Assert.Equal("on", prefs.GetString("level2"));
    }

    [Fact]
    public void Holding_one_half_drives_the_car_into_the_guard_rail_and_the_run_is_lost_at_once()
    {
        var game = NewGame(new InMemoryPrefStore(), seed: 1);
        var run = game.Shared<LevelRun>();
        var right = new InputFrame();
        // The car is looked up at each call, not here, because the first frames have not been
        // stepped yet.
        var car = () => game.Scene!.Find("PlayerCar")!;
        game.StepFrames(2);

        int frames = 0;
        while (run.State != RunState.Lost && frames++ < 600)
        {
            // One InputFrame serves the whole loop, so it is emptied before each step to leave
            // exactly one touch in it.
            right.Clear();
            right.AddTouch(game.Screen.Width * 0.9f, 300f);
            game.Step(input: right);
        }

        Assert.Equal(RunState.Lost, run.State);
        Assert.InRange(car().Position.X, 1.5f, RoadLayout.RoadHalfWidth);
        game.StepFrames(2);
        Assert.True(game.Scene!.FindComponent<RunHud>()!.LossPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void A_car_left_in_the_enemies_lane_is_wrecked_with_a_bang_and_the_run_is_lost_a_moment_later()
    {
        var game = NewGame(new InMemoryPrefStore(), seed: 1);
        game.StepFrames(5);
        var run = game.Shared<LevelRun>();
        var rules = game.Scene!.Find("PlayerCar")!.GetComponent<Overtake.Game.Hazards.PlayerContactRules>()!;
        // Sampled before the wait, so that the crash sound found later can be put down to the
        // collision.
        bool quietStart = !game.Audio.Requested.Contains(Sounds.GameSounds.Crash);

        // Frames count from 1, which leaves 0 free to mean that no crash has come yet.
        int crashFrame = 0;
        for (int frame = 1; frame < 1200 && crashFrame == 0; frame++)
        {
            game.Step();
            if (rules.Spinning) crashFrame = frame;
        }
        // Must be read before further steps: it shows that the run outlives the start of the spin,
        // and the later check for Lost then proves the delay.
        bool runningAtCrash = run.State == RunState.Running;
        game.StepFrames(2);
        bool bang = game.Audio.Requested.Contains(Sounds.GameSounds.Crash);
        bool shown = rules.Explosion!.ActiveSelf && rules.Smoke!.ActiveSelf;
        // 60 * 1.6 gives 96 frames, so with the two above the loss has 98 frames to arrive.
        game.StepFrames((int)(60 * 1.6f));

        Assert.True(quietStart, "the crash sounded when the level started");
        Assert.True(crashFrame > 0, "no enemy reached the car in 20 s");
        Assert.True(runningAtCrash && bang, $"running at the crash: {runningAtCrash}, bang: {bang}");
        Assert.Equal(RunState.Lost, run.State);
        Assert.True(shown, "the crash showed no explosion");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_explosion_of_a_crash_burns_out_and_leaves_the_grey_wreck_in_view(bool enemyCrash)
    {
        var game = NewGame(new InMemoryPrefStore(), seed: 1);
        game.StepFrames(5);
        var car = game.Scene!.Find("PlayerCar")!;
        var rules = car.GetComponent<Overtake.Game.Hazards.PlayerContactRules>()!;
        // The body shows the chosen car's picture among the six.
        var wreck = rules.CarBody!.Children.Single(c => c.ActiveSelf).GetComponent<Engine.Rendering.SpriteRenderer>()!;
        var right = new InputFrame();

        for (int frame = 0; frame < 1200 && !rules.Explosion!.ActiveSelf; frame++)
        {
            right.Clear();
            // Left alone, the car meets the enemies of its lane; held right, the guard rail.
            if (!enemyCrash) right.AddTouch(game.Screen.Width * 0.9f, 300f);
            game.Step(input: right);
        }
        Assert.True(rules.Explosion!.ActiveSelf, "no crash in 20 s");
        // Kept for the last assertion: an enemy crash must turn the body away from this angle,
        // while a rail crash must leave it exactly here.
        var turnAtCrash = rules.CarBody.Rotation;
        game.StepFrames(2);
        var burst = rules.Explosion.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        bool burning = rules.Explosion.ActiveInHierarchy && burst.Color.A > 0.5f;
        game.StepFrames(3 * 60);

        Assert.True(burning, "the explosion did not show");
        Assert.False(rules.Explosion.ActiveInHierarchy, "the explosion still burns 3 s after the crash");
        Assert.False(rules.Smoke!.ActiveInHierarchy, "the smoke still hangs 3 s after the crash");
        // Red under a half means a darkened picture, and an alpha of exactly 1 means the wreck has
        // not faded along with the explosion.
        Assert.True(wreck.Color.R < 0.5f && wreck.Color.A == 1f, $"the wreck is drawn in {wreck.Color}");
        Assert.True(wreck.Enabled && rules.CarBody.ActiveInHierarchy);
        Assert.Equal(enemyCrash, rules.CarBody.Rotation != turnAtCrash);
    }

    private static Engine.Core.Game NewGame(IPrefStore prefs, int seed) => LevelFixture.Start(seed: seed, prefs: prefs).Game;
}
