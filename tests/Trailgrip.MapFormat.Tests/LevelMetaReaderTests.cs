/*
 * Reads hand-built meta blocks and checks both outcomes: pairs and icon returned as stored, or a
 * MapFormatException whose message names the field or version at fault.
 */
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapFormat.Tests;

public class LevelMetaReaderTests
{
    [Fact]
    public void Reads_pairs_in_order_and_the_icon_bytes()
    {
        // Key "b" comes before "a", so a reader that sorted its pairs would fail.
        var block = new ByteBuilder().Byte(3).Int(2).Str("b", 1).Str("2", 1).Str("a", 1).Str("1", 1).Int(3).Raw(9, 8, 7).ToArray();

        var meta = LevelMetaReader.Read(block);

        Assert.Equal([new("b", "2"), new("a", "1")], meta.Pairs);
        Assert.Equal([9, 8, 7], meta.Icon);
    }

    /// <summary>
    /// The icon row claims 100 bytes where 2 remain. The last row promises one pair but stops after
    /// its key, so the error must name the value.
    /// </summary>
    public static TheoryData<byte[], string> CorruptBlocks => new()
    {
        { [], "empty" },
        { new ByteBuilder().Byte(1).Int(0).Int(0).ToArray(), "version 1 " },
        { new ByteBuilder().Byte(3).Int(-2).Int(0).ToArray(), "pairCount is negative" },
        { new ByteBuilder().Byte(3).Int(0).Int(-1).ToArray(), "iconLength is negative" },
        { new ByteBuilder().Byte(3).Int(0).Int(100).Raw(1, 2).ToArray(), "iconLength of 100" },
        { new ByteBuilder().Byte(3).Int(1).Str("k", 1).ToArray(), "value" },
    };

    [Theory]
    [MemberData(nameof(CorruptBlocks))]
    public void Corrupt_meta_is_a_format_error(byte[] block, string expectedInMessage)
    {
        var error = Assert.Throws<MapFormatException>(() => LevelMetaReader.Read(block));

        Assert.Contains(expectedInMessage, error.Message);
    }
}
