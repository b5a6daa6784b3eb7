/*
 * Fixes the exact bytes the level and meta writers produce, comparing them with hex text or with
 * blocks assembled through ByteBuilder. A level is a version byte followed by counted terrains,
 * objects and snap links; a meta is a version byte, counted string pairs and a length-prefixed
 * icon. Since no reader takes part, a layout mistake shared by writer and reader would still show
 * here.
 */
using System.Numerics;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapFormat.Tests;

public class BlockLayoutTests
{
    [Fact]
    public void Empty_level_is_version_three_and_three_zero_counts()
    {
        var result = LevelDataWriter.Write(new LevelData());

        // Thirteen bytes: the version, then three four-byte counts for terrains, objects and snap
        // links.
        Assert.Equal(Convert.FromHexString("03000000000000000000000000"), result.Block);
        Assert.Empty(result.Issues);
    }

    [Fact]
    public void Empty_meta_is_version_three_no_pairs_no_icon() =>
        Assert.Equal(Convert.FromHexString("030000000000000000"), LevelMetaWriter.Write(new LevelMeta()));

    [Fact]
    public void Level_with_terrain_object_and_link_is_laid_out_field_by_field()
    {
        var longPath = "Objects/" + new string('a', 192); // 200 bytes: a two-byte length prefix
        var level = new LevelData
        {
            Terrain = new TerrainRecord(
                HeightField.Square(2, new Vector3(500, 60, 400), [0f, 0.25f, 0.5f, 1f]),
                new AlphaMap(1, 1, 1, [new TerrainLayer(2), new TerrainLayer(0)], [0.75f, 0.25f])),
            Objects =
            {
                new MapObject(7, "Objects/Rock", new Vector3(1, 2, 3), new Quaternion(0, 0.5f, 0, 0.5f),
                    Vector3.One, true, new RgbColor(1, 0.5f, 0), 4),
                new MapObject(-3, longPath, Vector3.Zero, Quaternion.Identity, new Vector3(2), false, null, 0),
            },
            SnapLinks = [new SnapLink("Ramp/0", 7)],
        };

        // The second path's 200 bytes need two prefix bytes: the low seven bits, 72, plus the
        // continuation bit give 0xC8, and 200 >> 7 gives 0x01. A null colour is a lone zero flag
        // byte with no floats after it, which is why the second object is shorter.
        var expected = new ByteBuilder()
            .Byte(3).Int(1)
            .Int(2).Floats(500, 60, 400).Int(2).Int(2).Floats(0f, 0.25f, 0.5f, 1f)
            .Int(1).Int(1).Int(1).Int(2).Int(2).Int(0).Floats(0.75f, 0.25f)
            .Int(2)
            .Int(7).Str("Objects/Rock", 12).Floats(1, 2, 3).Floats(0, 0.5f, 0, 0.5f).Floats(1, 1, 1)
            .Byte(1).Byte(1).Floats(1, 0.5f, 0).Int(4)
            .Int(-3).Str(longPath, 0xC8, 0x01).Floats(0, 0, 0).Floats(0, 0, 0, 1).Floats(2, 2, 2)
            .Byte(0).Byte(0).Int(0)
            .Int(1).Str("Ramp/0", 6).Int(7)
            .ToArray();

        Assert.Equal(expected, LevelDataWriter.Write(level).Block);
    }

    [Fact]
    public void Meta_with_pairs_and_icon_is_laid_out_field_by_field()
    {
        var meta = new LevelMeta
        {
            Pairs = [new("name", "Hill climb"), new("läge", "")],
            Icon = [0x89, 0x50, 0x4E, 0x47],
        };

        // String prefixes count UTF-8 bytes, not characters: "läge" has four characters but takes
        // five bytes.
        var expected = new ByteBuilder()
            .Byte(3).Int(2).Str("name", 4).Str("Hill climb", 10).Str("läge", 5).Str("", 0)
            .Int(4).Raw(0x89, 0x50, 0x4E, 0x47)
            .ToArray();

        Assert.Equal(expected, LevelMetaWriter.Write(meta));
    }
}
