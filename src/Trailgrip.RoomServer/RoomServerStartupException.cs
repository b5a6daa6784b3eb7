namespace Trailgrip.RoomServer;

/// <summary>The server could not start; the message says why in one line, <see cref="ExitCode"/> is the process's.</summary>
public sealed class RoomServerStartupException(int exitCode, string message) : Exception(message)
{
    public const int SettingsExitCode = 2;
    public const int ListenExitCode = 4;

    public int ExitCode { get; } = exitCode;
}
