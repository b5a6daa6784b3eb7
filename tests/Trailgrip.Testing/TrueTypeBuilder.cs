using System.Buffers.Binary;
using System.Text;

namespace Trailgrip.Testing;

/// <summary>
/// Writes small TrueType files in memory: printable ASCII mapped to one glyph each through a format 4 character
/// map, glyph g (character g + 31) 300 + its character code units wide on a 1000-unit em, and empty outlines.
/// Each table can be replaced or left out, so a test breaks exactly the part it is about. No font file is kept.
/// </summary>
public sealed class TrueTypeBuilder
{
    public const int UnitsPerEm = 1000;
    public const int FirstChar = 32;
    public const int LastChar = 126;
    public const int GlyphCount = LastChar - FirstChar + 2;

    private readonly SortedDictionary<string, byte[]> tables = new(StringComparer.Ordinal)
    {
        ["head"] = Head(indexToLocFormat: 0),
        ["hhea"] = Hhea(GlyphCount),
        ["maxp"] = Maxp(GlyphCount),
        ["hmtx"] = Hmtx(GlyphCount),
        ["cmap"] = Format4Cmap(),
        ["loca"] = new byte[(GlyphCount + 1) * 2],
        ["glyf"] = new byte[4],
    };

    /// <summary>The advance of a mapped character in ems, as the font stores it.</summary>
    public static float AdvanceEm(char c) => (300 + c) / (float)UnitsPerEm;

    public TrueTypeBuilder With(string tag, byte[] table)
    {
        tables[tag] = table;
        return this;
    }

    public TrueTypeBuilder Without(params string[] tags)
    {
        foreach (var tag in tags) tables.Remove(tag);
        return this;
    }

    public byte[] Build()
    {
        var headerLength = 12 + (16 * tables.Count);
        var file = new List<byte>(new byte[headerLength]);
        var header = new byte[headerLength];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Count);
        var record = 12;
        foreach (var (tag, table) in tables)
        {
            Encoding.ASCII.GetBytes(tag, header.AsSpan(record, 4));
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 8), (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 12), (uint)table.Length);
            file.AddRange(table);
            while (file.Count % 4 != 0) file.Add(0);
            record += 16;
        }
        var bytes = file.ToArray();
        header.CopyTo(bytes, 0);
        return bytes;
    }

    public static byte[] Head(int indexToLocFormat, int unitsPerEm = UnitsPerEm)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), (short)indexToLocFormat);
        return head;
    }

    public static byte[] Hhea(int numberOfHMetrics)
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)numberOfHMetrics);
        return hhea;
    }

    public static byte[] Maxp(int glyphCount)
    {
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphCount);
        return maxp;
    }

    /// <summary>Widths for the first <paramref name="count"/> glyphs: .notdef 500 units, glyph g 300 + (g + 31).</summary>
    public static byte[] Hmtx(int count)
    {
        var hmtx = new byte[count * 4];
        for (var g = 0; g < count; g++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(g * 4), (ushort)(g == 0 ? 500 : 300 + g + FirstChar - 1));
        return hmtx;
    }

    /// <summary>
    /// One Unicode (3, 1) record pointing at a format 4 map with two segments: ASCII, then the closing 0xFFFF.
    /// <paramref name="claimedSegments"/> overstates the segment count; <paramref name="asciiRangeOffset"/>
    /// sends the ASCII segment into the glyph index array instead of using its delta.
    /// </summary>
    public static byte[] Format4Cmap(int? claimedSegments = null, int asciiRangeOffset = 0, int? recordOffset = null)
    {
        const int segments = 2;
        var map = new byte[16 + (segments * 8)];
        BinaryPrimitives.WriteUInt16BigEndian(map, 4);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(2), (ushort)map.Length);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(6), (ushort)((claimedSegments ?? segments) * 2));
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(ends), LastChar);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(ends + 2), 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(starts), FirstChar);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(starts + 2), 0xFFFF);
        BinaryPrimitives.WriteInt16BigEndian(map.AsSpan(deltas), 1 - FirstChar);
        BinaryPrimitives.WriteInt16BigEndian(map.AsSpan(deltas + 2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(rangeOffsets), (ushort)asciiRangeOffset);
        return Cmap(map, recordOffset);
    }

    /// <summary>A format 12 map of one group (ASCII); <paramref name="claimedGroups"/> overstates the group count.</summary>
    public static byte[] Format12Cmap(uint claimedGroups = 1)
    {
        var map = new byte[16 + 12];
        BinaryPrimitives.WriteUInt16BigEndian(map, 12);
        BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(4), (uint)map.Length);
        BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(12), claimedGroups);
        BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(16), FirstChar);
        BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(20), LastChar);
        BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(24), 1);
        return Cmap(map, recordOffset: null, encoding: 10);
    }

    /// <summary>Glyph locations in the short format, all at <paramref name="location"/> (in bytes).</summary>
    public static byte[] Loca(int location)
    {
        var loca = new byte[(GlyphCount + 1) * 2];
        for (var i = 0; i <= GlyphCount; i++) BinaryPrimitives.WriteUInt16BigEndian(loca.AsSpan(i * 2), (ushort)(location / 2));
        return loca;
    }

    private static byte[] Cmap(byte[] map, int? recordOffset, int encoding = 1)
    {
        var cmap = new byte[12 + map.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)encoding);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), (uint)(recordOffset ?? 12));
        map.CopyTo(cmap, 12);
        return cmap;
    }
}
