/*
 * Carries a full snapshot of a room to a client that has entered it. Write and Read handle the
 * fields in the same fixed order, leaving properties to RoomProperties and each player to
 * RoomPlayerEntry.
 */
namespace Trailgrip.Realtime.Protocol;

/// <summary>The room a client is now in, whole: it is followed by the room's cached events, then live traffic.</summary>
public sealed record JoinedRoomMessage(
    string Name, int LocalActor, int MasterActor, int MaxPlayers, bool IsVisible, bool IsOpen,
    IReadOnlyDictionary<string, string> Properties, IReadOnlyList<RoomPlayerEntry> Players)
{
    /// <summary>
    /// Writes the kind byte first, which Read does not consume: its reader must already stand past
    /// it.
    /// </summary>
    public void Write(WireWriter writer)
    {
        writer.WriteKind(MessageKind.JoinedRoom);
        writer.WriteText(Name);
        writer.WriteInt32(LocalActor);
        writer.WriteInt32(MasterActor);
        // Sent as one byte, so the value has to lie within 0 to 255.
        writer.WriteByte((byte)MaxPlayers);
        writer.WriteBool(IsVisible);
        writer.WriteBool(IsOpen);
        RoomProperties.Write(writer, Properties);
        writer.WriteUInt16((ushort)Players.Count);
        for (var i = 0; i < Players.Count; i++) Players[i].Write(writer);
    }

    public static JoinedRoomMessage Read(ref WireReader reader)
    {
        var name = reader.ReadText(ProtocolLimits.MaxNameChars);
        var local = reader.ReadInt32();
        var master = reader.ReadInt32();
        var maxPlayers = reader.ReadByte();
        var visible = reader.ReadBool();
        var open = reader.ReadBool();
        var properties = RoomProperties.Read(ref reader);
        // The smallest player entry is 6 bytes: a 4-byte actor number and the 2-byte length of an
        // empty nickname.
        var players = new RoomPlayerEntry[reader.ReadCount(ProtocolLimits.MaxPlayersPerRoom, sizeof(int) + sizeof(ushort))];
        for (var i = 0; i < players.Length; i++) players[i] = RoomPlayerEntry.Read(ref reader);
        return new JoinedRoomMessage(name, local, master, maxPlayers, visible, open, properties, players);
    }
}
