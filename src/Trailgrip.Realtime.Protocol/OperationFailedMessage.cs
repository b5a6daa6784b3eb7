/*
 * Tells a client which room request failed and why, as two enum bytes and a text; Read expects the
 * kind byte to be consumed already.
 */
namespace Trailgrip.Realtime.Protocol;

public sealed record OperationFailedMessage(RoomOperation Operation, RoomRefusal Refusal, string Message)
{
    public void Write(WireWriter writer)
    {
        writer.WriteKind(MessageKind.OperationFailed);
        writer.WriteByte((byte)Operation);
        writer.WriteByte((byte)Refusal);
        writer.WriteText(Message);
    }

    public static OperationFailedMessage Read(ref WireReader reader)
    {
        var operation = (RoomOperation)reader.ReadByte();
        // A cast accepts any byte, so undefined values such as 0 or 4 are turned away here.
        if (!Enum.IsDefined(operation)) throw new ProtocolException($"{(byte)operation} is no room operation.");
        return new OperationFailedMessage(operation, (RoomRefusal)reader.ReadByte(), reader.ReadText());
    }
}
