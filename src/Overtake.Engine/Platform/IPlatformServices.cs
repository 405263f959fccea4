namespace Overtake.Engine.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Hands an address to the program that handles its scheme (a browser, a store); false when it could
    /// not be handed over (no opener, a refused address), so that the game can say so.
    /// </summary>
    bool OpenAddress(string address);

    /// <summary>Asks the host to close the game after this frame.</summary>
    void Quit();
}

/// <summary>The platform of a headless game: records what was asked and does nothing else.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> OpenedAddresses => _opened;

    public bool QuitRequested { get; private set; }

    public bool OpenAddress(string address)
    {
        _opened.Add(address);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
