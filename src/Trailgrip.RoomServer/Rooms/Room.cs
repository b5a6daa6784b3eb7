using Trailgrip.Realtime.Protocol;
using Trailgrip.RoomServer.Connections;

namespace Trailgrip.RoomServer.Rooms;

/// <summary>A room of one lobby: its options as made, its players in the order they came, and its event cache.</summary>
public sealed class Room(string name, bool isVisible, bool isOpen, int maxPlayers, IReadOnlyDictionary<string, string> properties, IReadOnlyList<string> lobbyProperties)
{
    private int lastActor;

    public string Name { get; } = name;
    public bool IsVisible { get; } = isVisible;
    public bool IsOpen { get; } = isOpen;
    public int MaxPlayers { get; } = maxPlayers;
    public IReadOnlyDictionary<string, string> Properties { get; } = properties;

    /// <summary>The properties the lobby list carries, as chosen when the room was made.</summary>
    public IReadOnlyDictionary<string, string> LobbyProperties { get; } = properties
        .Where(p => lobbyProperties.Contains(p.Key, StringComparer.Ordinal))
        .ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

    public List<ClientSession> Players { get; } = new();

    public List<CachedEvent> Cache { get; } = new();

    /// <summary>The player that events for the master go to: the one who has been in the room longest.</summary>
    public int MasterActor { get; private set; }

    public bool IsFull => Players.Count >= MaxPlayers;

    /// <summary>Takes the next actor number; numbers are never given twice in one room, so view ids are never reused.</summary>
    public int Admit(ClientSession session)
    {
        session.Room = this;
        session.Actor = ++lastActor;
        Players.Add(session);
        if (MasterActor == 0) MasterActor = session.Actor;
        return session.Actor;
    }

    /// <summary>Takes the player out with the events it cached.</summary>
    public void Remove(ClientSession session)
    {
        Players.Remove(session);
        Cache.RemoveAll(e => e.SenderActor == session.Actor);
        if (MasterActor == session.Actor) MasterActor = Players.Count > 0 ? Players[0].Actor : 0;
        session.Room = null;
        session.Actor = 0;
    }

    public RoomListing ToListing() => new(Name, Players.Count, MaxPlayers, LobbyProperties);

    public JoinedRoomMessage ToJoined(int localActor) => new(
        Name, localActor, MasterActor, MaxPlayers, IsVisible, IsOpen, Properties,
        Players.Select(p => new RoomPlayerEntry(p.Actor, p.NickName)).ToArray());
}
