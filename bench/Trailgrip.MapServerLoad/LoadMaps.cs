using System.Numerics;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapServerLoad;

/// <summary>Maps made by the real writer: small ones for a full list page, and one just under the 16 MiB cap.</summary>
internal static class LoadMaps
{
    public static string Small(int seed) => Make(17, seed);

    /// <summary>A 1700 x 1700 height field: about 15.4 MB of map text, the kind of map that fills the upload cap.</summary>
    public static string Large() => Make(1700, 1);

    private static string Make(int side, int seed)
    {
        var random = new Random(seed);
        var heights = new float[side * side];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = random.NextSingle();
        }

        var level = new LevelData
        {
            Terrain = new TerrainRecord(
                HeightField.Square(side, new Vector3(500, 60, 500), heights),
                new AlphaMap(4, 4, 4, [new TerrainLayer(0), new TerrainLayer(1)], new float[4 * 4 * 2])),
            Objects = { new MapObject(1, "Objects/PlayerStartPosition", new Vector3(seed, 2, 3), Quaternion.Identity, Vector3.One, true, null, 0) },
        };
        return MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(new LevelMeta()));
    }
}
