/*
 * Finds the nearest hit of a ray by letting the broad-phase filter do half the work. Cast stores
 * the ray in fields and starts the tree query, which calls Admit on candidate proxies; Admit
 * passes other shapes on to Jitter2 but tests triangles itself and keeps the nearest in fields.
 * Cast then picks the nearer of the two results. Because the ray and the best triangle live in the
 * instance, casts on one instance must not overlap.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// One ray cast through Jitter2's broad phase. Triangles are tested here (<see cref="RayTriangle"/>) instead of
/// by Jitter2; those of static meshes that rays pass through (a terrain, which its height field answers for) are
/// skipped. Its filter is made once, so a cast makes no garbage.
/// </summary>
internal sealed class RayQuery
{
    private readonly DynamicTree.RayCastFilterPre admit;
    private RigidBody? ignored;
    private Vector3 origin;
    private Vector3 direction;
    private TriangleShape? triangle;
    /// <summary>
    /// Starts at the cast's maximum and shrinks with each hit, so a later triangle must be strictly
    /// nearer: after a hit at 40, one at 60 is refused.
    /// </summary>
    private float triangleDistance;
    private Vector3 triangleNormal;

    public RayQuery() => admit = Admit;

    public bool Cast(World simulation, Vector3 from, Vector3 unitDirection, float maxDistance, RigidBody? ignore, out RaycastHit hit)
    {
        origin = from;
        direction = unitDirection;
        ignored = ignore;
        triangle = null;
        triangleDistance = maxDistance;
        var found = TreeCast(simulation.DynamicTree, maxDistance, out var proxy, out var normal, out var lambda);
        // Drops the reference so the query does not keep the body alive between casts.
        ignored = null;

        // The lambda counts only when Jitter2 found something; on a tie the triangle wins.
        if (triangle != null && (!found || triangleDistance <= lambda))
        {
            hit = Describe(triangle, from + unitDirection * triangleDistance, triangleNormal, triangleDistance);
            triangle = null;
            return true;
        }
        triangle = null;
        if (!found || proxy is not RigidBodyShape shape)
        {
            hit = default;
            return false;
        }
        // From inside a shape Jitter2 gives no normal; facing back along the ray is the useful answer.
        var facing = normal == JVector.Zero ? -unitDirection : (Vector3)normal;
        hit = Describe(shape, from + unitDirection * lambda, facing, lambda);
        return true;
    }

    /// <summary>
    /// An infinite range takes the overload without a length limit.
    /// </summary>
    private bool TreeCast(DynamicTree tree, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        JVector o = origin;
        JVector d = direction;
        return float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, admit, null, out proxy, out normal, out lambda)
            : tree.RayCast(o, d, maxDistance, admit, null, out proxy, out normal, out lambda);
    }

    /// <summary>
    /// The tag set when a body was made tells its kind. A rigidbody can hold several colliders, so
    /// the shape picks one; if it matches none, the switch falls through to the throw.
    /// </summary>
    private static RaycastHit Describe(RigidBodyShape shape, Vector3 point, Vector3 normal, float distance) => shape.RigidBody.Tag switch
    {
        Rigidbody body when body.ColliderOf(shape) is { } collider => new RaycastHit(point, normal, distance, collider, collider.GameObject),
        Collider collider => new RaycastHit(point, normal, distance, collider, collider.GameObject),
        StaticMeshHandle chunk => new RaycastHit(point, normal, distance, null, chunk.Owner),
        _ => throw new UnreachableException("A body in the physics world belongs to no collider, rigidbody or static mesh."),
    };

    /// <summary>
    /// False for a triangle even when it was hit: the result is already in the fields, and Jitter2
    /// must not test it again.
    /// </summary>
    private bool Admit(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (ignored != null && shape.RigidBody == ignored) return false;
        if (shape is not TriangleShape candidate) return true;
        if (shape.RigidBody.Tag is StaticMeshHandle { RaysPassThrough: true }) return false;
        TestTriangle(candidate);
        return false;
    }

    private void TestTriangle(TriangleShape candidate)
    {
        candidate.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja, b = jb, c = jc;
        if (!RayTriangle.Hit(origin, direction, a, b, c, triangleDistance, out var distance)) return;
        triangle = candidate;
        triangleDistance = distance;
        triangleNormal = RayTriangle.Normal(a, b, c);
    }
}
