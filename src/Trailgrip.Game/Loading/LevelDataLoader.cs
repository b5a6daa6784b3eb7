using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Game.Loading;

/// <summary>
/// Builds a map's level data in the current scene: its terrain (<see cref="LevelDataTerrain"/>), its layers' textures
/// taken from the terrain texture configuration by their positions in it, and its placed objects, each a copy of its
/// template below "Objects/".
/// </summary>
public static class LevelDataLoader
{
    public const string OBJECTS = "Objects/";

    /// <summary>What the block's reader found wrong is logged at its level; a block it cannot read at all throws <see cref="MapFormatException"/>.</summary>
    public static void Load(ReadOnlySpan<byte> levelData, TerrainTextureConfiguration? terrainTextures)
    {
        var read = LevelDataReader.Read(levelData);
        foreach (var issue in read.Issues)
        {
            if (issue.Level == MapIssueLevel.Error) Log.Error(issue.Message);
            else Log.Warning(issue.Message);
        }
        if (read.Level.Terrain is { } terrain) LevelDataTerrain.Build(terrain, terrainTextures);
        foreach (var placed in read.Level.Objects) Place(placed);
    }

    // A downloaded map names what it places: only object templates may be made from it, and only where they fit in the world.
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
