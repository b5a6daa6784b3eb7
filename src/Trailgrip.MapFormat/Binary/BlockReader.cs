/*
 * Moves a cursor forward through one block and decodes values from it. The reads end in Take,
 * which checks the bytes left, returns a slice and advances position. Lengths and counts that come
 * from the data are tested before they are used, and a failed test throws a MapFormatException
 * naming the block and the field. The cursor lives in the struct, so pass a reader by ref: a copy
 * would advance on its own and leave the caller's position behind.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Trailgrip.MapFormat.Binary;

/// <summary>
/// Reads the little-endian primitives of a block. Every length is checked against the bytes
/// left before anything is allocated, so a corrupt count fails fast instead of eating memory.
/// </summary>
internal ref struct BlockReader(ReadOnlySpan<byte> block, string blockName)
{
    private readonly ReadOnlySpan<byte> block = block;
    private int position;

    public readonly int Position => position;

    public readonly int Remaining => block.Length - position;

    public byte ReadByte(string field) => Take(1, field)[0];

    public bool ReadBool(string field) => Take(1, field)[0] != 0;

    public int ReadInt32(string field) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, field));

    public float ReadSingle(string field) => BinaryPrimitives.ReadSingleLittleEndian(Take(4, field));

    public Vector3 ReadVector3(string field)
    {
        var bytes = Take(12, field);
        return new Vector3(
            BinaryPrimitives.ReadSingleLittleEndian(bytes),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[4..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]));
    }

    public Quaternion ReadQuaternion(string field)
    {
        var bytes = Take(16, field);
        return new Quaternion(
            BinaryPrimitives.ReadSingleLittleEndian(bytes),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[4..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]));
    }

    /// <summary>
    /// The stored length counts UTF-8 bytes, not characters.
    /// </summary>
    public string ReadString(string field)
    {
        var length = ReadStringLength(field);
        return length == 0 ? string.Empty : Encoding.UTF8.GetString(Take(length, field));
    }

    /// <summary>Reads a count and proves that many items of at least <paramref name="minBytesEach"/> bytes can follow.</summary>
    public int ReadCount(string field, int minBytesEach)
    {
        // Kept from before the read, so the error points at the count itself and not at the byte
        // after it.
        var start = position;
        var count = ReadInt32(field);
        if (count < 0)
        {
            throw Fail($"{field} is negative ({count}) at offset {start}");
        }

        // Multiplied as long because int would wrap: 1,000,000,000 items of 12 bytes would become
        // -884,901,888 and pass the check.
        if ((long)count * minBytesEach > Remaining)
        {
            throw Fail($"{field} of {count} at offset {start} runs past the end ({Remaining} bytes left)");
        }

        return count;
    }

    /// <summary>Reads a side length of a sample grid, bounded so a grid never becomes absurd.</summary>
    public int ReadSide(string field)
    {
        var start = position;
        var side = ReadInt32(field);
        if (side < 0 || side > MapFormatLimits.MaxSamplesPerSide)
        {
            throw Fail($"{field} of {side} at offset {start} is outside 0..{MapFormatLimits.MaxSamplesPerSide}");
        }

        return side;
    }

    public float[] ReadSingles(long count, string field)
    {
        // Taken before the array is allocated, so a count too large for the block throws first.
        // With 10 bytes left, three floats need 12 and fail.
        var bytes = Take(CheckedByteCount(count, 4, field), field);
        var values = new float[count];
        // On a little-endian machine the stored bytes already have the memory layout of the
        // floats, so one block copy does; otherwise each value is converted.
        if (BitConverter.IsLittleEndian)
        {
            bytes.CopyTo(MemoryMarshal.AsBytes(values.AsSpan()));
        }
        else
        {
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(i * 4)..]);
            }
        }

        return values;
    }

    public void Skip(long byteCount, string field) => Take(CheckedByteCount(byteCount, 1, field), field);

    public byte[] ReadBytes(int count, string field) => Take(count, field).ToArray();

    /// <summary>
    /// Decodes a length stored seven bits per byte, lowest bits first, where a set high bit means
    /// another byte follows. 0xAC 0x02 gives 44 + (2 &lt;&lt; 7) = 300. Five bytes are the limit; a
    /// fifth that still asks for more ends the loop and throws.
    /// </summary>
    private int ReadStringLength(string field)
    {
        var start = position;
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var next = ReadByte(field);
            value |= (uint)(next & 0x7F) << shift;
            if ((next & 0x80) == 0)
            {
                // The fifth byte lands at bit 28, where anything above 0x07 would exceed
                // int.MaxValue; the break leads to the malformed-length error.
                if (shift == 28 && next > 0x07)
                {
                    break;
                }

                if (value > Remaining)
                {
                    throw Fail($"{field} at offset {start} is {value} bytes long but only {Remaining} bytes are left");
                }

                return (int)value;
            }
        }

        throw Fail($"{field} at offset {start} has a malformed length");
    }

    private readonly int CheckedByteCount(long count, int bytesEach, string field)
    {
        var bytes = count * bytesEach;
        if (count < 0 || bytes > Remaining)
        {
            throw Fail($"{field} needs {bytes} bytes at offset {position} but only {Remaining} are left");
        }

        return (int)bytes;
    }

    /// <summary>
    /// Returns a view into the block, not a copy, and moves the cursor only after the check, so a
    /// read that runs past the end leaves position unchanged.
    /// </summary>
    private ReadOnlySpan<byte> Take(int length, string field)
    {
        if (length > Remaining)
        {
            throw Fail($"{field} needs {length} bytes at offset {position} but only {Remaining} are left");
        }

        var slice = block.Slice(position, length);
        position += length;
        return slice;
    }

    private readonly MapFormatException Fail(string message) => new($"Bad {blockName}: {message}.");
}
