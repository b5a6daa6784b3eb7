namespace Trailgrip.MapServer;

/// <summary>The server could not start; the message says what to put right, without a stack trace.</summary>
public sealed class MapServerStartupException(StartupFailure failure, string message, Exception? inner = null) : Exception(message, inner)
{
    public StartupFailure Failure { get; } = failure;
}
