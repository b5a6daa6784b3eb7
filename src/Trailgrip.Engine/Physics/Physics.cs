using System.Numerics;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Queries on the current context's <see cref="PhysicsWorld"/>. Engine code inside <c>Trailgrip.Engine</c>
/// reads <c>Physics</c> as this namespace, so it asks its world directly (a vehicle keeps its own).
/// </summary>
public static class Physics
{
    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool hitTriggers = false) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, out hit, ignore, hitTriggers);
}
