/*
 * Writes random levels and metas, joins them into a map string, decodes and reads them back, and
 * compares the result field by field with what went in. Two differences are expected and applied
 * to the expected side first: objects marked as duplicates are left out, and text passes through
 * UTF-8. A final rewrite of the level just read must give the same block byte for byte.
 */
using System.Text;
using CsCheck;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapFormat.Tests;

public class RoundTripProperties
{
    [Fact]
    public void Random_levels_read_back_as_written_through_the_map_string()
    {
        Gen.Select(LevelGenerators.Level, LevelGenerators.Meta).Sample((level, meta) =>
        {
            var written = LevelDataWriter.Write(level);
            var text = MapString.Encode(written.Block, LevelMetaWriter.Write(meta));
            var blocks = MapString.Decode(text);
            var read = LevelDataReader.Read(blocks.LevelData);
            var readMeta = LevelMetaReader.Read(blocks.LevelMeta);

            Assert.Equal(3, read.Version);
            Assert.Empty(read.Issues);
            // Objects are compared in order, so the writer may drop duplicates but must not
            // reorder the rest.
            Assert.Equal(level.Objects.Where(o => !o.IsDuplicate).Select(o => o with { ResourcePath = Utf8(o.ResourcePath) }), read.Level.Objects);
            // The generator must supply a non-null SnapLinks here, even if the list is empty.
            Assert.Equal(level.SnapLinks!.Select(Normalised), read.Level.SnapLinks!);
            AssertSameTerrain(level.Terrain, read.Level.Terrain);
            // Pairs are compared as a sequence, so their order and any repeated keys must survive
            // too.
            Assert.Equal(meta.Pairs.Select(p => new KeyValuePair<string, string>(Utf8(p.Key), Utf8(p.Value))), readMeta.Pairs);
            Assert.Equal(meta.Icon, readMeta.Icon);
            // The first write saw duplicates and perhaps lone surrogates, the second sees neither,
            // and yet the bytes must match.
            Assert.Equal(written.Block, LevelDataWriter.Write(read.Level).Block);
        }, iter: 2000);
    }

    // Lone surrogates cannot survive UTF-8; they come back as U+FFFD like any UTF-8 round trip.
    private static string Utf8(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    private static SnapLink Normalised(SnapLink link) => link with { SnapPointKey = Utf8(link.SnapPointKey) };

    private static void AssertSameTerrain(TerrainRecord? expected, TerrainRecord? actual)
    {
        // A level without terrain must read back as null, not as an empty terrain.
        if (expected is null)
        {
            Assert.Null(actual);
            return;
        }

        Assert.NotNull(actual);
        var (heights, readHeights) = (expected.HeightField, actual.HeightField);
        Assert.Equal((heights.Resolution, heights.Size, heights.Width, heights.Height), (readHeights.Resolution, readHeights.Size, readHeights.Width, readHeights.Height));
        // Comparing bits is stricter than comparing floats: Equals treats 0 and -0 as the same and
        // every NaN as equal, so a changed sign or NaN payload would slip through.
        Assert.Equal(heights.Heights.Select(BitConverter.SingleToInt32Bits), readHeights.Heights.Select(BitConverter.SingleToInt32Bits));
        var (alpha, readAlpha) = (expected.AlphaMap, actual.AlphaMap);
        Assert.Equal((alpha.Resolution, alpha.Width, alpha.Height), (readAlpha.Resolution, readAlpha.Width, readAlpha.Height));
        Assert.Equal(alpha.Layers.Select(l => l.TextureIndex), readAlpha.Layers.Select(l => l.TextureIndex));
        Assert.Equal(alpha.Weights.Select(BitConverter.SingleToInt32Bits), readAlpha.Weights.Select(BitConverter.SingleToInt32Bits));
    }
}
