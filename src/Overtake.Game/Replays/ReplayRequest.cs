using Overtake.Engine.Replays;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Replays;

/// <summary>
/// A run the player asked to watch. The game only asks: the host that shows it takes the record after the
/// frame and plays it in a game of its own, so nothing of the watched run can reach this game or its store.
/// A game without such a host (a test, the tools) leaves the request unanswered.
/// </summary>
public sealed class ReplayRequest
{
    private RunRecord? _asked;

    public static ReplayRequest Of(EngineGame game) => game.Shared<ReplayRequest>();

    public bool IsPending => _asked != null;

    /// <summary>Asks to watch <paramref name="record"/>; of several asks in one frame the last counts.</summary>
    public void Ask(RunRecord record) => _asked = record ?? throw new ArgumentNullException(nameof(record));

    /// <summary>The host, after the frame: the record asked for, if any, which is then no longer asked for.</summary>
    public RunRecord? Take()
    {
        var asked = _asked;
        _asked = null;
        return asked;
    }
}
