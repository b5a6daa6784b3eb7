/*
 * Converts the level open in the editor into the two blocks a map file stores. Write is the full
 * path: Data gathers the level record, calling Terrain to flatten the ground into arrays, Meta
 * gathers the info pairs and icon, and the format's own writers encode both. Data can also be
 * called alone to get the record without encoding it. The class keeps no state between calls.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;
using FormatLayer = Trailgrip.MapFormat.Levels.TerrainLayer;

namespace Trailgrip.Engine.Editor.Saving;

/// <summary>Turns the level being edited into the map format's level-data and level-meta blocks.</summary>
public static class LevelBlockWriter
{
    public static MapBlocks Write(EditorLevel level, IReadOnlyList<EditorTexture> textures, byte[] icon)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(icon);
        var written = LevelDataWriter.Write(Data(level, textures));
        // Problems go to the log and do not stop the save: the blocks are returned even when an
        // error was reported.
        foreach (var problem in written.Issues)
        {
            if (problem.Level == MapIssueLevel.Error) Log.Error(problem.Message);
            else Log.Warning(problem.Message);
        }
        return new MapBlocks(written.Block, LevelMetaWriter.Write(Meta(level.Info, icon)));
    }

    public static LevelData Data(EditorLevel level, IReadOnlyList<EditorTexture> textures)
    {
        var objects = new List<MapObject>(level.Objects.Count + level.Unshown.Count);
        foreach (var placed in level.Objects.All) objects.Add(placed.ToRecord());
        // Records in Unshown go out as they are, after the placed objects; without this line
        // saving would drop them.
        objects.AddRange(level.Unshown);
        return new LevelData
        {
            Terrain = level.HasGround ? Terrain(level.Ground, level.LayerTextures, textures) : null,
            Objects = objects,
            SnapLinks = [.. level.SnapLinks],
        };
    }

    private static LevelMeta Meta(LevelInfo info, byte[] icon)
    {
        // The four named keys come first, then the other pairs in their own order; duplicates are
        // not merged here.
        var pairs = new List<KeyValuePair<string, string>>
        {
            new(LevelInfo.NameKey, info.Name),
            new(LevelInfo.AuthorKey, info.Author),
            new(LevelInfo.CreatedKey, info.Created),
            new(LevelInfo.VersionKey, info.LoadedVersion),
        };
        pairs.AddRange(info.OtherPairs);
        return new LevelMeta { Pairs = pairs, Icon = icon };
    }

    private static TerrainRecord Terrain(TerrainData ground, IReadOnlyList<int> layerTextures, IReadOnlyList<EditorTexture> textures)
    {
        var resolution = ground.HeightmapResolution;
        // Row by row: at resolution 513, the sample x = 2, y = 1 lands at index 515.
        var heights = new float[resolution * resolution];
        for (var y = 0; y < resolution; y++)
            for (var x = 0; x < resolution; x++)
                heights[y * resolution + x] = ground.HeightAt(x, y);

        var alpha = ground.AlphamapResolution;
        var layerCount = ground.AlphamapLayers;
        // The weights of one cell lie side by side: with alpha 512 and 4 layers, cell (3, 1) layer
        // 2 is at (512 + 3) * 4 + 2 = 2062.
        var weights = new float[alpha * alpha * layerCount];
        for (var y = 0; y < alpha; y++)
            for (var x = 0; x < alpha; x++)
                for (var layer = 0; layer < layerCount; layer++)
                    weights[(y * alpha + x) * layerCount + layer] = ground.WeightAt(x, y, layer);

        var layers = new FormatLayer[layerCount];
        for (var i = 0; i < layerCount; i++)
        {
            // An index outside the texture list still fills its slot with the missing marker, so
            // layer i keeps matching weight i.
            var index = layerTextures[i];
            layers[i] = index >= 0 && index < textures.Count ? new FormatLayer(index, textures[index].Name) : new FormatLayer(FormatLayer.MissingTexture);
        }
        return new TerrainRecord(
            HeightField.Square(resolution, ground.Size, heights),
            new AlphaMap(alpha, alpha, alpha, layers, weights));
    }
}
