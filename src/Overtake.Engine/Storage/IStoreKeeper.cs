namespace Overtake.Engine.Storage;

/// <summary>
/// What the machine can do with the file that keeps the progress: say where it is, copy it to a backup
/// and bring the backup back, and tell once that a damaged file was set aside at the start.
/// </summary>
public interface IStoreKeeper
{
    /// <summary>Where progress is kept (a file's path); null while it is kept in memory only.</summary>
    string? Location { get; }

    /// <summary>When the backup there is was made; null while there is none.</summary>
    DateTimeOffset? BackupTime { get; }

    /// <summary>Copies the progress as it is now to the backup, in place of the last one.</summary>
    StoreCopy BackUp();

    /// <summary>Puts the backup's progress in place of the progress there is now.</summary>
    StoreCopy Restore();

    /// <summary>
    /// The first call after a start on which a damaged file was set aside: what was set aside and what was
    /// kept, in one sentence for the player. Null on every other call.
    /// </summary>
    string? TakeRepairReport();
}

/// <summary>How a backup or a restore went: done or not, and a sentence for the player saying so.</summary>
public readonly record struct StoreCopy(bool Done, string Message);

/// <summary>The keeper of a game whose progress lives in memory only (headless games, tests): it keeps no copies.</summary>
public sealed class MemoryOnlyStoreKeeper : IStoreKeeper
{
    public const string NoFile = "Progress is kept in memory only; there is no file to copy.";

    public string? Location => null;

    public DateTimeOffset? BackupTime => null;

    public StoreCopy BackUp() => new(false, NoFile);

    public StoreCopy Restore() => new(false, NoFile);

    public string? TakeRepairReport() => null;
}
