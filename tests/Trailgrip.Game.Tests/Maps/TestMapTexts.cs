using System.Globalization;
using System.Numerics;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>Map strings made by the real writer, as the editor saves them; each seed gives a different map.</summary>
public static class TestMapTexts
{
    public static string Small(int seed)
    {
        var random = new Random(seed);
        var heights = new float[9 * 9];
        for (var i = 0; i < heights.Length; i++) heights[i] = random.NextSingle();
        var level = new LevelData
        {
            Terrain = new TerrainRecord(
                HeightField.Square(9, new Vector3(100, 20, 100), heights),
                new AlphaMap(2, 2, 2, [new TerrainLayer(0), new TerrainLayer(1)], new float[2 * 2 * 2])),
            Objects =
            {
                new MapObject(1, "Objects/PlayerStartPosition", new Vector3(seed, 1, 2), Quaternion.Identity, Vector3.One, true, null, 0),
                new MapObject(2, "Objects/Rock", new Vector3(3, 4, 5), Quaternion.Identity, Vector3.One, false, new RgbColor(0.5f, 0.25f, 0f), 1),
            },
            SnapLinks = [new SnapLink("Start/0", 1)],
        };
        var meta = new LevelMeta { Pairs = [new("seed", seed.ToString(CultureInfo.InvariantCulture))] };
        return MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(meta));
    }
}
