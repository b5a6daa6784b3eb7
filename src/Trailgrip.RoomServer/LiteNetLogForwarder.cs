using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Trailgrip.RoomServer;

/// <summary>
/// LiteNetLib's own lines go to the server's log at debug level rather than to standard output: what matters of
/// them (a port that cannot be bound) the server reports itself, in one line.
/// </summary>
internal sealed class LiteNetLogForwarder(ILogger logger) : INetLogger
{
    public static void Install(ILoggerFactory loggerFactory) => NetDebug.Logger = new LiteNetLogForwarder(loggerFactory.CreateLogger("LiteNetLib"));

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        if (!logger.IsEnabled(LogLevel.Debug)) return;
        var text = args.Length == 0 ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args);
        logger.LogDebug("{Level}: {Message}", level, text);
    }
}
