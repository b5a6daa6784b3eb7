using System.Buffers.Binary;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The values of one synchronisation of a view, as 32-bit floats in the order they were written. One stream is
/// reused for every synchronisation, so steady play makes no garbage.
/// </summary>
public sealed class NetworkStateStream
{
    private byte[] buffer = new byte[64];
    private int length;
    private int position;

    /// <summary>True on the owner's side, which writes; false on a clone's, which reads.</summary>
    public bool IsWriting { get; private set; }

    /// <summary>What has been written, for the client to send.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void BeginWrite()
    {
        IsWriting = true;
        length = 0;
        position = 0;
    }

    /// <summary>Reads <paramref name="received"/>, the bytes another player's stream wrote.</summary>
    public void BeginRead(ReadOnlySpan<byte> received)
    {
        IsWriting = false;
        EnsureCapacity(received.Length);
        received.CopyTo(buffer);
        length = received.Length;
        position = 0;
    }

    public void Write(float value)
    {
        if (!IsWriting) throw new InvalidOperationException("The state stream is being read, not written.");
        EnsureCapacity(length + sizeof(float));
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(length), value);
        length += sizeof(float);
    }

    /// <summary>The next value; a stream that ends early is a sender that wrote something else.</summary>
    public float ReadFloat()
    {
        if (IsWriting) throw new InvalidOperationException("The state stream is being written, not read.");
        if (position + sizeof(float) > length)
            throw new InvalidDataException($"The state stream ended after {length / sizeof(float)} values.");
        var value = BinaryPrimitives.ReadSingleLittleEndian(buffer.AsSpan(position));
        position += sizeof(float);
        return value;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
