using System.Buffers.Binary;

namespace Trailgrip.Engine.UI;

/// <summary>
/// One part of a font file, with every read checked against that part's own extent: a count or offset that
/// points past it is a <see cref="FormatException"/> naming the part, never a read of whatever follows it.
/// </summary>
internal readonly struct FontTable
{
    private readonly byte[] data;
    private readonly int start;

    private FontTable(byte[] data, string name, int start, int length)
    {
        this.data = data;
        this.start = start;
        Name = name;
        Length = length;
    }

    /// <summary>What the part is, as messages name it: "file", "'head' table", "character map".</summary>
    public string Name { get; }
    public int Length { get; }

    public static FontTable WholeFile(byte[] data) => new(data, "file", 0, data.Length);

    /// <summary>The bytes from <paramref name="offset"/> to this part's end.</summary>
    public FontTable From(long offset, string name) => Slice(offset, Length - offset, name);

    /// <summary><paramref name="length"/> bytes at <paramref name="offset"/>, which must lie inside this part.</summary>
    public FontTable Slice(long offset, long length, string name)
    {
        if (offset < 0 || length < 0 || offset + length > Length)
            throw new FormatException($"The font's {name} runs past the end of its {Name}.");
        return new FontTable(data, name, start + (int)offset, (int)length);
    }

    /// <summary>Throws unless this part is at least <paramref name="length"/> bytes long.</summary>
    public void CheckHolds(long length, string name) => Slice(0, length, name);

    public int U16(long at) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(at, 2));
    public int I16(long at) => BinaryPrimitives.ReadInt16BigEndian(Bytes(at, 2));
    public uint U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(at, 4));
    public string TagAt(long at) => System.Text.Encoding.ASCII.GetString(Bytes(at, 4));

    private ReadOnlySpan<byte> Bytes(long at, int count)
    {
        if (at < 0 || at + count > Length) throw new FormatException($"The font's {Name} is cut short.");
        return data.AsSpan(start + (int)at, count);
    }
}
