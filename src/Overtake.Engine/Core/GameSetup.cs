using Microsoft.Extensions.Logging;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Replays;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Core;

/// <summary>What a game is made with. Everything has a headless default, so a test needs only the scenes.</summary>
public sealed class GameSetup
{
    public SceneCatalog Scenes { get; init; } = new();

    public IPrefStore? Prefs { get; init; }

    public IPlatformServices? Platform { get; init; }

    /// <summary>Where the store's file is and its backup; none for a store in memory.</summary>
    public IStoreKeeper? StoreKeeper { get; init; }

    public ILogger? Log { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Levels open with a count of three before the road moves (the player's game); tools and tests start at once.</summary>
    public bool LevelCountdown { get; init; }

    /// <summary>
    /// The scenes whose runs the seed is for: the first load of one of them runs on <see cref="Seed"/>
    /// itself, scenes loaded before it on seeds drawn from it. Null: the first scene of all.
    /// </summary>
    public Func<string, bool>? SeededScenes { get; init; }

    /// <summary>Where the records of finished runs go; none are kept without one.</summary>
    public IRunArchive? Runs { get; init; }

    /// <summary>The build's version, written into each record of a run.</summary>
    public string BuildVersion { get; init; } = "dev";

    public ScreenSize Screen { get; init; } = ScreenSize.Reference;

    /// <summary>
    /// Rethrow an exception thrown by a component's step (tests), or log it once per component and go on
    /// with the next component (the shipped game: one faulty object must not stop the others).
    /// </summary>
    public bool RethrowComponentErrors { get; init; } = true;

    /// <summary>Developer shortcuts are on (the level-skip key); a player's game has them off.</summary>
    public bool DeveloperMode { get; init; }
}
