namespace Trailgrip.Realtime.Protocol;

/// <summary>
/// A room to make: an empty name lets the server choose one. <see cref="MaxPlayers"/> 0 means the server's
/// largest room. The lobby lists only the properties named in <see cref="LobbyProperties"/>.
/// </summary>
public sealed record CreateRoomRequest(
    string Name, bool IsVisible, bool IsOpen, int MaxPlayers, IReadOnlyDictionary<string, string> Properties, IReadOnlyList<string> LobbyProperties)
{
    public void Write(WireWriter writer)
    {
        writer.WriteKind(MessageKind.CreateRoom);
        writer.WriteText(Name);
        writer.WriteBool(IsVisible);
        writer.WriteBool(IsOpen);
        writer.WriteByte((byte)Math.Clamp(MaxPlayers, 0, ProtocolLimits.MaxPlayersPerRoom));
        RoomProperties.Write(writer, Properties);
        RoomProperties.WriteNames(writer, LobbyProperties);
    }

    public static CreateRoomRequest Read(ref WireReader reader) => new(
        reader.ReadText(ProtocolLimits.MaxNameChars), reader.ReadBool(), reader.ReadBool(), reader.ReadByte(),
        RoomProperties.Read(ref reader), RoomProperties.ReadNames(ref reader));
}
