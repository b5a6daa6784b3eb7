using System.Buffers.Binary;
using System.Text;

namespace Trailgrip.Realtime.Protocol;

/// <summary>
/// Builds one message in a buffer that is kept and reused, little-endian throughout. Texts are UTF-8 behind a
/// 16-bit byte count.
/// </summary>
public sealed class WireWriter
{
    private byte[] buffer;

    public WireWriter(int capacity = 256) => buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    /// <summary>What has been written; valid until the next write or <see cref="Reset"/>.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    /// <summary>The buffer behind <see cref="Written"/>, for sends that take an array, an offset and a length.</summary>
    public byte[] Buffer => buffer;

    public WireWriter Reset()
    {
        Length = 0;
        return this;
    }

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteKind(MessageKind kind) => WriteByte((byte)kind);

    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(sizeof(ushort)), value);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(sizeof(int)), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(sizeof(float)), value);

    /// <exception cref="ArgumentException">The text is longer than <see cref="ProtocolLimits.MaxTextBytes"/> in UTF-8.</exception>
    public void WriteText(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > ProtocolLimits.MaxTextBytes)
            throw new ArgumentException($"A text of {count} bytes is longer than the {ProtocolLimits.MaxTextBytes} a message carries.", nameof(value));
        WriteUInt16((ushort)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    private Span<byte> Reserve(int count)
    {
        if (Length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(Length + count, buffer.Length * 2));
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
