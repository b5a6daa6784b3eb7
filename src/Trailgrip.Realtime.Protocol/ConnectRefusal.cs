namespace Trailgrip.Realtime.Protocol;

/// <summary>Why the server turned a connection away, with a line for the player; sent as the rejection's data.</summary>
public sealed record ConnectRefusal(bool Permanent, string Reason)
{
    public void Write(WireWriter writer)
    {
        writer.WriteBool(Permanent);
        writer.WriteText(Reason);
    }

    /// <summary>Null when the data is not a refusal of ours (a rejection by something else on that port).</summary>
    public static ConnectRefusal? TryRead(ReadOnlySpan<byte> data)
    {
        try
        {
            var reader = new WireReader(data);
            var refusal = new ConnectRefusal(reader.ReadBool(), reader.ReadText());
            reader.ExpectEnd();
            return refusal;
        }
        catch (ProtocolException)
        {
            return null;
        }
    }
}
