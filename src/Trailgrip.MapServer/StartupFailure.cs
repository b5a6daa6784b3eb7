namespace Trailgrip.MapServer;

/// <summary>Why the server could not start; the values are the process's exit codes.</summary>
public enum StartupFailure
{
    Settings = 2,

    /// <summary>The data folder, the player-token key or the database.</summary>
    Data = 3,
    ListenAddress = 4,
}
