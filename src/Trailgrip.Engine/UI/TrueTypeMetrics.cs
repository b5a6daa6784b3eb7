using System.Buffers.Binary;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Horizontal metrics read straight from a TrueType/OpenType file (cmap, hmtx, hhea, head), so text can be
/// measured with no window and no native code. Rasterising happens only when a window draws.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly byte[] data;
    private readonly Dictionary<int, float> advanceCache = new();
    private readonly int cmapOffset;
    private readonly int cmapFormat;
    private readonly int hmtxOffset;
    private readonly int numberOfHMetrics;

    private TrueTypeMetrics(byte[] data, int unitsPerEm, int ascender, int descender, int cmapOffset, int cmapFormat, int hmtxOffset, int numberOfHMetrics)
    {
        this.data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        this.cmapOffset = cmapOffset;
        this.cmapFormat = cmapFormat;
        this.hmtxOffset = hmtxOffset;
        this.numberOfHMetrics = numberOfHMetrics;
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }

    /// <summary>Ascender-to-descender height per em: the rasteriser's "pixel height" for a one-unit em.</summary>
    public float LineBoxPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <exception cref="FormatException">The bytes are not a font with the tables text needs.</exception>
    public static TrueTypeMetrics Parse(byte[] data)
    {
        try
        {
            var tables = ReadTableDirectory(data);
            var head = Require(tables, "head");
            var hhea = Require(tables, "hhea");
            var hmtx = Require(tables, "hmtx");
            var cmap = Require(tables, "cmap");
            var unitsPerEm = U16(data, head + 18);
            if (unitsPerEm == 0) throw new FormatException("The font's units per em is zero.");
            var (subtable, format) = ChooseCmap(data, cmap);
            return new TrueTypeMetrics(data, unitsPerEm, I16(data, hhea + 4), I16(data, hhea + 6), subtable, format, hmtx, U16(data, hhea + 34));
        }
        catch (IndexOutOfRangeException)
        {
            throw new FormatException("The font file is truncated.");
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new FormatException("The font file is truncated.");
        }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width in ems; a missing glyph measures as the font's '?'.</summary>
    public float AdvanceEm(int codepoint)
    {
        if (advanceCache.TryGetValue(codepoint, out var cached)) return cached;
        var glyph = GlyphIndex(codepoint);
        if (glyph == 0 && codepoint != '?') return AdvanceEm('?');
        var metric = Math.Min(glyph, numberOfHMetrics - 1);
        var advance = U16(data, hmtxOffset + (metric * 4)) / (float)UnitsPerEm;
        advanceCache[codepoint] = advance;
        return advance;
    }

    private int GlyphIndex(int codepoint) => cmapFormat == 12 ? GlyphFormat12(codepoint) : GlyphFormat4(codepoint);

    private int GlyphFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var segCount = U16(data, cmapOffset + 6) / 2;
        var endCodes = cmapOffset + 14;
        var startCodes = endCodes + (segCount * 2) + 2;
        var deltas = startCodes + (segCount * 2);
        var rangeOffsets = deltas + (segCount * 2);
        for (var i = 0; i < segCount; i++)
        {
            if (U16(data, endCodes + (i * 2)) < codepoint) continue;
            var start = U16(data, startCodes + (i * 2));
            if (start > codepoint) return 0;
            var delta = I16(data, deltas + (i * 2));
            var rangeOffsetAt = rangeOffsets + (i * 2);
            var rangeOffset = U16(data, rangeOffsetAt);
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            var glyph = U16(data, rangeOffsetAt + rangeOffset + ((codepoint - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int GlyphFormat12(int codepoint)
    {
        var groups = (int)U32(data, cmapOffset + 12);
        for (var i = 0; i < groups; i++)
        {
            var at = cmapOffset + 16 + (i * 12);
            var start = U32(data, at);
            var end = U32(data, at + 4);
            if (codepoint >= start && codepoint <= end) return (int)(U32(data, at + 8) + (codepoint - start));
        }
        return 0;
    }

    private static Dictionary<string, int> ReadTableDirectory(byte[] data)
    {
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = (int)U32(data, record + 8);
        }
        return tables;
    }

    private static int Require(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new FormatException($"The font has no '{tag}' table.");

    /// <summary>Prefers the full-Unicode subtable (format 12), then the BMP one (format 4).</summary>
    private static (int Offset, int Format) ChooseCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        (int Offset, int Format)? best = null;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12) return (offset, 12);
            if (format == 4) best ??= (offset, 4);
        }
        return best ?? throw new FormatException("The font has no Unicode character map.");
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    private static int I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
