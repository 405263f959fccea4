using System.Globalization;

namespace Overtake.Desktop.Cli;

/// <summary>
/// What a record of a run names as the build it was played in: the version and a mark of the game's own
/// code. The compiler is deterministic, so the same sources give the same mark, and any change to the
/// rules, the levels or the engine gives another, under which an old record is refused, not replayed
/// into nonsense.
/// </summary>
public static class BuildIdentity
{
    public static string Current { get; } = Make();

    private static string Make()
    {
        ulong hash = 14695981039346656037;
        foreach (var type in new[] { typeof(Engine.Core.Game), typeof(Game.Core.LevelRun), typeof(Content.GameContent) })
        {
            foreach (byte b in type.Assembly.ManifestModule.ModuleVersionId.ToByteArray())
            {
                hash ^= b;
                hash *= 1099511628211;
            }
        }
        return LaunchCommand.Version + "+" + (hash & 0xFFFFFFFF).ToString("x8", CultureInfo.InvariantCulture);
    }
}
