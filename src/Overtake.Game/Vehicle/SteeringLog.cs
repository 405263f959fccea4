using Microsoft.Extensions.Logging;

namespace Overtake.Game.Vehicle;

/// <summary>The diagnostic lines of the steering schemes: a few numbers, nothing a player sees.</summary>
internal static partial class SteeringLog
{
    [LoggerMessage(EventId = 201, Level = LogLevel.Information, Message = "{State}")]
    public static partial void StateStepped(ILogger logger, int state);

    // Every frame a finger steers: debug, so that it costs nothing unless asked for.
    [LoggerMessage(EventId = 202, Level = LogLevel.Debug, Message = "{DistanceX}")]
    public static partial void DistanceToFinger(ILogger logger, float distanceX);
}
