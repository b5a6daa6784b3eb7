using Trailgrip.RoomServer.Connections;

namespace Trailgrip.RoomServer.Rooms;

/// <summary>The rooms of one application version and the clients of it that are in no room.</summary>
public sealed class Lobby
{
    private readonly Dictionary<string, Room> byName = new(StringComparer.Ordinal);

    /// <summary>In the order they were made, which is the order the list shows them.</summary>
    public List<Room> Rooms { get; } = new();

    public HashSet<ClientSession> Members { get; } = new();

    /// <summary>Set when the list the members see has changed since it was last pushed.</summary>
    public bool ListChanged { get; set; }

    public bool IsEmpty => Rooms.Count == 0 && Members.Count == 0;

    public Room? Find(string name) => byName.GetValueOrDefault(name);

    public void Add(Room room)
    {
        byName.Add(room.Name, room);
        Rooms.Add(room);
    }

    public void Remove(Room room)
    {
        byName.Remove(room.Name);
        Rooms.Remove(room);
    }
}
