using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;

namespace Overtake.Game.Replays;

/// <summary>
/// The controls of a replay in the window: play and pause, the speed (1×, 2×, 4×: game frames per shown
/// frame, each of the same 1/60 s), the time watched, and the way back. It lives in a game of its own that
/// the player's devices drive, apart from the replayed game, which only its record's inputs drive; the host
/// asks it how many frames of the replay to step, and tells it how far the replay has come.
/// </summary>
public sealed class ReplayDeck : Component, IUpdate
{
    public const string PauseCaption = "PAUSE";
    public const string PlayCaption = "PLAY";
    public const string AgainCaption = "AGAIN";

    private static readonly int[] Speeds = [1, 2, 4];
    private static readonly string[] SpeedCaptions = ["1×", "2×", "4×"];

    // Set in the scene.
    public TextLabel? PlayLabel, SpeedLabel, TimeLabel, StatusLabel;

    private int _speed;
    private bool _paused;
    private bool _ended;
    private int _played, _total;
    private int _shownSeconds = -1;
    private NextFrameRequest _leave;
    private NextFrameRequest _again;

    public bool IsPaused => _paused;

    /// <summary>The replay has played its last frame.</summary>
    public bool HasEnded => _ended;

    /// <summary>Game frames of the replay per shown frame: 1, 2 or 4 while it plays.</summary>
    public int Speed => Speeds[_speed];

    /// <summary>How many frames of the replay the host steps in this shown frame: none while paused or over.</summary>
    public int FramesThisStep => _paused || _ended ? 0 : Speeds[_speed];

    /// <summary>Button: pause, go on, or (once over) watch it again.</summary>
    public void PlayOrPause()
    {
        if (_ended) _again.Ask();
        else _paused = !_paused;
    }

    /// <summary>Button: the next speed, from 4× back to 1×.</summary>
    public void NextSpeed() => _speed = (_speed + 1) % Speeds.Length;

    /// <summary>Button: back to where the replay was started from.</summary>
    public void Leave() => _leave.Ask();

    /// <summary>The host: the player asked to leave since it last looked.</summary>
    public bool TakeLeave() => _leave.Take();

    /// <summary>The host: the player asked to watch the ended replay again since it last looked.</summary>
    public bool TakeAgain() => _again.Take();

    /// <summary>The host, after stepping the replay: frames played of the record's total.</summary>
    public void Show(int played, int total)
    {
        _played = played;
        _total = total;
        _ended = played >= total;
    }

    /// <summary>The host, when the replay starts again from its first frame.</summary>
    public void Rewind()
    {
        _ended = false;
        _paused = false;
        _played = 0;
    }

    public void Update()
    {
        PlayLabel?.SetText(_ended ? AgainCaption : _paused ? PlayCaption : PauseCaption);
        SpeedLabel?.SetText(SpeedCaptions[_speed]);
        StatusLabel?.SetText(_ended ? "END OF REPLAY" : _paused ? "REPLAY · PAUSED" : "REPLAY");
        int seconds = _played / 60;
        if (seconds == _shownSeconds || TimeLabel == null) return;
        _shownSeconds = seconds;
        Span<char> text = stackalloc char[24];
        int at = Clock(text, seconds);
        " / ".AsSpan().CopyTo(text[at..]);
        at += 3;
        at += Clock(text[at..], _total / 60);
        TimeLabel.SetText(text[..at]);
    }

    /// <summary>Minutes and seconds, "1:05".</summary>
    private static int Clock(Span<char> into, int seconds)
    {
        (seconds / 60).TryFormat(into, out int at, default, System.Globalization.CultureInfo.InvariantCulture);
        into[at++] = ':';
        into[at++] = (char)('0' + seconds % 60 / 10);
        into[at++] = (char)('0' + seconds % 10);
        return at;
    }
}
