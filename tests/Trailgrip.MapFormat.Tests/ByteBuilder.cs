/*
 * Appends primitive values to one growing byte list, with each appending method returning the same
 * builder so that a block reads as a single chain. Numbers are little-endian, and counts and
 * length prefixes are left to the caller, which lets tests build corrupt blocks as easily as valid
 * ones.
 */
using System.Buffers.Binary;
using System.Text;

namespace Trailgrip.MapFormat.Tests;

/// <summary>Assembles expected blocks by hand, independently of the library's writer.</summary>
internal sealed class ByteBuilder
{
    private readonly List<byte> bytes = [];

    public ByteBuilder Byte(byte value)
    {
        bytes.Add(value);
        return this;
    }

    /// <summary>
    /// Four bytes, lowest first: 1 becomes 01 00 00 00.
    /// </summary>
    public ByteBuilder Int(int value)
    {
        Span<byte> buffer = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(buffer, value);
        bytes.AddRange(buffer.ToArray());
        return this;
    }

    public ByteBuilder Floats(params float[] values)
    {
        Span<byte> buffer = stackalloc byte[4];
        foreach (var value in values)
        {
            BinaryPrimitives.WriteSingleLittleEndian(buffer, value);
            bytes.AddRange(buffer.ToArray());
        }

        return this;
    }

    /// <summary>A string with an explicit length prefix, so tests spell out the variable-length integer.</summary>
    public ByteBuilder Str(string value, params byte[] prefix)
    {
        // The prefix is not checked against the text, so a wrong one silently misplaces the fields
        // after it.
        bytes.AddRange(prefix);
        bytes.AddRange(Encoding.UTF8.GetBytes(value));
        return this;
    }

    public ByteBuilder Raw(params byte[] values)
    {
        bytes.AddRange(values);
        return this;
    }

    public byte[] ToArray() => [.. bytes];
}
