using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Game.Loading;

/// <summary>Where the player's vehicle starts: at the map's spawn point, else on the ground somewhere on the map.</summary>
public static class SpawnPlacement
{
    /// <summary>The tag of the object a map's vehicles start at.</summary>
    public const string SPAWN_POINT = "SpawnPoint";

    /// <summary>Random points tried before the vehicle is put at the origin instead.</summary>
    public const int GROUND_TRIES = 64;

    private const float RAY_HEIGHT = 100f;
    private const float RAY_LENGTH = 200f;

    /// <summary>Puts a root object at the spawn point with its rotation; without one, only its position moves.</summary>
    public static void Place(Transform vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (GameObject.FindWithTag(SPAWN_POINT) is { } spawnPoint)
        {
            vehicle.SetPositionAndRotation(spawnPoint.Transform.Position, spawnPoint.Transform.Rotation);
            return;
        }
        vehicle.Position = RandomGroundPoint();
    }

    /// <summary>
    /// A metre above the ground under a random point of the terrain, which is expected to lie centred on the origin
    /// (its position is its corner); the origin without a terrain, or when no try found ground.
    /// </summary>
    public static Vector3 RandomGroundPoint()
    {
        var terrain = GameObject.FindObjectOfType<Terrain>();
        if (terrain == null) return Vector3.Zero;
        var corner = terrain.Transform.Position;
        for (var attempt = 0; attempt < GROUND_TRIES; attempt++)
        {
            var x = Between(corner.X, -corner.X);
            var z = Between(corner.Z, -corner.Z);
            if (Physics.Raycast(new Vector3(x, RAY_HEIGHT, z), -Vector3.UnitY, RAY_LENGTH, out var hit)) return hit.Point + Vector3.UnitY;
        }
        Log.Warning($"No ground was found under {GROUND_TRIES} random points of the map; the vehicle starts at the origin.");
        return Vector3.Zero;
    }

    private static float Between(float from, float to) => from + (to - from) * Random.Shared.NextSingle();
}
