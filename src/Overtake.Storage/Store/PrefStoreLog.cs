/*
 * Declares the log messages of the preference store; the logging source generator writes each
 * method body from its attribute. Template placeholders are matched to parameters by name,
 * ignoring case, and not by position, so a placeholder and its parameter must be renamed together.
 * Messages for foreseen faults take a short reason as text, while the exception itself goes only
 * to FailureDetails and UnexpectedFailure. Event ids are not in numeric order, and none repeats
 * the 8 or 14 of FolderLog.
 */
using Microsoft.Extensions.Logging;

namespace Overtake.Storage;

internal static partial class PrefStoreLog
{
    [LoggerMessage(EventId = 1, Level = LogLevel.Warning,
        Message = "Preferences at {Path} cannot be opened ({Reason}); keeping them in memory and retrying later")]
    public static partial void Unavailable(ILogger logger, string path, string reason);

    [LoggerMessage(EventId = 2, Level = LogLevel.Warning,
        Message = "Preferences file {Path} is unusable ({Reason}); moved it to {MovedTo} and starting fresh")]
    public static partial void MovedAside(ILogger logger, string path, string reason, string movedTo);

    [LoggerMessage(EventId = 12, Level = LogLevel.Warning,
        Message = "Stray {Path} is {Reason}; moved it to {MovedTo}, keeping the preferences beside it")]
    public static partial void SideFileMovedAside(ILogger logger, string path, string reason, string movedTo);

    [LoggerMessage(EventId = 4, Level = LogLevel.Warning,
        Message = "Saving preferences to {Path} failed ({Reason}); keeping changes in memory and retrying")]
    public static partial void WriteFailed(ILogger logger, string path, string reason);

    /// <summary>
    /// Information, not Warning: a log cut off at Warning shows the failure but not this recovery.
    /// </summary>
    [LoggerMessage(EventId = 5, Level = LogLevel.Information,
        Message = "Preferences are being saved to {Path} again")]
    public static partial void Recovered(ILogger logger, string path);

    [LoggerMessage(EventId = 6, Level = LogLevel.Warning,
        Message = "Skipped {Count} unreadable rows in {Path}")]
    public static partial void SkippedRows(ILogger logger, int count, string path);

    [LoggerMessage(EventId = 7, Level = LogLevel.Warning,
        Message = "Preferences file {Path} runs in journal mode {Mode} instead of WAL")]
    public static partial void NotWal(ILogger logger, string path, string mode);

    /// <summary>
    /// MovedTo names the file set aside, as in MovedAside, so the two lines can be matched.
    /// </summary>
    [LoggerMessage(EventId = 9, Level = LogLevel.Information,
        Message = "Kept {Count} readable rows of {MovedTo} in the fresh store")]
    public static partial void KeptRows(ILogger logger, int count, string movedTo);

    // An expected disk fault is told in one line above; its trace is for debugging only.
    [LoggerMessage(EventId = 10, Level = LogLevel.Debug, Message = "Details of the preferences failure")]
    public static partial void FailureDetails(ILogger logger, Exception exception);

    /// <summary>
    /// The exception needs no placeholder: the generator hands it to the logger separately, so its
    /// trace appears at Warning here.
    /// </summary>
    [LoggerMessage(EventId = 11, Level = LogLevel.Warning,
        Message = "Preferences at {Path} failed unexpectedly; keeping them in memory and retrying later")]
    public static partial void UnexpectedFailure(ILogger logger, string path, Exception exception);
}
