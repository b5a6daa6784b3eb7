using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.MapFormat.Levels;
using EngineLayer = Trailgrip.Engine.Terrain.TerrainLayer;

namespace Trailgrip.Game.Loading;

/// <summary>
/// Builds the terrain of a community map's level data: its heights and size, its paint, its layers' textures from the
/// terrain texture configuration, solid through a terrain collider, with its corner at the world's origin. The data
/// was downloaded, so whatever the terrain cannot take is brought into range (resolutions resampled to the nearest it
/// draws, at most <see cref="MaxResolution"/>; more than four layers cut to four) and said in the log; a size it
/// cannot use leaves the terrain out, with a warning, rather than failing the whole map.
/// </summary>
public static class LevelDataTerrain
{
    /// <summary>Samples a side of the largest terrain a map builds: finer ones are resampled down, so a map cannot make the collider unaffordable.</summary>
    public const int MaxResolution = 1025;
    public const int MaxAlphaResolution = 1024;

    /// <summary>Metres a side (and of height) beyond which a terrain is refused as nonsense.</summary>
    public const float MaxSize = 100_000f;

    /// <summary>The colour of a layer whose texture the configuration does not have: plain, neutral ground.</summary>
    public static readonly Color MissingTextureTint = Color.FromHex("#8C8578");

    /// <summary>The terrain in the current scene, or null (and a warning) when the record cannot make one.</summary>
    public static Terrain? Build(TerrainRecord record, TerrainTextureConfiguration? textures)
    {
        ArgumentNullException.ThrowIfNull(record);
        var field = record.HeightField;
        var size = field.Size;
        if (!Usable(size))
        {
            Log.Warning($"The map's terrain has a size of {size}, which no terrain can have; the map is built without its terrain.");
            return null;
        }
        if (field.Width < 2 || field.Height < 2)
        {
            Log.Warning($"The map's terrain has {field.Width} x {field.Height} heights, too few to make ground of; the map is built without its terrain.");
            return null;
        }
        var resolution = ResolutionFor(Math.Max(field.Width, field.Height));
        if (resolution != field.Width || resolution != field.Height)
            Log.Info($"The map's terrain heights ({field.Width} x {field.Height}) are resampled to {resolution} x {resolution}.");
        var alpha = record.AlphaMap;
        var layers = Layers(alpha, textures);
        var alphaResolution = Math.Clamp(Math.Max(alpha.Width, alpha.Height), TerrainData.MinAlphamapResolution, MaxAlphaResolution);
        var data = new TerrainData(resolution, size, layers, alphaResolution);
        data.SetHeights(0, 0, Heights(field, resolution));
        if (alpha.Width > 0 && alpha.Height > 0 && alpha.Layers.Count > 0) data.SetAlphamaps(0, 0, Weights(alpha, alphaResolution, layers.Count));
        return LevelTerrain.Create(data, Vector3.Zero);
    }

    /// <summary>The smallest resolution the terrain draws (2^n + 1) that holds <paramref name="samples"/>, within 33 and <see cref="MaxResolution"/>.</summary>
    public static int ResolutionFor(int samples)
    {
        var resolution = TerrainData.MinHeightmapResolution;
        while (resolution < samples && resolution < MaxResolution) resolution = (resolution - 1) * 2 + 1;
        return resolution;
    }

    private static bool Usable(Vector3 size) =>
        float.IsFinite(size.X) && float.IsFinite(size.Y) && float.IsFinite(size.Z) &&
        size.X > 0f && size.Z > 0f && size.Y >= 0f && size.X <= MaxSize && size.Y <= MaxSize && size.Z <= MaxSize;

    private static List<EngineLayer> Layers(AlphaMap alpha, TerrainTextureConfiguration? textures)
    {
        var stored = alpha.Layers;
        if (stored.Count > TerrainData.MaxLayers)
            Log.Warning($"The map's terrain has {stored.Count} texture layers; only the first {TerrainData.MaxLayers} are drawn.");
        var layers = new List<EngineLayer>();
        for (var i = 0; i < Math.Min(stored.Count, TerrainData.MaxLayers); i++)
        {
            var index = stored[i].TextureIndex;
            if (textures?.LayerAt(index) is { } layer)
            {
                layers.Add(layer);
                continue;
            }
            Log.Error($"The map's terrain layer {i} uses terrain texture {index}, which the terrain textures do not have; it is drawn plain.");
            layers.Add(new EngineLayer { TintColor = MissingTextureTint });
        }
        if (layers.Count == 0) layers.Add(new EngineLayer { TintColor = MissingTextureTint });
        return layers;
    }

    // Rows run along Z and columns along X in the map as on the terrain; other sizes are read between samples.
    private static float[,] Heights(HeightField field, int resolution)
    {
        var heights = new float[resolution, resolution];
        for (var z = 0; z < resolution; z++)
        {
            var row = z * (field.Width - 1f) / (resolution - 1);
            for (var x = 0; x < resolution; x++)
            {
                var column = x * (field.Height - 1f) / (resolution - 1);
                heights[z, x] = Bilinear(field, row, column);
            }
        }
        return heights;
    }

    private static float Bilinear(HeightField field, float row, float column)
    {
        var (r0, c0) = (Math.Min((int)row, field.Width - 2), Math.Min((int)column, field.Height - 2));
        var (fr, fc) = (row - r0, column - c0);
        var top = float.Lerp(Finite(field[r0, c0]), Finite(field[r0, c0 + 1]), fc);
        var bottom = float.Lerp(Finite(field[r0 + 1, c0]), Finite(field[r0 + 1, c0 + 1]), fc);
        return float.Lerp(top, bottom, fr);
    }

    // The first dimension runs along Z, as the heights' rows do; each alpha sample takes the nearest stored one.
    private static float[,,] Weights(AlphaMap alpha, int resolution, int layers)
    {
        var weights = new float[resolution, resolution, layers];
        for (var z = 0; z < resolution; z++)
        {
            var first = Math.Min((int)((z + 0.5f) * alpha.Width / resolution), alpha.Width - 1);
            for (var x = 0; x < resolution; x++)
            {
                var second = Math.Min((int)((x + 0.5f) * alpha.Height / resolution), alpha.Height - 1);
                for (var layer = 0; layer < layers; layer++) weights[z, x, layer] = Finite(alpha[first, second, layer]);
            }
        }
        return weights;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
