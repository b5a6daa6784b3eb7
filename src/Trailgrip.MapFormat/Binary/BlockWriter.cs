/*
 * Fills a caller-supplied span from front to back, moving a cursor past the bytes of each write.
 * Fixed-size values and arrays get their slice from Take, while WriteString encodes its text
 * straight into the rest of the block. The block can't grow, so callers add up the exact sizes
 * first, and a write that doesn't fit throws. Because this is a mutable struct, helpers must take
 * it by ref, or they would advance only their own copy of the cursor.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Trailgrip.MapFormat.Binary;

/// <summary>Writes little-endian primitives into a block sized up front by <see cref="BlockSize"/>.</summary>
internal ref struct BlockWriter(Span<byte> block)
{
    private readonly Span<byte> block = block;
    private int position;

    public readonly int Position => position;

    public void WriteByte(byte value) => Take(1)[0] = value;

    public void WriteBool(bool value) => Take(1)[0] = value ? (byte)1 : (byte)0;

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void WriteVector3(Vector3 value)
    {
        WriteSingle(value.X);
        WriteSingle(value.Y);
        WriteSingle(value.Z);
    }

    public void WriteQuaternion(Quaternion value)
    {
        WriteSingle(value.X);
        WriteSingle(value.Y);
        WriteSingle(value.Z);
        WriteSingle(value.W);
    }

    public void WriteString(string value)
    {
        // The prefix counts UTF-8 bytes, not characters, and goes out seven bits at a time, lowest
        // first, with the top bit set while more follow: 300 becomes 0xAC 0x02.
        var length = (uint)Encoding.UTF8.GetByteCount(value);
        while (length >= 0x80)
        {
            WriteByte((byte)(length | 0x80));
            length >>= 7;
        }

        WriteByte((byte)length);
        position += Encoding.UTF8.GetBytes(value, block[position..]);
    }

    public void WriteSingles(ReadOnlySpan<float> values)
    {
        var target = Take(values.Length * 4);
        // On a little-endian machine the floats already have the block's byte order, so one bulk
        // copy does; otherwise each is converted in turn.
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(values).CopyTo(target);
        }
        else
        {
            for (var i = 0; i < values.Length; i++)
            {
                BinaryPrimitives.WriteSingleLittleEndian(target[(i * 4)..], values[i]);
            }
        }
    }

    public void WriteBytes(ReadOnlySpan<byte> values) => values.CopyTo(Take(values.Length));

    /// <summary>
    /// Slice throws before the cursor moves when fewer than length bytes are left.
    /// </summary>
    private Span<byte> Take(int length)
    {
        var slice = block.Slice(position, length);
        position += length;
        return slice;
    }
}
