using System.Numerics;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Tests.Terrain;

/// <summary>Small terrains whose heights are known everywhere.</summary>
internal static class TerrainFixtures
{
    public static readonly TerrainLayer Grass = new();

    /// <summary>Flat at 0, one layer, one metre a cell unless told otherwise.</summary>
    public static TerrainData Flat(int resolution = 33, Vector3? size = null, int layers = 1)
    {
        var cells = resolution - 1f;
        var all = new TerrainLayer[layers];
        Array.Fill(all, Grass);
        return new TerrainData(resolution, size ?? new Vector3(cells, 100f, cells), all);
    }

    /// <summary>Every sample a different height: (x + y · resolution) / resolution².</summary>
    public static TerrainData Numbered(int resolution = 33)
    {
        var data = Flat(resolution);
        data.SetHeights(0, 0, Grid(resolution, (x, y) => Numbered(resolution, x, y)));
        return data;
    }

    public static float Numbered(int resolution, int x, int y) => (x + y * resolution) / (float)(resolution * resolution);

    /// <summary>Rough ground: smooth hills with sharp bumps on top, the same for a seed.</summary>
    public static TerrainData Bumpy(int resolution = 65, int seed = 7)
    {
        var data = Flat(resolution, new Vector3(resolution - 1f, 40f, resolution - 1f));
        var random = new Random(seed);
        data.SetHeights(0, 0, Grid(resolution, (x, y) =>
            0.5f + 0.3f * MathF.Sin(x * 0.21f) * MathF.Cos(y * 0.17f) + 0.1f * (random.NextSingle() - 0.5f)));
        return data;
    }

    public static float[,] Grid(int resolution, Func<int, int, float> height)
    {
        var values = new float[resolution, resolution];
        for (var y = 0; y < resolution; y++)
            for (var x = 0; x < resolution; x++)
                values[y, x] = height(x, y);
        return values;
    }

    public static float[,] Filled(int width, int height, float value)
    {
        var values = new float[height, width];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                values[y, x] = value;
        return values;
    }
}
