using Microsoft.Extensions.Logging;
using Overtake.Content;
using Overtake.Content.Scenes;
using Overtake.Engine.Input;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Replays;

namespace Overtake.Desktop.Hosting;

using Game = Overtake.Engine.Core.Game;

/// <summary>
/// A replay in the window: two games of its own beside the one that asked for it. The replayed game plays
/// the record's level from its first frame with the record's seed and car, over a store in memory and an
/// archive that keeps nothing, and only the record's inputs drive it; the controls' game shows the
/// <see cref="ReplayDeck"/> bar, and only the player's devices drive that. The game that asked is not
/// stepped meanwhile, so leaving finds it as it was (its end panel, or the map).
/// </summary>
internal sealed class WindowReplay
{
    private readonly RunRecord _record;
    private readonly SceneCatalog _scenes;
    private readonly string _build;
    private readonly ILogger _log;
    private readonly InputFrame _frame = new();
    private readonly InputFrame _still = new();
    private TapePlayer _tape = null!;
    private int _played;

    public WindowReplay(RunRecord record, SceneCatalog scenes, string build, ILogger log)
    {
        _record = record;
        _scenes = scenes;
        _build = build;
        _log = log;
        Controls = new Game(new() { Scenes = GameContent.CreateReplayControls(), RethrowComponentErrors = false, Log = log });
        Controls.LoadScene(ReplayControlsScene.Name);
        Controls.Step(input: _still);
        Deck = Controls.Scene!.FindComponent<ReplayDeck>() ?? throw new InvalidOperationException("The replay controls have no deck.");
        Rewind();
    }

    public RunRecord Record => _record;

    /// <summary>The game that plays the record.</summary>
    public Game Replayed { get; private set; } = null!;

    /// <summary>The game of the bar over it.</summary>
    public Game Controls { get; }

    public ReplayDeck Deck { get; }

    /// <summary>Frames of the record played so far.</summary>
    public int FramesPlayed => _played;

    /// <summary>
    /// One shown frame: the controls take the player's input, then the replayed game steps as many frames
    /// as they ask for (none while paused or over).
    /// </summary>
    /// <returns>False once the player has asked to leave.</returns>
    public bool Step(InputFrame devices)
    {
        Controls.Step(input: devices);
        // Out of focus the replay holds still with the window.
        if (!Controls.HasFocus) return true;
        if (Deck.TakeLeave()) return false;
        if (Deck.TakeAgain()) Rewind();
        int frames = Deck.FramesThisStep;
        for (int i = 0; i < frames && _played < _record.Frames; i++)
        {
            if (!NextFrame())
            {
                _played = _record.Frames;
                break;
            }
            Replayed.Step(input: _frame);
            _played++;
        }
        bool wasOver = Deck.HasEnded;
        Deck.Show(_played, _record.Frames);
        if (Deck.HasEnded && !wasOver) ShowOver();
        return true;
    }

    private bool NextFrame()
    {
        try
        {
            return _tape.Next(_frame);
        }
        catch (FormatException e)
        {
            _log.LogWarning("The replay of a run of {Level} stops at frame {Frame}: {Problem}", _record.Level, _played, e.Message);
            return false;
        }
    }

    private void Rewind()
    {
        Replayed = RunReplay.NewGame(_record, _scenes, _build);
        _tape = new TapePlayer(_record.Inputs);
        _played = 0;
        Deck.Rewind();
        Deck.Show(0, _record.Frames);
    }

    // The replayed end panel stays in view; its buttons, which the record's inputs alone could press, show
    // that they do nothing here.
    private void ShowOver()
    {
        if (Replayed.Scene == null) return;
        foreach (var root in Replayed.Scene.Roots) Dim(root);
    }

    private static void Dim(SceneObject obj)
    {
        if (obj.GetComponent<Button>() is { } button) button.Interactable = false;
        foreach (var child in obj.Children) Dim(child);
    }
}
