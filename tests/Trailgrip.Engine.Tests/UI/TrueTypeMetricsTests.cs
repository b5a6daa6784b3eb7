/*
 * Feeds TrueTypeMetrics.Parse with fonts that TrueTypeBuilder assembles in memory. Intact fonts
 * must report the widths the builder stored, whichever of the two character map formats they use.
 * Damaged ones must be refused by Parse itself with a FormatException, so a bad font is found on
 * reading and not at a later width lookup.
 */
using Trailgrip.Engine.UI;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.UI;

/// <summary>The managed TrueType reader on small fonts built in memory, whole and with one part broken.</summary>
public sealed class TrueTypeMetricsTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the font bytes and a fragment the exception
    /// text must contain. Most rows replace or remove one table of an otherwise whole font, so that
    /// only one check can object. The two cuts work on the finished bytes: a TrueType header takes
    /// 12 bytes and a directory record 16, so keeping 20 bytes ends inside the first record, while
    /// dropping the last 8 leaves the directory whole and shortens only the table data.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFonts => new()
    {
        { "a character map claiming more segments than it holds", new TrueTypeBuilder().With("cmap", TrueTypeBuilder.Format4Cmap(claimedSegments: 200)).Build(), "character map's segments runs past the end" },
        { "a segment sending lookups past the character map", new TrueTypeBuilder().With("cmap", TrueTypeBuilder.Format4Cmap(asciiRangeOffset: 0x4000)).Build(), "character map is cut short" },
        { "a character map record pointing past its table", new TrueTypeBuilder().With("cmap", TrueTypeBuilder.Format4Cmap(recordOffset: 5000)).Build(), "character map runs past the end of its 'cmap' table" },
        { "a format 12 map claiming more groups than it holds", new TrueTypeBuilder().With("cmap", TrueTypeBuilder.Format12Cmap(claimedGroups: 1000)).Build(), "character map's groups runs past the end" },
        { "a file cut inside its last table", new TrueTypeBuilder().Build()[..^8], "'maxp' table runs past the end of its file" },
        { "a file cut inside its table directory", new TrueTypeBuilder().Build()[..20], "file is cut short" },
        { "fewer widths than the header promises", new TrueTypeBuilder().With("hmtx", TrueTypeBuilder.Hmtx(10)).Build(), "horizontal metrics runs past the end of its 'hmtx' table" },
        { "a short head table", new TrueTypeBuilder().With("head", new byte[16]).Build(), "'head' table is cut short" },
        { "glyph locations past the outlines", new TrueTypeBuilder().With("loca", TrueTypeBuilder.Loca(64)).Build(), "lies outside its 'glyf' table" },
        { "outlines without locations", new TrueTypeBuilder().Without("loca").Build(), "no 'loca' table" },
        { "no character map", new TrueTypeBuilder().Without("cmap").Build(), "no 'cmap' table" },
        { "a zero em", new TrueTypeBuilder().With("head", TrueTypeBuilder.Head(indexToLocFormat: 0, unitsPerEm: 0)).Build(), "units per em is zero" },
        { "text, not a font", "plain text, long enough to hold a header"u8.ToArray(), "runs past the end of its file" },
    };

    [Fact]
    public void Both_character_map_formats_measure_the_stored_widths_and_unknown_characters_as_a_question_mark()
    {
        foreach (var cmap in new[] { TrueTypeBuilder.Format4Cmap(), TrueTypeBuilder.Format12Cmap() })
        {
            var metrics = TrueTypeMetrics.Parse(new TrueTypeBuilder().With("cmap", cmap).Build());

            Assert.Equal(TrueTypeBuilder.AdvanceEm('A'), metrics.AdvanceEm('A'), 5);
            Assert.Equal(TrueTypeBuilder.AdvanceEm('~'), metrics.AdvanceEm('~'), 5);
            // U+00E9 is in neither map, so its width has to come from the question mark.
            Assert.Equal(TrueTypeBuilder.AdvanceEm('?'), metrics.AdvanceEm('\u00E9'), 5);
            Assert.Equal(1f, metrics.LineBoxPerEm, 5);
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void A_damaged_font_is_refused_when_read_with_what_is_wrong(string damage, byte[] font, string reason)
    {
        var refused = Assert.Throws<FormatException>(() => TrueTypeMetrics.Parse(font));

        // Only a fragment is compared, so the rest of the message may be reworded. The label is
        // printed because the byte array says little about which row failed.
        Assert.True(refused.Message.Contains(reason, StringComparison.Ordinal), $"{damage}: {refused.Message}");
    }
}
