namespace Trailgrip.Engine.Realtime;

/// <summary>Where the room server is and who this game is to it; all of it comes from the game's settings.</summary>
public sealed record RoomServerClientSettings(string Host, int Port, string AppId, string ConnectionKey)
{
    /// <summary>The first wait after a lost connection; each failed try doubles it up to <see cref="ReconnectMaxDelay"/>.</summary>
    public TimeSpan ReconnectFirstDelay { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan ReconnectMaxDelay { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How often this player's own views send their state.</summary>
    public int StatesPerSecond { get; init; } = 20;

    /// <summary>Silence after which the connection counts as lost.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(5);
}
