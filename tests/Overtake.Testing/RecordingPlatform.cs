using Overtake.Engine.Platform;
using Overtake.Engine.Storage;

namespace Overtake.Testing;

/// <summary>
/// A platform that keeps what the game asked of it, in order: each address opened, "full screen" or "windowed", and "quit" (or "quit
/// unsaved" when the store still had changes waiting at that moment).
/// </summary>
public sealed class RecordingPlatform : IPlatformServices
{
    private readonly List<string> _calls = [];

    /// <summary>The store whose state is noted at the quit; set it to the game's.</summary>
    public IPrefStore? Prefs { get; set; }

    public IReadOnlyList<string> Calls => _calls;

    /// <summary>False to play a desktop that cannot open links: each address is counted as failed.</summary>
    public bool Opens { get; set; } = true;

    public int FailedOpens { get; private set; }

    public void OpenAddress(string address)
    {
        _calls.Add(address);
        if (!Opens) FailedOpens++;
    }

    public void Quit() => _calls.Add(Prefs is { HasPendingChanges: true } ? "quit unsaved" : "quit");

    public bool IsFullScreen { get; private set; }

    public void SetFullScreen(bool on)
    {
        IsFullScreen = on;
        _calls.Add(on ? "full screen" : "windowed");
    }
}
