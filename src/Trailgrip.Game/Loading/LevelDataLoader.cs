using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;
using TerrainLayer = Trailgrip.Engine.Terrain.TerrainLayer;

namespace Trailgrip.Game.Loading;

/// <summary>
/// Builds a map's level data in the current scene: its terrain, centred on the origin, solid and painted with the
/// configuration's textures, and its placed objects, each a copy of its template below "Objects/".
/// </summary>
public static class LevelDataLoader
{
    public const string OBJECTS = "Objects/";

    /// <summary>What the block's reader found wrong is logged at its level; a block it cannot read at all throws <see cref="MapFormatException"/>.</summary>
    public static void Load(ReadOnlySpan<byte> levelData, TerrainTextureConfiguration textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        var read = LevelDataReader.Read(levelData);
        foreach (var issue in read.Issues)
        {
            if (issue.Level == MapIssueLevel.Error) Log.Error(issue.Message);
            else Log.Warning(issue.Message);
        }
        if (read.Level.Terrain is { } terrain) BuildTerrain(terrain, textures);
        foreach (var placed in read.Level.Objects) Place(placed);
    }

    // A terrain this game cannot hold is left out with the reason: the map's objects still make a level.
    private static void BuildTerrain(TerrainRecord record, TerrainTextureConfiguration textures)
    {
        var heights = record.HeightField;
        var alpha = record.AlphaMap;
        if (heights.Width != heights.Resolution || heights.Height != heights.Resolution)
        {
            Log.Warning($"The map's terrain has {heights.Width} x {heights.Height} heights for a resolution of {heights.Resolution}; it is left out.");
            return;
        }
        var layers = Layers(alpha, textures);
        // Paint the terrain cannot take costs the paint only, not the ground.
        var paintable = alpha.Width == alpha.Resolution && alpha.Height == alpha.Resolution && alpha.Layers.Count == layers.Length
            && alpha.Resolution is >= TerrainData.MinAlphamapResolution and <= TerrainData.MaxAlphamapResolution;
        TerrainData data;
        try
        {
            data = new TerrainData(heights.Resolution, heights.Size, layers, paintable ? alpha.Resolution : null);
        }
        catch (ArgumentException ex)
        {
            Log.Warning($"The map's terrain cannot be built ({ex.Message}); it is left out.");
            return;
        }
        data.SetHeights(0, 0, heights.ToGrid());
        if (paintable) data.SetAlphamaps(0, 0, alpha.ToGrid());
        else Log.Warning("The map's terrain paint does not fit its terrain; the ground shows its first texture.");

        // A map's terrain lies centred on the origin; its position is its corner.
        LevelTerrain.Create(data, new Vector3(-heights.Size.X / 2f, 0f, -heights.Size.Z / 2f));
    }

    private static TerrainLayer[] Layers(AlphaMap alpha, TerrainTextureConfiguration textures)
    {
        if (textures.Textures.Count == 0) throw new InvalidOperationException("There are no terrain textures to build a map's terrain with.");
        var count = Math.Clamp(alpha.Layers.Count, 1, TerrainData.MaxLayers);
        if (alpha.Layers.Count > TerrainData.MaxLayers)
            Log.Warning($"The map's terrain has {alpha.Layers.Count} layers; the first {TerrainData.MaxLayers} are used.");
        var layers = new TerrainLayer[count];
        for (var i = 0; i < count; i++)
        {
            var index = i < alpha.Layers.Count ? alpha.Layers[i].TextureIndex : 0;
            if (index < 0 || index >= textures.Textures.Count)
            {
                Log.Warning($"The map's terrain layer {i} names texture {index}, which this game does not have; it shows {textures.Textures[0].Name}.");
                index = 0;
            }
            layers[i] = textures.Textures[index].ToLayer();
        }
        return layers;
    }

    // A downloaded map names what it places: only object templates may be made from it, and only where they fit in the world.
    // (Heights and weights need no such care: the terrain keeps them to 0..1, and reads what is not a number as 0.)
    private static void Place(MapObject placed)
    {
        if (placed.IsDuplicate) return;
        if (!placed.ResourcePath.StartsWith(OBJECTS, StringComparison.Ordinal))
        {
            Log.Warning($"The map places \"{placed.ResourcePath}\", which is not a map object; it is left out.");
            return;
        }
        if (!IsFinite(placed.Position) || !IsFinite(placed.Scale) || !IsRotation(placed.Rotation))
        {
            Log.Warning($"The map places \"{placed.ResourcePath}\" (object {placed.Uid}) out of this world; it is left out.");
            return;
        }
        var template = Resources.Load(placed.ResourcePath);
        if (template == null)
        {
            Log.Warning($"The map places \"{placed.ResourcePath}\", which this game does not have; it is left out.");
            return;
        }
        var made = GameObject.Instantiate(template, placed.Position, Quaternion.Normalize(placed.Rotation));
        made.Transform.LocalScale = placed.Scale;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsRotation(Quaternion q) => float.IsFinite(q.Length()) && q.Length() > 0.5f;
}
