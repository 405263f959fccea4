/*
 * Plays a recorded run back through WindowReplay with nothing but key presses, and checks how many
 * frames it plays, where it stops and how it is left. Record lets a level run undriven to make the
 * recording, Lost holds the level1 one, and Start opens a new replay on it. The tests then call
 * Step once for each shown frame and read the deck, the frame count and the replayed game.
 */
using Overtake.Content;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Replays;
using Microsoft.Extensions.Logging.Abstractions;

namespace Overtake.Desktop.Tests.Hosting;

/// <summary>A replay as the window plays it, without the window: the bar's keys, its speeds and its end.</summary>
public class WindowReplayTests
{
    private const string Build = "test-build";
    private static readonly SceneCatalog Scenes = GameContent.CreateScenes();
    /// <summary>
    /// Made on first use and shared from then on, because a recording can cost up to 3600 game
    /// steps. The tests must only read it.
    /// </summary>
    private static readonly Lazy<RunRecord> Lost = new(() => Record("level1"));

    /// <summary>Level 1 left undriven until its end panel shows, as its recorder keeps it.</summary>
    internal static RunRecord Record(string level)
    {
        var game = new Engine.Core.Game(new GameSetup { Scenes = Scenes, Seed = 3, BuildVersion = Build });
        game.LoadScene(level);
        // 60 * 60 frames are a minute of game time. The loop leaves in the frame where the
        // recorder first has a record; a level that never ends throws instead of hanging the test
        // run.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            game.Step();
            if (game.Scene?.FindComponent<RunRecorder>()?.Record is { } record) return record;
        }
        throw new InvalidOperationException($"{level} did not end in a minute undriven.");
    }

    private static WindowReplay Start() => new(Lost.Value, Scenes, Build, NullLogger.Instance);

    private static InputFrame Press(params Key[] keys)
    {
        var frame = new InputFrame();
        foreach (var key in keys) frame.SetKey(key, wentDown: true);
        return frame;
    }

    public static TheoryData<Key[], int> Controls => new()
    {
        { [], 1 },
        { [Key.Space], 0 },
        { [Key.Tab], 2 },
        { [Key.Tab, Key.Tab], 4 },
        // From 4× back to 1×.
        { [Key.Tab, Key.Tab, Key.Tab], 1 },
        // Paused at 4×: the speed waits for the play.
        { [Key.Tab, Key.Tab, Key.Space], 0 },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_shown_frame_steps_as_many_replay_frames_as_the_bar_asks(Key[] presses, int perFrame)
    {
        var replay = Start();
        foreach (var key in presses) replay.Step(Press(key));
        // Both counts start after the presses, because each press is a step of its own and may
        // already play frames. At 4× the three idle steps below must then add 3 * 4 = 12 to each.
        int before = replay.FramesPlayed;
        int tapeBefore = replay.Replayed.Tape.FrameCount;

        for (int i = 0; i < 3; i++) Assert.True(replay.Step(new InputFrame()));

        Assert.Equal(3 * perFrame, replay.FramesPlayed - before);
        Assert.Equal(3 * perFrame, replay.Replayed.Tape.FrameCount - tapeBefore);
    }

    [Fact]
    public void A_replay_ends_at_its_last_frame_on_the_recorded_end_panel_and_goes_no_further()
    {
        var record = Lost.Value;
        var replay = Start();
        replay.Step(Press(Key.Tab));
        replay.Step(Press(Key.Tab));
        // At 4× a quarter of these steps would reach the end. The rest are surplus on purpose:
        // they show that a finished replay stays on its last frame.
        for (int i = 0; i < record.Frames; i++) replay.Step(new InputFrame());

        Assert.Equal(record.Frames, replay.FramesPlayed);
        Assert.True(replay.Deck.HasEnded);
        Assert.Equal(0, replay.Deck.FramesThisStep);
        var run = replay.Replayed.Shared<LevelRun>();
        Assert.True(run.IsSettled);
        Assert.Equal((record.Score, record.State), (run.Score, (int)run.State));
        // The replayed panel's buttons show that they do nothing here.
        var buttons = new List<Button>();
        foreach (var root in replay.Replayed.Scene!.Roots) Collect(root, buttons);
        Assert.NotEmpty(buttons);
        Assert.All(buttons, button => Assert.False(button.Interactable, button.Object.Name));
        Assert.Equal(ReplayDeck.AgainCaption, replay.Deck.PlayLabel!.Text);
    }

    [Fact]
    public void Again_plays_the_ended_replay_from_its_first_frame_and_escape_leaves()
    {
        var replay = Start();
        replay.Step(Press(Key.Tab));
        replay.Step(Press(Key.Tab));
        while (!replay.Deck.HasEnded) replay.Step(new InputFrame());

        replay.Step(Press(Key.Space));
        Assert.False(replay.Deck.HasEnded);
        // The step that takes the Space may play at once, and at up to 4 frames a step, so the
        // count is somewhere from 1 to 4.
        Assert.True(replay.FramesPlayed is > 0 and <= 4, $"{replay.FramesPlayed} frames played after starting again");
        Assert.False(replay.Replayed.Shared<LevelRun>().IsSettled);

        Assert.False(replay.Step(Press(Key.Escape)));
    }

    private static void Collect(SceneObject obj, List<Button> into)
    {
        // Buttons that are hidden, themselves or through a parent, are left out, so the check
        // covers just what the end panel shows.
        if (obj.ActiveInHierarchy && obj.GetComponent<Button>() is { } button) into.Add(button);
        foreach (var child in obj.Children) Collect(child, into);
    }
}
