/*
 * Declares the log messages SqlitePrefStore writes; the logging source generator supplies the
 * bodies and matches placeholders to parameters by name.
 */
using Microsoft.Extensions.Logging;

namespace Overtake.Engine.Storage;

internal static partial class PrefStoreLog
{
    /// <summary>
    /// ReportFailure logs this or WriteFailed for the first failure in a row only, so retries do
    /// not flood the log.
    /// </summary>
    [LoggerMessage(EventId = 1, Level = LogLevel.Warning,
        Message = "Preferences at {Path} cannot be opened; keeping them in memory and retrying later")]
    public static partial void Unavailable(ILogger logger, string path, Exception exception);

    [LoggerMessage(EventId = 2, Level = LogLevel.Warning,
        Message = "Preferences file {Path} is unusable ({Reason}); moved it to {MovedTo} and starting fresh")]
    public static partial void MovedAside(ILogger logger, string path, string reason, string movedTo);

    [LoggerMessage(EventId = 4, Level = LogLevel.Warning,
        Message = "Saving preferences to {Path} failed; keeping changes in memory and retrying")]
    public static partial void WriteFailed(ILogger logger, string path, Exception exception);

    /// <summary>
    /// Needs a completed write after a failure; reconnecting alone does not end the failing state.
    /// </summary>
    [LoggerMessage(EventId = 5, Level = LogLevel.Information,
        Message = "Preferences are being saved to {Path} again")]
    public static partial void Recovered(ILogger logger, string path);

    /// <summary>
    /// Counts rows with a null column, an unknown type, or a value that does not fit its type, such
    /// as an Int beyond 32 bits.
    /// </summary>
    [LoggerMessage(EventId = 6, Level = LogLevel.Warning,
        Message = "Skipped {Count} unreadable rows in {Path}")]
    public static partial void SkippedRows(ILogger logger, int count, string path);

    [LoggerMessage(EventId = 7, Level = LogLevel.Warning,
        Message = "Preferences file {Path} runs in journal mode {Mode} instead of WAL")]
    public static partial void NotWal(ILogger logger, string path, string mode);

    [LoggerMessage(EventId = 8, Level = LogLevel.Warning,
        Message = "Could not restrict permissions of {Path}")]
    public static partial void PermissionsNotSet(ILogger logger, string path, Exception exception);
}
