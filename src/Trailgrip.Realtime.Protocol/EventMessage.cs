namespace Trailgrip.Realtime.Protocol;

/// <summary>An event as the server hands it on: code, the sender's actor number, then the content bytes.</summary>
public static class EventMessage
{
    public const int HeaderBytes = 1 + 1 + sizeof(int);

    public static void WriteHeader(WireWriter writer, byte code, int senderActor)
    {
        writer.WriteKind(MessageKind.Event);
        writer.WriteByte(code);
        writer.WriteInt32(senderActor);
    }
}
