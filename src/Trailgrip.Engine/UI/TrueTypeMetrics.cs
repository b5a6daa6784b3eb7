namespace Trailgrip.Engine.UI;

/// <summary>
/// Horizontal metrics read straight from a TrueType/OpenType file (cmap, hmtx, hhea, head), so text can be
/// measured with no window and no native code. Rasterising happens only when a window draws.
/// </summary>
/// <remarks>
/// Every read is checked against the table it belongs to (<see cref="FontTable"/>), and the parse measures every
/// character the game can show, so a damaged font is refused here rather than failing while a frame is laid out.
/// </remarks>
internal sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, float> advanceCache = new();
    private readonly FontTable characterMap;
    private readonly int cmapFormat;
    private readonly FontTable horizontalMetrics;
    private readonly int numberOfHMetrics;

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, FontTable characterMap, int cmapFormat, FontTable horizontalMetrics, int numberOfHMetrics)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        this.characterMap = characterMap;
        this.cmapFormat = cmapFormat;
        this.horizontalMetrics = horizontalMetrics;
        this.numberOfHMetrics = numberOfHMetrics;
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }

    /// <summary>Ascender-to-descender height per em: the rasteriser's "pixel height" for a one-unit em.</summary>
    public float LineBoxPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <exception cref="FormatException">The bytes are not a font with the tables text needs, or one of them is damaged.</exception>
    public static TrueTypeMetrics Parse(byte[] data)
    {
        var tables = ReadTableDirectory(FontTable.WholeFile(data));
        var head = Require(tables, "head");
        var hhea = Require(tables, "hhea");
        var hmtx = Require(tables, "hmtx");
        var cmap = Require(tables, "cmap");
        var unitsPerEm = head.U16(18);
        if (unitsPerEm == 0) throw new FormatException("The font's units per em is zero.");
        var numberOfHMetrics = hhea.U16(34);
        if (numberOfHMetrics == 0) throw new FormatException("The font has no horizontal metrics.");
        var horizontalMetrics = hmtx.Slice(0, numberOfHMetrics * 4L, "horizontal metrics");
        if (tables.ContainsKey("glyf")) CheckGlyphLocations(tables, head);
        var (map, format) = ChooseCmap(cmap);

        var metrics = new TrueTypeMetrics(unitsPerEm, hhea.I16(4), hhea.I16(6), map, format, horizontalMetrics, numberOfHMetrics);
        foreach (var codepoint in FontCodepoints.All) metrics.AdvanceEm(codepoint);
        return metrics;
    }

    /// <summary>Advance width in ems; a missing glyph measures as the font's '?'.</summary>
    public float AdvanceEm(int codepoint)
    {
        if (advanceCache.TryGetValue(codepoint, out var cached)) return cached;
        var glyph = GlyphIndex(codepoint);
        if (glyph == 0 && codepoint != '?') return AdvanceEm('?');
        var metric = Math.Min(glyph, numberOfHMetrics - 1);
        var advance = horizontalMetrics.U16(metric * 4) / (float)UnitsPerEm;
        advanceCache[codepoint] = advance;
        return advance;
    }

    private long GlyphIndex(int codepoint) => cmapFormat == 12 ? GlyphFormat12(codepoint) : GlyphFormat4(codepoint);

    private long GlyphFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var segCount = characterMap.U16(6) / 2;
        var endCodes = 14;
        var startCodes = endCodes + (segCount * 2) + 2;
        var deltas = startCodes + (segCount * 2);
        var rangeOffsets = deltas + (segCount * 2);
        for (var i = 0; i < segCount; i++)
        {
            if (characterMap.U16(endCodes + (i * 2)) < codepoint) continue;
            var start = characterMap.U16(startCodes + (i * 2));
            if (start > codepoint) return 0;
            var delta = characterMap.I16(deltas + (i * 2));
            var rangeOffsetAt = rangeOffsets + (i * 2);
            var rangeOffset = characterMap.U16(rangeOffsetAt);
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            var glyph = characterMap.U16(rangeOffsetAt + rangeOffset + ((codepoint - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private long GlyphFormat12(int codepoint)
    {
        var groups = characterMap.U32(12);
        for (var i = 0L; i < groups; i++)
        {
            var at = 16 + (i * 12);
            var start = characterMap.U32(at);
            var end = characterMap.U32(at + 4);
            if (codepoint >= start && codepoint <= end) return characterMap.U32(at + 8) + (codepoint - start);
        }
        return 0;
    }

    private static Dictionary<string, FontTable> ReadTableDirectory(FontTable file)
    {
        var count = file.U16(4);
        var tables = new Dictionary<string, FontTable>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            var tag = file.TagAt(record);
            // Tables read only by the glyph rasteriser are checked too: it trusts their extents.
            tables[tag] = file.Slice(file.U32(record + 8), file.U32(record + 12), $"'{tag}' table");
        }
        return tables;
    }

    private static FontTable Require(Dictionary<string, FontTable> tables, string tag) =>
        tables.TryGetValue(tag, out var table) ? table : throw new FormatException($"The font has no '{tag}' table.");

    /// <summary>The rasteriser finds outlines through 'loca' and trusts it, so every location must lie inside 'glyf'.</summary>
    private static void CheckGlyphLocations(Dictionary<string, FontTable> tables, FontTable head)
    {
        var glyf = tables["glyf"];
        var loca = Require(tables, "loca");
        var glyphCount = Require(tables, "maxp").U16(4);
        var longOffsets = head.I16(50) switch
        {
            0 => false,
            1 => true,
            _ => throw new FormatException("The font's glyph location format is unknown."),
        };
        var previous = 0L;
        for (var i = 0; i <= glyphCount; i++)
        {
            var location = longOffsets ? loca.U32(i * 4L) : loca.U16(i * 2L) * 2L;
            if (location < previous || location > glyf.Length) throw new FormatException($"The font's glyph {i} lies outside its 'glyf' table.");
            previous = location;
        }
    }

    /// <summary>Prefers the full-Unicode subtable (format 12), then the BMP one (format 4); either must hold its own arrays.</summary>
    private static (FontTable Map, int Format) ChooseCmap(FontTable cmap)
    {
        var count = cmap.U16(2);
        (FontTable Map, int Format)? best = null;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + (i * 8);
            var platform = cmap.U16(record);
            var encoding = cmap.U16(record + 2);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var map = cmap.From(cmap.U32(record + 4), "character map");
            var format = map.U16(0);
            if (format == 12)
            {
                map.CheckHolds(16 + (map.U32(12) * 12L), "character map's groups");
                return (map, 12);
            }
            if (format != 4 || best != null) continue;
            // The glyph index array follows the segment arrays; lookups check their reads into it.
            map.CheckHolds(16 + (map.U16(6) / 2 * 8L), "character map's segments");
            best = (map, 4);
        }
        return best ?? throw new FormatException("The font has no Unicode character map.");
    }
}
