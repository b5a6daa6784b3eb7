namespace Trailgrip.Realtime.Protocol;

/// <summary>A player in a room: the actor number the room gave it and its nickname.</summary>
public sealed record RoomPlayerEntry(int Actor, string NickName)
{
    public void Write(WireWriter writer)
    {
        writer.WriteInt32(Actor);
        writer.WriteText(NickName);
    }

    public static RoomPlayerEntry Read(ref WireReader reader)
    {
        var actor = reader.ReadInt32();
        if (actor <= 0) throw new ProtocolException($"{actor} is no actor number.");
        return new RoomPlayerEntry(actor, reader.ReadText(ProtocolLimits.MaxNameChars));
    }
}
