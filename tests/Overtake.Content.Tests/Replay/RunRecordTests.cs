/*
 * Plays whole levels headless with scripted inputs and checks that the record each run leaves
 * behind plays back into the same run. Play is the source of the records: it steps a game until
 * its run store holds one, then hands that record to a test. The tests pass it through bytes,
 * change it, or garble it, and judge it with RunReplay.Verify or RunRecord.Read. Recording and
 * verification share the scene catalog and the build name, so a difference comes from the record
 * itself.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Content.Tests.Support;
using Overtake.Game.Replays;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Replay;

/// <summary>A finished run is recorded, and its record plays back headless into the same run, frame for frame.</summary>
public class RunRecordTests
{
    /// <summary>
    /// Goes into the recording game and into Verify alike; a record carrying another build name is
    /// refused before any comparison of scores.
    /// </summary>
    private const string Build = "test-build";
    /// <summary>
    /// 7200 frames, two minutes at 60 a second: the limit for a level to reach its end, so a run
    /// that never ends fails the test and does not hang it.
    /// </summary>
    private const int MaxFrames = 120 * 60;

    private static readonly SceneCatalog Scenes = GameContent.CreateScenes();

    /// <summary>
    /// None leaves each input frame empty. The other three share the same steering and differ only
    /// in what is added to it: gun presses, or a loss of focus.
    /// </summary>
    public enum Driver { None, Steering, SteeringAndGun, SteeringWithAPause }

    /// <summary>
    /// Plays <paramref name="level"/> from the menu: some seconds on the map first (the game's clock is
    /// then not the level's), then the level with the driver's inputs until its end panel shows.
    /// </summary>
    private static RunRecord Play(string level, int seed, Driver driver, ScreenSize view)
    {
        var runs = new KeptRuns();
        var game = new EngineGame(new GameSetup { Scenes = Scenes, Seed = seed, Runs = runs, BuildVersion = Build, Screen = view });
        game.LoadScene("main_level");
        game.StepFrames(150);
        game.LoadScene(level);
        // The driver draws from the run's own seed, so a row of the theory gives the same inputs
        // each time it is played.
        var random = new Random(seed);
        var input = new InputFrame();
        int steer = 0, steerLeft = 0;
        for (int frame = 0; frame < MaxFrames && runs.Records.Count == 0; frame++)
        {
            // One input object serves the whole run, so it is emptied first; otherwise a touch or
            // key press would carry over into the next frame.
            input.Clear();
            if (driver != Driver.None)
            {
                // The counter starts at 0, so the first frame draws a direction. A draw of 10
                // keeps it for that frame and the ten after it; with draws of 10 to 59 a stretch
                // lasts 11 to 60 frames.
                if (steerLeft-- <= 0)
                {
                    steer = random.Next(-1, 2);
                    steerLeft = random.Next(10, 60);
                }
                // Touch and keys alternate in blocks of 120 frames: 0 to 119 steer by finger, 120
                // to 239 by arrow keys. Both ways of steering thus reach the tape.
                if (steer != 0 && frame / 120 % 2 == 0)
                    input.AddTouch(view.Width * (steer > 0 ? 0.75f : 0.25f), view.Height * 0.3f, TouchPhase.Stationary, fingerId: 0);
                else if (steer != 0)
                    input.SetKey(steer > 0 ? Key.Right : Key.Left).SetAxis(Axis.Horizontal, steer);
            }
            if (driver == Driver.SteeringAndGun && frame % 20 == 0) input.SetKey(Key.Z, wentDown: true);
            // Focus is set only on the frames where it changes, and is away for the 120 frames
            // from 300 up to 420.
            if (driver == Driver.SteeringWithAPause && frame == 300) input.Focused = false;
            if (driver == Driver.SteeringWithAPause && frame == 420) input.Focused = true;
            game.Step(input: input);
        }
        // Fails both when the frame limit is reached without a record and when one run keeps
        // several.
        Assert.True(runs.Records.Count == 1, $"{level} kept {runs.Records.Count} records in {MaxFrames} frames");
        var record = runs.Records[0];
        Assert.Equal(game.Shared<LevelRun>().Score, record.Score);
        return record;
    }

    public static TheoryData<string, int, Driver> Runs => new()
    {
        { "level1", 1, Driver.None },
        { "level1", 7, Driver.Steering },
        { "level1", 11, Driver.SteeringWithAPause },
        { "level2", 3, Driver.Steering },
        { "level6", 5, Driver.SteeringAndGun },
        { "level71", 9, Driver.Steering },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_replays_headless_to_the_same_score_state_frames_and_positions(string level, int seed, Driver driver)
    {
        // Verifies what was read back from bytes, not the record in memory, so a value lost in
        // writing or reading shows up here too.
        var record = RunRecord.Read(Play(level, seed, driver, new ScreenSize(540, 960)).ToBytes());

        var replay = RunReplay.Verify(record, Scenes, Build);

        Assert.Null(replay.Problem);
        Assert.Null(replay.FirstApartFrame);
        Assert.Equal((record.Score, record.Stars, record.State, record.Frames), (replay.Score, replay.Stars, replay.State, replay.Frames));
        Assert.Equal(level, record.Level);
        // No checkpoint is due on the last frame, hence the minus one: a run exactly one interval
        // long has none, and one frame more gives the first.
        Assert.Equal((record.Frames - 1) / InputTape.CheckpointFrames, record.Checkpoints.Length);
        Assert.True(record.Frames > 60, "the run ended at once");
    }

    [Fact]
    public void Changed_inputs_part_the_replay_where_they_change_and_a_changed_score_at_the_end()
    {
        var record = Play("level1", 7, Driver.Steering, ScreenSize.Reference);
        const int changedFrom = 240;
        // Leaves 120 recorded frames after the change, so the window checked below lies inside the
        // run.
        Assert.True(record.Frames > changedFrom + 120);

        // The same inputs up to a frame, then a finger held on the left to the end.
        var tape = new InputTape();
        var player = new TapePlayer(record.Inputs);
        var frame = new InputFrame();
        for (int i = 0; player.Next(frame); i++)
        {
            if (i >= changedFrom)
            {
                frame.Clear();
                frame.AddTouch(10, 600, TouchPhase.Stationary, fingerId: 0);
            }
            // The first frame starts the tape and fixes its screen size; the rest are appended in
            // order.
            if (i == 0) tape.Restart(frame, ScreenSize.Reference);
            else tape.Append(frame);
        }
        var changedInputs = RunReplay.Verify(record with { Inputs = tape.CopyFrames() }, Scenes, Build);
        var changedScore = RunReplay.Verify(record with { Score = record.Score + 500 }, Scenes, Build);

        Assert.False(changedInputs.Matches);
        // The change enters at index 240, so the replay must part between frames 241 and 300, not
        // before the change and not long after it.
        Assert.InRange(changedInputs.FirstApartFrame!.Value, changedFrom + 1, changedFrom + 60);
        Assert.False(changedScore.Matches);
        // With the inputs untouched the whole run agrees, and the false score is found only at the
        // final frame.
        Assert.Equal(record.Frames, changedScore.FirstApartFrame);
    }

    [Fact]
    public void A_record_from_another_build_or_of_a_level_that_is_not_there_is_refused_with_a_sentence()
    {
        var record = Play("level1", 1, Driver.None, ScreenSize.Reference);

        var otherBuild = RunReplay.Verify(record with { BuildVersion = "0.0.1" }, Scenes, Build);
        var noLevel = RunReplay.Verify(record with { Level = "level999" }, Scenes, Build);

        Assert.StartsWith("was played in version 0.0.1 of the game, and this is version test-build", otherBuild.Problem);
        Assert.Equal("is of a level this build does not have ('level999')", noLevel.Problem);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the damage done, and how the refusal must
    /// begin. Rows that alter a byte work on a clone. The last one writes 9 at index 6, and the
    /// message must name layout 9.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Garbled => new()
    {
        { "cut in half", b => b[..(b.Length / 2)], "is damaged" },
        { "cut to its header", b => b[..8], "is damaged" },
        { "one byte flipped", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x5A; return c; }, "is damaged" },
        { "not a record", _ => "hello, world"u8.ToArray(), "is not a record of a run" },
        { "empty", _ => [], "is not a record of a run" },
        { "another layout", b => { var c = (byte[])b.Clone(); c[6] = 9; return c; }, "is a record of layout 9, which this build does not read" },
    };

    [Theory]
    [MemberData(nameof(Garbled))]
    public void A_truncated_or_garbled_record_is_a_sentence_never_an_exception_of_its_own(string what, Func<byte[], byte[]> garble, string says)
    {
        var bytes = Play("level1", 1, Driver.None, ScreenSize.Reference).ToBytes();

        // Assert.Throws accepts this exact type only, so an index or stream error escaping from
        // the reader fails the test.
        var error = Assert.Throws<RunRecordException>(() => RunRecord.Read(garble(bytes)));

        Assert.True(error.Message.StartsWith(says, StringComparison.Ordinal), $"{what}: {error.Message}");
    }
}
