using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Maps;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Game.Benchmarking;

/// <summary>
/// The community map the load benchmark downloads: a built-in map's ground, paint and placed objects saved as a
/// player's map would be (full size, 513 x 513 heights), published to the game's own map server the way the editor
/// publishes.
/// </summary>
public static class BenchCommunityMap
{
    public const string Name = "Benchmark~20260101120000.txt";
    private const string Author = "bench";
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromSeconds(60);

    /// <summary>The map string of a generated map; roads and the river are not placeable objects, so they stay out.</summary>
    public static string Text(GeneratedMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var objects = new List<MapObject>(map.Objects.Count + 1)
        {
            new(1, MapObjectTemplates.PLAYER_START_POSITION, map.SpawnPosition, map.SpawnRotation, System.Numerics.Vector3.One, false, null, 0),
        };
        foreach (var placed in map.Objects)
            objects.Add(new MapObject(objects.Count + 1, placed.Path, placed.Position, placed.Rotation, placed.Scale, false, null, 0));
        var level = new LevelData { Terrain = Terrain(map), Objects = objects };
        return MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(new LevelMeta()));
    }

    /// <summary>Publishes <see cref="Name"/> with the map's text; the reason when the server refused it.</summary>
    public static string? Publish(HeadlessHost host, GeneratedMap map)
    {
        using var request = MapPublishRequest.Create(Name, Author, Text(map)).Send();
        if (!HeadlessBenchGame.StepUntil(host, () => request.IsDone, PublishTimeout)) return "publishing the community map never finished";
        return request.IsNetworkError || request.IsHttpError ? $"publishing the community map failed: {request.Error}" : null;
    }

    private static TerrainRecord Terrain(GeneratedMap map)
    {
        var design = map.Design;
        var resolution = map.Ground.Resolution;
        var source = map.Ground.Heights;
        var heights = new float[resolution * resolution];
        for (var i = 0; i < heights.Length; i++) heights[i] = source[i] / design.MaxHeight;
        var size = new System.Numerics.Vector3(MapDesign.Size, design.MaxHeight, MapDesign.Size);

        var layers = new TerrainLayer[design.Layers.Count];
        for (var i = 0; i < layers.Length; i++) layers[i] = new TerrainLayer(TextureIndex(design.Layers[i]));
        var side = map.AlphaResolution;
        var weights = new float[side * side * layers.Length];
        for (var sample = 0; sample < side * side; sample++)
            for (var layer = 0; layer < layers.Length; layer++)
                weights[sample * layers.Length + layer] = map.Weights[sample * 4 + layer];
        return new TerrainRecord(HeightField.Square(resolution, size, heights), new AlphaMap(side, side, side, layers, weights));
    }

    private static int TextureIndex(string name)
    {
        var textures = TerrainTexturesContent.Default.Textures;
        for (var i = 0; i < textures.Count; i++)
            if (string.Equals(textures[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        throw new InvalidOperationException($"The ground texture \"{name}\" is not one a saved map can name.");
    }
}
