/*
 * Turns a map's two saved blocks into the contents of an EditorLevel. ReadData parses the level
 * data, has Ground build the terrain with one texture index per layer, then fills the level with
 * ground, objects and snap links. ReadMeta copies the name, author and other pairs into the
 * level's current info. Data goes first, because ReadData resets the level with a blank LevelInfo.
 * Content that parses but does not fit the editor is logged and replaced by a fallback instead of
 * failing the load.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;
using EngineLayer = Trailgrip.Engine.Terrain.TerrainLayer;

namespace Trailgrip.Engine.Editor.Saving;

/// <summary>
/// Rebuilds the level being edited from a map's blocks. The data block is read whole before anything changes,
/// so a block that cannot be read leaves the open map as it was.
/// </summary>
public static class LevelBlockReader
{
    /// <exception cref="MapFormatException">The block is not level data this game can read.</exception>
    public static void ReadData(ReadOnlySpan<byte> block, EditorLevel level, IReadOnlyList<EditorTexture> textures)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(textures);
        var read = LevelDataReader.Read(block);
        foreach (var problem in read.Issues) Log.Warning(problem.Message);
        var (ground, layerTextures) = Ground(read.Level.Terrain, textures);

        // Nothing above touches the level, so a new step that can reject the block belongs above
        // this line.
        level.Reset(new LevelInfo());
        level.SetGround(ground, layerTextures);
        foreach (var record in read.Level.Objects)
        {
            // Records marked as duplicates are dropped entirely: neither placed nor listed in
            // Unshown.
            if (record.IsDuplicate) continue;
            // Create gives null when the game has no template for the path; the record is then
            // held in Unshown instead of being lost.
            if (level.Objects.Create(record) == null) level.Unshown.Add(record);
        }
        level.SetLinks(read.Level.SnapLinks ?? []);
    }

    /// <exception cref="MapFormatException">The block is not level meta this game can read.</exception>
    public static void ReadMeta(ReadOnlySpan<byte> block, EditorLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var meta = LevelMetaReader.Read(block);
        var info = level.Info;
        foreach (var (key, value) in meta.Pairs)
        {
            switch (key)
            {
                case LevelInfo.NameKey: info.Name = value; break;
                case LevelInfo.AuthorKey: info.Author = value; break;
                case LevelInfo.CreatedKey: info.Created = value; break;
                case LevelInfo.VersionKey: info.LoadedVersion = value; break;
                // Unknown pairs are appended in block order, whereas a repeated known key
                // overwrites the earlier value.
                default: info.OtherPairs.Add(new KeyValuePair<string, string>(key, value)); break;
            }
        }
    }

    // The editor needs ground to work on: a map without usable ground opens on a new flat one, said in the log.
    private static (TerrainData Ground, int[] Layers) Ground(TerrainRecord? record, IReadOnlyList<EditorTexture> textures)
    {
        if (record == null)
        {
            Log.Warning("The map has no ground; it opens on flat ground.");
            return LevelGround.Make(NewLevelSettings.Default, textures);
        }
        var heights = record.HeightField;
        var alpha = record.AlphaMap;
        // At least one layer is always built: a map with 0 layers gets count 1 and texture 0, so
        // textures must not be empty.
        var count = Math.Clamp(alpha.Layers.Count, 1, TerrainData.MaxLayers);
        var layerTextures = new int[count];
        var layers = new EngineLayer[count];
        for (var i = 0; i < count; i++)
        {
            var index = i < alpha.Layers.Count ? alpha.Layers[i].TextureIndex : 0;
            if (index < 0 || index >= textures.Count)
            {
                Log.Warning($"The map's terrain layer {i} names texture {index}, which the editor does not have; it shows {textures[0].Name}.");
                index = 0;
            }
            layerTextures[i] = index;
            layers[i] = textures[index].Layer;
        }
        // The layer count differs from count when the map has none or more than MaxLayers; its
        // paint is then skipped, though the heights are still used.
        var paintable = alpha.Width == alpha.Resolution && alpha.Height == alpha.Resolution && alpha.Layers.Count == count
            && alpha.Resolution is >= TerrainData.MinAlphamapResolution and <= TerrainData.MaxAlphamapResolution;
        TerrainData ground;
        try
        {
            // Thrown to reach the catch below, so a non-square height field ends on flat ground
            // just like sizes TerrainData refuses.
            if (heights.Width != heights.Resolution || heights.Height != heights.Resolution)
                throw new ArgumentException($"{heights.Width} x {heights.Height} heights for a resolution of {heights.Resolution}");
            ground = new TerrainData(heights.Resolution, heights.Size, layers, paintable ? alpha.Resolution : null);
        }
        catch (ArgumentException ex)
        {
            Log.Warning($"The map's ground cannot be edited ({ex.Message}); it opens on flat ground.");
            return LevelGround.Make(NewLevelSettings.Default, textures);
        }
        ground.SetHeights(0, 0, heights.ToGrid());
        if (paintable) ground.SetAlphamaps(0, 0, alpha.ToGrid());
        else Log.Warning("The map's paint does not fit its ground; the ground shows its first texture.");
        return (ground, layerTextures);
    }
}
