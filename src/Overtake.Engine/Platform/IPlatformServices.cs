namespace Overtake.Engine.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatformServices
{
    /// <summary>Hands an address to the program that handles its scheme (a browser, a store).</summary>
    void OpenAddress(string address);

    /// <summary>
    /// How many addresses could not be opened so far (no opener, a refused address), counted when that
    /// is known, which may be a few frames after the request: a screen compares it with what it saw.
    /// </summary>
    int FailedOpens { get; }

    /// <summary>Asks the host to close the game after this frame.</summary>
    void Quit();

    /// <summary>The game fills the screen, as the host last said.</summary>
    bool IsFullScreen { get; }

    /// <summary>Asks the host to fill the screen with the game, or to show it in its window again.</summary>
    void SetFullScreen(bool on);
}

/// <summary>The platform of a headless game: records what was asked and does nothing else.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> OpenedAddresses => _opened;

    public bool QuitRequested { get; private set; }

    public int FailedOpens => 0;

    public void OpenAddress(string address) => _opened.Add(address);

    public void Quit() => QuitRequested = true;

    public bool IsFullScreen { get; private set; }

    public void SetFullScreen(bool on) => IsFullScreen = on;
}
