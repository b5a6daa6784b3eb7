namespace Trailgrip.Realtime.Protocol;

/// <summary>
/// One synchronisation of one view: view id, the owner's sequence number for it, the state bytes. The same bytes
/// go from the owner to the server and from the server to the others.
/// </summary>
public static class ViewStateMessage
{
    public const int HeaderBytes = 1 + sizeof(int) + sizeof(ushort);

    public static void WriteHeader(WireWriter writer, int viewId, ushort sequence)
    {
        writer.WriteKind(MessageKind.ViewState);
        writer.WriteInt32(viewId);
        writer.WriteUInt16(sequence);
    }

    /// <summary>Reads the part after the kind byte and returns the state, which is what is left.</summary>
    public static ReadOnlySpan<byte> Read(ref WireReader reader, out int viewId, out ushort sequence)
    {
        viewId = reader.ReadInt32();
        sequence = reader.ReadUInt16();
        var state = reader.ReadRest();
        if (state.Length > ProtocolLimits.MaxViewStateBytes)
            throw new ProtocolException($"A view state of {state.Length} bytes is longer than the {ProtocolLimits.MaxViewStateBytes} allowed.");
        return state;
    }

    /// <summary>The actor a view id belongs to; 0 for an id no actor holds.</summary>
    public static int OwnerOf(int viewId) => viewId > 0 && viewId % ProtocolLimits.ViewIdsPerActor != 0 ? viewId / ProtocolLimits.ViewIdsPerActor : 0;
}
