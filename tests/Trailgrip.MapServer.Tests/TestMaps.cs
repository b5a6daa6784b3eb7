/*
 * Builds map strings for the tests with the real level and meta writers. Small and WithIcon give a
 * little map that depends only on the seed and icon, so a test can build the same text again to
 * compare with a download. OfLength instead works backwards from a wanted character count to the
 * length of one object's path.
 */
using System.Numerics;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapServer.Tests;

/// <summary>Map strings made by the real writer, as the editor would save them.</summary>
internal static class TestMaps
{
    public static string Small(int seed = 1) => WithIcon([], seed);

    /// <summary>A small map whose level meta carries <paramref name="icon"/> as its icon.</summary>
    public static string WithIcon(byte[] icon, int seed = 1)
    {
        // The seed fixes the height values, and also goes into the start position and the meta
        // below, so different seeds give different texts.
        var random = new Random(seed);
        var heights = new float[17 * 17];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = random.NextSingle();
        }

        var level = new LevelData
        {
            Terrain = new TerrainRecord(
                HeightField.Square(17, new Vector3(200, 40, 200), heights),
                new AlphaMap(4, 4, 4, [new TerrainLayer(0), new TerrainLayer(1)], new float[4 * 4 * 2])),
            Objects =
            {
                new MapObject(1, "Objects/PlayerStartPosition", new Vector3(seed, 2, 3), Quaternion.Identity, Vector3.One, true, null, 0),
                new MapObject(2, "Objects/Rock", new Vector3(4, 5, 6), Quaternion.Identity, Vector3.One, false, new RgbColor(1, 0, 0), 2),
            },
            SnapLinks = [new SnapLink("Start/0", 1)],
        };
        var meta = new LevelMeta { Pairs = [new("seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture))], Icon = icon };
        return MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(meta));
    }

    /// <summary>A valid map string of exactly <paramref name="length"/> characters (one more than a multiple of four).</summary>
    public static string OfLength(int length)
    {
        const int emptyMetaChars = 12;
        const int objectFixedBytes = 50;
        // Four characters carry three bytes. For a length of 1001, 988 characters remain after the
        // meta and one more character, which makes 741 data bytes.
        var dataBytes = (length - 1 - emptyMetaChars) / 4 * 3;
        // What is left for the path includes its own length prefix: 741 - 13 - 50 = 678 bytes.
        var pathBytes = dataBytes - 13 - objectFixedBytes;
        var prefix = 1;
        // The prefix takes one byte for each seven bits of the path length. With 678 bytes, one
        // prefix byte would leave 677, which is not below 128, so two are used and the path gets
        // 676 characters.
        while (pathBytes - prefix >= 1 << (7 * prefix))
        {
            prefix++;
        }

        var level = new LevelData
        {
            Objects = { new MapObject(1, new string('p', pathBytes - prefix), Vector3.Zero, Quaternion.Identity, Vector3.One, false, null, 0) },
        };
        var text = MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(new LevelMeta()));
        Assert.Equal(length, text.Length);
        return text;
    }
}
