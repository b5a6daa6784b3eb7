/*
 * Feeds hand-built byte blocks to LevelDataReader.Read and checks what comes back. Damage that
 * makes the layout unreadable, such as an unknown version, a negative count or a length beyond the
 * block, must throw MapFormatException. Oddities that can be read past, such as extra terrains or
 * trailing bytes, must instead leave a usable level plus an entry in Issues. ByteBuilder supplies
 * the blocks, so the reader is tested without the writer.
 */
using System.Numerics;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapFormat.Tests;

public class LevelDataReaderTests
{
    /// <summary>
    /// Appends the smallest filled terrain, 52 bytes with one height and one layer with one weight.
    /// It changes the builder in place, so callers may ignore the return value; differing heights
    /// tell the terrains apart.
    /// </summary>
    private static ByteBuilder Terrain(ByteBuilder b, float height) =>
        b.Int(1).Floats(10, 5, 10).Int(1).Int(1).Floats(height).Int(1).Int(1).Int(1).Int(1).Int(0).Floats(1);

    [Fact]
    public void Version_two_objects_have_no_variation_index()
    {
        // The first object ends at its colour flag and the uid 6 follows at once. A reader that
        // expected a variation index there would swallow that uid and misread the rest; instead
        // the index comes back as 0.
        var block = new ByteBuilder()
            .Byte(2).Int(0).Int(2)
            .Int(5).Str("Objects/Tree", 12).Floats(1, 2, 3).Floats(0, 0, 0, 1).Floats(1, 1, 1).Byte(0).Byte(0)
            .Int(6).Str("Objects/Log", 11).Floats(4, 5, 6).Floats(0, 0, 0, 1).Floats(2, 2, 2).Byte(7).Byte(1).Floats(0.1f, 0.2f, 0.3f)
            .Int(1).Str("Bridge/end", 10).Int(6)
            .ToArray();

        var result = LevelDataReader.Read(block);

        Assert.Equal(2, result.Version);
        Assert.Empty(result.Issues);
        Assert.Equal(
            [
                new MapObject(5, "Objects/Tree", new Vector3(1, 2, 3), Quaternion.Identity, Vector3.One, false, null, 0),
                new MapObject(6, "Objects/Log", new Vector3(4, 5, 6), Quaternion.Identity, new Vector3(2), true, new RgbColor(0.1f, 0.2f, 0.3f), 0),
            ],
            result.Level.Objects);
        Assert.Equal([new SnapLink("Bridge/end", 6)], result.Level.SnapLinks!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(255)]
    public void Unsupported_version_stops_the_read_naming_the_version(byte version)
    {
        // The three zero counts complete a valid empty level, so the version byte alone can cause
        // the failure.
        var error = Assert.Throws<MapFormatException>(
            () => LevelDataReader.Read(new ByteBuilder().Byte(version).Int(0).Int(0).Int(0).ToArray()));

        Assert.Contains($"version {version} ", error.Message);
    }

    [Fact]
    public void Further_terrains_are_read_past_discarded_and_reported()
    {
        var b = new ByteBuilder().Byte(3).Int(3);
        Terrain(b, 0.1f);
        Terrain(b, 0.2f);
        Terrain(b, 0.3f);
        // This object follows the third terrain directly, so uid 9 comes out right if the two
        // surplus terrains were consumed to their exact length.
        b.Int(1).Int(9).Str("Objects/Box", 11).Floats(0, 0, 0).Floats(0, 0, 0, 1).Floats(1, 1, 1).Byte(0).Byte(0).Int(2).Int(0);

        var result = LevelDataReader.Read(b.ToArray());

        Assert.Equal([0.1f], result.Level.Terrain!.HeightField.Heights);
        Assert.Equal(9, Assert.Single(result.Level.Objects).Uid);
        var issue = Assert.Single(result.Issues);
        Assert.Equal(MapIssueLevel.Error, issue.Level);
        Assert.Contains("3 terrains", issue.Message);
    }

    /// <summary>
    /// Each row holds a case name, a block and text the error must contain. Naming the count, as
    /// with int.MaxValue objects, shows it is refused before an item is read. A resolution of 4097
    /// passes the cap and fails on its heights instead: 4097 x 4097 x 4 = 67141636 bytes. In the
    /// cut object, 36 bytes cover position (12) and rotation (16), leaving 8 of the 12 that scale
    /// needs. A length prefix may not run past five bytes, enough for 32 bits at seven per byte.
    /// </summary>
    public static TheoryData<string, byte[], string> CorruptBlocks => new()
    {
        { "empty block", [], "empty" },
        { "negative terrain count", new ByteBuilder().Byte(3).Int(-1).ToArray(), "terrainCount is negative" },
        { "negative object count", new ByteBuilder().Byte(3).Int(0).Int(-5).ToArray(), "objectCount is negative" },
        { "object count past the end", new ByteBuilder().Byte(3).Int(0).Int(int.MaxValue).Int(0).ToArray(), "objectCount" },
        { "snap links past the end", new ByteBuilder().Byte(3).Int(0).Int(0).Int(3).Raw(1, 65).ToArray(), "snapLinkCount" },
        { "string longer than the block", new ByteBuilder().Byte(3).Int(0).Int(0).Int(1).Raw(0x7F, 65, 1, 0, 0, 0).ToArray(), "snapPointKey" },
        { "string length of six bytes", new ByteBuilder().Byte(3).Int(0).Int(0).Int(1).Raw(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0, 0, 0, 0).ToArray(), "malformed length" },
        { "resolution beyond the cap", new ByteBuilder().Byte(3).Int(1).Int(5000).Floats(1, 1, 1).Int(1).Int(1).Raw(new byte[40]).Int(0).Int(0).ToArray(), "resolution of 5000" },
        { "heights past the end", new ByteBuilder().Byte(3).Int(1).Int(4097).Floats(1, 1, 1).Int(4097).Int(4097).Raw(new byte[64]).ToArray(), "heights needs 67141636 bytes" },
        { "negative alpha width", new ByteBuilder().Byte(3).Int(1).Int(0).Floats(1, 1, 1).Int(0).Int(0).Int(0).Int(-1).Raw(new byte[32]).ToArray(), "alphaWidth of -1" },
        { "layer count past the end", new ByteBuilder().Byte(3).Int(1).Int(0).Floats(1, 1, 1).Int(0).Int(0).Int(0).Int(0).Int(0).Int(1_000_000).Raw(new byte[16]).ToArray(), "layerCount" },
        { "weights past the end", new ByteBuilder().Byte(3).Int(1).Int(0).Floats(1, 1, 1).Int(0).Int(0).Int(4).Int(4).Int(4).Int(1).Int(0).Floats(1, 1).ToArray(), "weights" },
        { "block cut inside an object", new ByteBuilder().Byte(3).Int(0).Int(1).Int(1).Str("Objects/Box", 11).Raw(new byte[36]).ToArray(), "scale needs 12 bytes" },
    };

    [Theory]
    [MemberData(nameof(CorruptBlocks))]
    public void Corrupt_counts_and_lengths_are_format_errors(string because, byte[] block, string expectedInMessage)
    {
        var error = Assert.Throws<MapFormatException>(() => LevelDataReader.Read(block));

        // The case name serves the failure text alone, since the theory's byte arrays are hard to
        // tell apart in a test report.
        Assert.True(error.Message.Contains(expectedInMessage, StringComparison.Ordinal), $"{because}: {error.Message}");
    }

    [Fact]
    public void Any_non_zero_bool_byte_is_true()
    {
        var block = new ByteBuilder()
            .Byte(3).Int(0).Int(1)
            .Int(1).Str("", 0).Floats(0, 0, 0).Floats(0, 0, 0, 1).Floats(1, 1, 1).Byte(0x80).Byte(0).Int(0)
            .Int(0)
            .ToArray();

        // 0x80 has its lowest bit clear, so testing that bit or comparing with 1 would give false.
        Assert.True(Assert.Single(LevelDataReader.Read(block).Level.Objects).IsRigidbodySleepingStart);
    }

    [Fact]
    public void Bytes_after_the_snap_links_are_reported_not_fatal()
    {
        // The empty level ends after 13 bytes, which leaves the last three unread.
        var block = new ByteBuilder().Byte(3).Int(0).Int(0).Int(0).Raw(1, 2, 3).ToArray();

        var issue = Assert.Single(LevelDataReader.Read(block).Issues);

        Assert.Equal(MapIssueLevel.Warning, issue.Level);
        Assert.Contains("3 unread bytes", issue.Message);
    }
}
