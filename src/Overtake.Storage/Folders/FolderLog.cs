using Microsoft.Extensions.Logging;

namespace Overtake.Storage;

internal static partial class FolderLog
{
    [LoggerMessage(EventId = 8, Level = LogLevel.Warning,
        Message = "Data folder {Path} can be read by other users; progress in it is not private")]
    public static partial void ReadableByOthers(ILogger logger, string path);
}
