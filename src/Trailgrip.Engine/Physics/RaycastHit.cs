using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Where a ray met the world. <see cref="Collider"/> is null for static triangle geometry (terrain chunks),
/// whose <see cref="GameObject"/> is the owner it was added for. Meaningful only when the cast returned true.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider, GameObject GameObject)
{
    /// <summary>The body the hit collider belongs to, if it belongs to one.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
