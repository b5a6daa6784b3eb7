namespace Trailgrip.Realtime.Protocol;

/// <summary>
/// What a client sends with its connection request. Players meet only others of the same application id and
/// version, so builds that differ never share a lobby.
/// </summary>
public sealed record ConnectHello(string ConnectionKey, string AppId, string AppVersion, string NickName)
{
    public void Write(WireWriter writer)
    {
        writer.WriteByte(ProtocolLimits.ProtocolVersion);
        writer.WriteText(ConnectionKey);
        writer.WriteText(AppId);
        writer.WriteText(AppVersion);
        writer.WriteText(NickName);
    }

    /// <exception cref="ProtocolException">Not a hello, or one of another protocol version (the message says which).</exception>
    public static ConnectHello Read(ReadOnlySpan<byte> data)
    {
        var reader = new WireReader(data);
        var version = reader.ReadByte();
        if (version != ProtocolLimits.ProtocolVersion)
            throw new ProtocolException($"the client speaks protocol {version} and this server {ProtocolLimits.ProtocolVersion}");
        var hello = new ConnectHello(
            reader.ReadText(), reader.ReadText(ProtocolLimits.MaxNameChars), reader.ReadText(ProtocolLimits.MaxNameChars), reader.ReadText(ProtocolLimits.MaxNameChars));
        reader.ExpectEnd();
        return hello;
    }
}
