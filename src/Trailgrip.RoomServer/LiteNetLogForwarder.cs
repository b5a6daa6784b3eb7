using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Trailgrip.RoomServer;

/// <summary>LiteNetLib's own warnings and errors go to the server's log rather than to standard output.</summary>
internal sealed class LiteNetLogForwarder(ILogger logger) : INetLogger
{
    public static void Install(ILoggerFactory loggerFactory) => NetDebug.Logger = new LiteNetLogForwarder(loggerFactory.CreateLogger("LiteNetLib"));

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        var text = args.Length == 0 ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args);
        switch (level)
        {
            case NetLogLevel.Error:
                logger.LogError("{Message}", text);
                break;
            case NetLogLevel.Warning:
                logger.LogWarning("{Message}", text);
                break;
            default:
                logger.LogDebug("{Message}", text);
                break;
        }
    }
}
