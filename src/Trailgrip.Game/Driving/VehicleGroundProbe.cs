using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Driving;

/// <summary>
/// The ground under a vehicle for its shadow: whatever solid lies below in the physics world (terrain, roads, rocks,
/// a bridge deck), the vehicle's own body left out; where the world has nothing there (the garage has no colliders),
/// the scene's default ground, such as the garage's turntable.
/// </summary>
public sealed class VehicleGroundProbe(GameObject vehicle) : IGroundProbe
{
    private Rigidbody? body;

    public GroundHit? CastDown(Vector3 origin, float maxDistance)
    {
        // Found on first use: the vehicle's controller makes its body when it wakes, after the template is built.
        body ??= vehicle.GetComponentInParent<Rigidbody>() ?? vehicle.GetComponentInChildren<Rigidbody>();
        if (PhysicsWorld.Of(vehicle.Context).Raycast(origin, -Vector3.UnitY, maxDistance, out var hit, body)) return new GroundHit(hit.Point, hit.Normal);
        return BlobShadow.DefaultGround?.CastDown(origin, maxDistance);
    }
}
