namespace Trailgrip.Realtime.Protocol;

/// <summary>The whole list of a lobby's visible rooms; sent whole, so a client never has to merge.</summary>
public static class RoomListMessage
{
    /// <summary>The longest list one message carries: beyond it rooms are reached by name or at random.</summary>
    public const int MaxRooms = 500;

    public static void Write(WireWriter writer, IReadOnlyList<RoomListing> rooms)
    {
        writer.WriteKind(MessageKind.RoomList);
        var count = Math.Min(rooms.Count, MaxRooms);
        writer.WriteUInt16((ushort)count);
        for (var i = 0; i < count; i++)
        {
            var room = rooms[i];
            writer.WriteText(room.Name);
            writer.WriteByte((byte)room.PlayerCount);
            writer.WriteByte((byte)room.MaxPlayers);
            RoomProperties.Write(writer, room.LobbyProperties);
        }
    }

    public static List<RoomListing> Read(ref WireReader reader)
    {
        var count = reader.ReadCount(MaxRooms, sizeof(ushort) + 2 + sizeof(ushort));
        var rooms = new List<RoomListing>(count);
        for (var i = 0; i < count; i++)
            rooms.Add(new RoomListing(reader.ReadText(ProtocolLimits.MaxNameChars), reader.ReadByte(), reader.ReadByte(), RoomProperties.Read(ref reader)));
        return rooms;
    }
}
