using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Game.Loading;

/// <summary>A level's ground: the terrain object, drawn, and solid through its collider.</summary>
public static class LevelTerrain
{
    public const string OBJECT_NAME = "Terrain";

    /// <summary>Puts <paramref name="data"/> into the current scene with its corner at <paramref name="corner"/>.</summary>
    public static Terrain Create(TerrainData data, Vector3 corner)
    {
        ArgumentNullException.ThrowIfNull(data);
        var root = new GameObject(OBJECT_NAME);
        root.Transform.Position = corner;
        var terrain = root.AddComponent<Terrain>();
        terrain.Data = data;
        // After the data: the collider builds its chunks from it when it is enabled.
        root.AddComponent<TerrainCollider>();
        return terrain;
    }
}
