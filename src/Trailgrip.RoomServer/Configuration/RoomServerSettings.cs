namespace Trailgrip.RoomServer.Configuration;

/// <summary>The "RoomServer" section of the settings.</summary>
public sealed class RoomServerSettings
{
    public const string SectionName = "RoomServer";

    /// <summary>The address to listen on; 0.0.0.0 for every interface.</summary>
    public string ListenAddress { get; set; } = "127.0.0.1";

    /// <summary>UDP port; 0 binds a free one.</summary>
    public int Port { get; set; } = 5090;

    /// <summary>Every client must send it with its connection request; the game's settings hold the same default.</summary>
    public string ConnectionKey { get; set; } = "";

    public int MaxPeers { get; set; } = 4000;

    public int MaxRooms { get; set; } = 2000;

    /// <summary>The largest room; a room asked for with no maximum, or a bigger one, gets this.</summary>
    public int MaxPlayersPerRoom { get; set; } = 16;

    /// <summary>Connection requests one address may make per <see cref="ConnectionWindowSeconds"/>; more are dropped unanswered.</summary>
    public int ConnectionsPerAddress { get; set; } = 20;

    public int ConnectionWindowSeconds { get; set; } = 10;

    /// <summary>Messages a peer may send a second (a car streams 20); what is beyond it is dropped.</summary>
    public int MaxMessagesPerSecond { get; set; } = 200;

    /// <summary>Malformed or unknown messages a peer may send before it is disconnected.</summary>
    public int MaxMalformedMessages { get; set; } = 10;

    /// <summary>Longest message the server reads; longer ones that LiteNetLib still reassembles are dropped as malformed.</summary>
    public int MaxMessageBytes { get; set; } = 8 * 1024;

    /// <summary>
    /// Fragments LiteNetLib reassembles into one message; more are dropped unread. A fragment carries about 500
    /// bytes at LiteNetLib's starting packet size, so this times 500 should not be below <see cref="MaxMessageBytes"/>.
    /// </summary>
    public int MaxFragments { get; set; } = 24;

    public int MaxCachedEventsPerRoom { get; set; } = 256;

    /// <summary>Reliable messages waiting for one peer; a peer that falls further behind is disconnected.</summary>
    public int MaxQueuedMessagesPerPeer { get; set; } = 1024;

    /// <summary>How often at most a changed lobby list is pushed to the clients in the lobby.</summary>
    public int LobbyUpdateMilliseconds { get; set; } = 250;

    public int DisconnectTimeoutMilliseconds { get; set; } = 5000;

    /// <summary>LiteNetLib's tick: resends, acknowledgements and pings; relayed messages are flushed at once regardless.</summary>
    public int UpdateMilliseconds { get; set; } = 15;
}
