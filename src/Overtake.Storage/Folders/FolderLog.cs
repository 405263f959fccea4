/*
 * Source-generated log messages with which StoreFolder.Ensure reports the Unix mode of a folder
 * that already exists, at most one per call.
 */
using Microsoft.Extensions.Logging;

namespace Overtake.Storage;

internal static partial class FolderLog
{
    /// <summary>
    /// Reached only when neither group nor others have the write bit.
    /// </summary>
    [LoggerMessage(EventId = 8, Level = LogLevel.Information,
        Message = "Data folder {Path} can be read by other users; progress in it is not private")]
    public static partial void ReadableByOthers(ILogger logger, string path);

    [LoggerMessage(EventId = 14, Level = LogLevel.Warning,
        Message = "Data folder {Path} can be changed by other users; they can change or erase the progress in it")]
    public static partial void WritableByOthers(ILogger logger, string path);
}
