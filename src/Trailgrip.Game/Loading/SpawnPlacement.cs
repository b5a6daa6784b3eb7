using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Loading;

/// <summary>Where the player's vehicle starts: at the map's spawn point, else on the ground somewhere on the map.</summary>
public static class SpawnPlacement
{
    /// <summary>The tag of the object a map's vehicles start at.</summary>
    public const string SPAWN_POINT = "SpawnPoint";

    /// <summary>Puts a root object at the spawn point with its rotation; without one, only its position moves.</summary>
    public static void Place(Transform vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (GameObject.FindWithTag(SPAWN_POINT) is { } spawnPoint)
        {
            vehicle.SetPositionAndRotation(spawnPoint.Transform.Position, spawnPoint.Transform.Rotation);
            return;
        }
        vehicle.Position = Vector3.Zero;
    }
}
