/*
 * Decides whether two trigger volumes touch and where a ray first meets one. Box and Sphere build
 * a volume; the constructor turns the rotation into three world axes and works out the enclosing
 * world box once, so the tests need little more than dot products. Overlaps and Raycast look at
 * IsSphere and hand over to the routine for that shape. Nothing changes after construction, so a
 * collider that moves needs a new volume.
 */
using System.Numerics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// A collider's place in the world as trigger tests see it: an oriented box or a sphere. Triggers never
/// reach the solver, so these are the only shapes they are tested with.
/// </summary>
internal readonly struct ColliderVolume
{
    // Keeps the box test honest when two edges are nearly parallel and their cross product is almost zero.
    private const float ParallelSlack = 1e-6f;

    /// <summary>
    /// The rotation must be of unit length: the axes taken from it are used as unit vectors in
    /// every test below.
    /// </summary>
    private ColliderVolume(bool isSphere, Vector3 centre, Quaternion rotation, Vector3 halfExtents, float radius)
    {
        IsSphere = isSphere;
        Centre = centre;
        HalfExtents = halfExtents;
        Radius = radius;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // A turned box reaches along a world axis by the sum of its half extents' shares on it.
        // Half extents (2, 1, 1) turned 90 degrees about Y give (1, 1, 2).
        var extents = isSphere
            ? new Vector3(radius)
            : Vector3.Abs(AxisX) * halfExtents.X + Vector3.Abs(AxisY) * halfExtents.Y + Vector3.Abs(AxisZ) * halfExtents.Z;
        Bounds = new Bounds(centre - extents, centre + extents);
    }

    public bool IsSphere { get; }
    public Vector3 Centre { get; }
    /// <summary>
    /// Zero for a sphere, as Radius is zero for a box.
    /// </summary>
    public Vector3 HalfExtents { get; }
    public float Radius { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    /// <summary>The world axis-aligned box around the volume.</summary>
    public Bounds Bounds { get; }

    public static ColliderVolume Box(Vector3 centre, Quaternion rotation, Vector3 halfExtents) => new(false, centre, rotation, halfExtents, 0f);

    public static ColliderVolume Sphere(Vector3 centre, float radius) => new(true, centre, Quaternion.Identity, Vector3.Zero, radius);

    /// <summary>
    /// A gap along one world axis is enough to rule an overlap out; true only means the boxes meet,
    /// not the volumes inside them.
    /// </summary>
    public static bool BoundsOverlap(in Bounds a, in Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Whether the two volumes share a point; touching counts.</summary>
    public bool Overlaps(in ColliderVolume other)
    {
        if (IsSphere && other.IsSphere)
        {
            var reach = Radius + other.Radius;
            return Vector3.DistanceSquared(Centre, other.Centre) <= reach * reach;
        }
        // The box must be the receiver, because TouchesSphere measures against its own half
        // extents.
        if (IsSphere) return other.TouchesSphere(Centre, Radius);
        if (other.IsSphere) return TouchesSphere(other.Centre, other.Radius);
        return TouchesBox(other);
    }

    /// <summary>
    /// The first point along a unit <paramref name="direction"/> within <paramref name="maxDistance"/>. A ray
    /// that starts inside hits at distance 0, facing back along the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        IsSphere ? RaycastSphere(origin, direction, maxDistance, out distance, out normal) : RaycastBox(origin, direction, maxDistance, out distance, out normal);

    private Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    private bool TouchesSphere(Vector3 centre, float radius)
    {
        var offset = centre - Centre;
        var local = new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
        // Clamping gives the box point nearest the centre, so what remains is the gap, zero for a
        // centre inside. With half extents of 1, local (3, 0.5, 0) leaves (2, 0, 0), which a
        // radius of 2 just touches.
        var outside = local - Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return outside.LengthSquared() <= radius * radius;
    }

    /// <summary>Separating axes of two oriented boxes: three face normals each and the nine edge crosses.</summary>
    private bool TouchesBox(in ColliderVolume other)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                // Row i is this box's axis, column j the other's.
                r[i * 3 + j] = Vector3.Dot(Axis(i), other.Axis(j));
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;
            }

        var offset = other.Centre - Centre;
        Span<float> t = [Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ)];
        Span<float> a = [HalfExtents.X, HalfExtents.Y, HalfExtents.Z];
        Span<float> b = [other.HalfExtents.X, other.HalfExtents.Y, other.HalfExtents.Z];

        for (var i = 0; i < 3; i++)
        {
            // The other box's reach along this axis. One axis with a gap proves the boxes apart;
            // the strict comparison lets touching count.
            var rb = b[0] * absR[i * 3] + b[1] * absR[i * 3 + 1] + b[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > a[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = a[0] * absR[j] + a[1] * absR[3 + j] + a[2] * absR[6 + j];
            // Column j of r turns the offset into the other box's frame.
            var distance = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(distance) > ra + b[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            // The cross of axis i and the other's axis j is perpendicular to both, so only the
            // remaining two axes of each box add reach. It isn't normalised: both sides of the
            // comparison scale alike.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = a[i1] * absR[i2 * 3 + j] + a[i2] * absR[i1 * 3 + j];
                var rb = b[j1] * absR[i * 3 + j2] + b[j2] * absR[i * 3 + j1];
                var distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb) return false;
            }
        }
        return true;
    }

    private bool RaycastSphere(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // These values serve a ray that starts inside; after a false return they describe no hit.
        distance = 0f;
        normal = -direction;
        var fromCentre = origin - Centre;
        var c = fromCentre.LengthSquared() - Radius * Radius;
        if (c <= 0f) return true;
        var b = Vector3.Dot(fromCentre, direction);
        // Roots of s² + 2bs + c = 0, for a unit direction. From 5 away, aimed at the centre of a
        // sphere of radius 1: b = -5, c = 24, discriminant 1, distance 4. A positive b means the
        // ray is moving away.
        var discriminant = b * b - c;
        if (b > 0f || discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(fromCentre + direction * distance);
        return true;
    }

    private bool RaycastBox(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var offset = origin - Centre;
        // The stretch of the ray inside all slabs tested so far, a slab being the space between
        // two opposite faces.
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var half = i switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };
            var start = Vector3.Dot(offset, axis);
            var speed = Vector3.Dot(direction, axis);
            // A ray parallel to the slab never crosses its faces, and dividing by its speed would
            // blow up: it is outside for good or not limited here.
            if (MathF.Abs(speed) < ParallelSlack)
            {
                if (MathF.Abs(start) > half) return false;
                continue;
            }
            // The sign picks the face met first. With half 1, start -5 and speed 1, near is 4 and
            // far is 6.
            var near = (-MathF.Sign(speed) * half - start) / speed;
            var far = (MathF.Sign(speed) * half - start) / speed;
            // The slab entered last holds the face that is hit.
            if (near > enter)
            {
                enter = near;
                enterNormal = -MathF.Sign(speed) * axis;
            }
            leave = MathF.Min(leave, far);
            // Either the ray left one slab before entering another, or the box lies behind the
            // origin.
            if (enter > leave || leave < 0f) return false;
        }
        // Entry at or behind the origin with the exit still ahead means a start inside, so the
        // values set at the top stand.
        if (enter <= 0f) return true;
        if (enter > maxDistance) return false;
        distance = enter;
        normal = enterNormal;
        return true;
    }
}
