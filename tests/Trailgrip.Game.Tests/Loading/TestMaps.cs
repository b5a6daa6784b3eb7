using System.Numerics;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Game.Tests.Loading;

/// <summary>Map strings made by the real writer, with only the objects a test places.</summary>
public static class TestMaps
{
    public const string Community = "Trial~20260301100000.txt";

    /// <summary>Metres across and the greatest height of <see cref="Slope"/>.</summary>
    public static readonly Vector3 SlopeSize = new(64f, 20f, 64f);

    public static string Text(params MapObject[] objects) => Text(null, objects);

    public static string Text(TerrainRecord? terrain, params MapObject[] objects)
    {
        var level = new LevelData { Terrain = terrain, Objects = [.. objects] };
        return MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(new LevelMeta()));
    }

    /// <summary>
    /// 33 x 33 heights rising along X from 0 to half of <see cref="SlopeSize"/>'s height, painted with the given
    /// textures: the second layer wherever the alpha column (X) is past 16, the first elsewhere.
    /// </summary>
    public static TerrainRecord Slope(params int[] textureIndices) => SlopeOfResolution(33, textureIndices);

    public static TerrainRecord SlopeOfResolution(int resolution, params int[] textureIndices)
    {
        var heights = new float[resolution * resolution];
        for (var row = 0; row < resolution; row++)
            for (var column = 0; column < resolution; column++)
                heights[row * resolution + column] = 0.5f * column / (resolution - 1);
        const int alpha = 32;
        var layers = textureIndices.Select(index => new TerrainLayer(index)).ToArray();
        var weights = new float[alpha * alpha * layers.Length];
        for (var row = 0; row < alpha; row++)
            for (var column = 0; column < alpha; column++)
                weights[((row * alpha) + column) * layers.Length + (column > 16 && layers.Length > 1 ? 1 : 0)] = 1f;
        return new TerrainRecord(HeightField.Square(resolution, SlopeSize, heights), new AlphaMap(alpha, alpha, alpha, layers, weights));
    }

    public static MapObject Placed(string resourcePath, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, int uid = 1) =>
        new(uid, resourcePath, position, rotation ?? Quaternion.Identity, scale ?? Vector3.One, false, null, 0);
}
