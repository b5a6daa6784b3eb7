/*
 * Tests the text form of a map: level data and meta, each in Base64, joined by a hash sign. Decode
 * throws on bad text, whereas TryDecode returns false with an error that stays null when there was
 * no text at all.
 */
namespace Trailgrip.MapFormat.Tests;

public class MapStringTests
{
    [Fact]
    public void Encodes_both_blocks_as_base64_around_one_hash()
    {
        byte[] data = [3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        byte[] meta = [3, 0, 0, 0, 0, 0, 0, 0, 0];

        var text = MapString.Encode(data, meta);

        // 13 bytes leave one over after groups of three, hence the "==" padding; 9 bytes divide
        // evenly and need none.
        Assert.Equal("AwAAAAAAAAAAAAAAAA==#AwAAAAAAAAAA", text);
        var blocks = MapString.Decode(text);
        Assert.Equal(data, blocks.LevelData);
        Assert.Equal(meta, blocks.LevelMeta);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(1000, 1001)]
    public void Every_block_length_round_trips(int dataLength, int metaLength)
    {
        // Seeding with the length keeps the bytes the same from run to run, so a failure can be
        // repeated.
        var random = new Random(dataLength);
        var data = new byte[dataLength];
        var meta = new byte[metaLength];
        random.NextBytes(data);
        random.NextBytes(meta);

        var blocks = MapString.Decode(MapString.Encode(data, meta));

        Assert.Equal(data, blocks.LevelData);
        Assert.Equal(meta, blocks.LevelMeta);
    }

    [Fact]
    public void A_third_piece_is_ignored()
    {
        // The third piece contains spaces and "!", so decoding it would fail; success shows it is
        // not decoded.
        var blocks = MapString.Decode("AQI=#Aw==#not base64 at all!");

        Assert.Equal([1, 2], blocks.LevelData);
        Assert.Equal([3], blocks.LevelMeta);
    }

    [Theory]
    [InlineData("AwAAAAAAAAAAAAAAAA==", "no \"#\"")]
    [InlineData("Aw=A#Aw==", "level data is not valid Base64")]
    [InlineData("AQI=#A", "level meta is not valid Base64")]
    [InlineData("AQI=#Aé==", "level meta is not valid Base64")]
    public void Undecodable_text_gives_no_result_and_the_unknown_format_error(string text, string reason)
    {
        Assert.False(MapString.TryDecode(text, out var blocks, out var error));

        Assert.Null(blocks);
        Assert.StartsWith(MapString.UnknownFormatMessage, error);
        Assert.Contains(reason, error);
        Assert.Throws<MapFormatException>(() => MapString.Decode(text));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_text_gives_no_result_and_nothing_to_log(string? text)
    {
        // The null error lets a caller tell an empty input from damaged text, which gets a
        // message.
        Assert.False(MapString.TryDecode(text, out var blocks, out var error));

        Assert.Null(blocks);
        Assert.Null(error);
    }
}
