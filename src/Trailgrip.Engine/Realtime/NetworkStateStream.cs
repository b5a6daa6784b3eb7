using System.Buffers.Binary;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The values of one synchronisation of a view, little-endian in the order they were written: floats, halves and
/// whole numbers of 8 to 32 bits (<see cref="StateQuantization"/> packs poses and velocities into them). One stream
/// is reused for every synchronisation, so steady play makes no garbage.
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

    public void Write(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(sizeof(float)), value);

    public void Write(Half value) => BinaryPrimitives.WriteHalfLittleEndian(Reserve(2), value);

    public void Write(byte value) => Reserve(1)[0] = value;

    public void Write(sbyte value) => Reserve(1)[0] = unchecked((byte)value);

    public void Write(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(sizeof(ushort)), value);

    public void Write(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Reserve(sizeof(uint)), value);

    /// <summary>The low 24 bits of <paramref name="value"/>, read back with their sign by <see cref="ReadInt24"/>.</summary>
    public void WriteInt24(int value)
    {
        var bytes = Reserve(3);
        bytes[0] = unchecked((byte)value);
        bytes[1] = unchecked((byte)(value >> 8));
        bytes[2] = unchecked((byte)(value >> 16));
    }

    /// <summary>The next value; a stream that ends early is a sender that wrote something else.</summary>
    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));

    public Half ReadHalf() => BinaryPrimitives.ReadHalfLittleEndian(Take(2));

    public byte ReadByte() => Take(1)[0];

    public sbyte ReadSByte() => unchecked((sbyte)Take(1)[0]);

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(sizeof(ushort)));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(sizeof(uint)));

    public int ReadInt24()
    {
        var bytes = Take(3);
        // Shifted up and back so the top byte carries the sign.
        return (bytes[0] | (bytes[1] << 8) | (bytes[2] << 16)) << 8 >> 8;
    }

    private Span<byte> Reserve(int count)
    {
        if (!IsWriting) throw new InvalidOperationException("The state stream is being read, not written.");
        EnsureCapacity(length + count);
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (IsWriting) throw new InvalidOperationException("The state stream is being written, not read.");
        if (position + count > length)
            throw new InvalidDataException($"The state stream ended after {length} bytes, {count} more were wanted at byte {position}.");
        var span = buffer.AsSpan(position, count);
        position += count;
        return span;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
