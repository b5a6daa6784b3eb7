namespace Trailgrip.Realtime.Protocol;

/// <summary>
/// The head of a client's event; its content follows as <see cref="EventContent"/> bytes, which the server relays
/// without reading.
/// </summary>
public readonly record struct RaiseEventHeader(byte Code, EventTarget Target, bool AddToCache)
{
    public void Write(WireWriter writer)
    {
        writer.WriteKind(MessageKind.RaiseEvent);
        writer.WriteByte(Code);
        writer.WriteByte((byte)Target);
        writer.WriteBool(AddToCache);
    }

    public static RaiseEventHeader Read(ref WireReader reader)
    {
        var code = reader.ReadByte();
        var target = (EventTarget)reader.ReadByte();
        if (!Enum.IsDefined(target)) throw new ProtocolException($"{(byte)target} is no event target.");
        return new RaiseEventHeader(code, target, reader.ReadBool());
    }
}
