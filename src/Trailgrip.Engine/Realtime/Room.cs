namespace Trailgrip.Engine.Realtime;

/// <summary>The room this player is in, as the client knows it now.</summary>
public sealed class Room(string name, int maxPlayers, bool isVisible, bool isOpen, IReadOnlyDictionary<string, string> customProperties)
{
    private readonly List<RoomPlayer> players = new();

    public string Name { get; } = name;

    public int MaxPlayers { get; } = maxPlayers;

    public bool IsVisible { get; } = isVisible;

    public bool IsOpen { get; } = isOpen;

    /// <summary>Set by the room's creator when it was made; never changed afterwards.</summary>
    public IReadOnlyDictionary<string, string> CustomProperties { get; } = customProperties;

    /// <summary>In the order they came, this player included.</summary>
    public IReadOnlyList<RoomPlayer> Players => players;

    public int PlayerCount => players.Count;

    /// <summary>The player that events for the master client go to.</summary>
    public int MasterActorNumber { get; internal set; }

    public RoomPlayer? Player(int actorNumber)
    {
        foreach (var player in players)
            if (player.ActorNumber == actorNumber) return player;
        return null;
    }

    internal void Add(RoomPlayer player) => players.Add(player);

    internal void Remove(RoomPlayer player) => players.Remove(player);
}
