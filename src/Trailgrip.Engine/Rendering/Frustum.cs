using System.Numerics;
using System.Runtime.CompilerServices;

namespace Trailgrip.Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards; held inline, so a frame makes no garbage.</summary>
public readonly struct Frustum
{
    private readonly SixPlanes planes;

    private Frustum(SixPlanes planes) => this.planes = planes;

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane first;
    }

    /// <summary>
    /// Planes of view × projection as System.Numerics builds them (row vectors, clip depth 0..1,
    /// as <see cref="Matrix4x4.CreatePerspectiveFieldOfView"/> makes).
    /// </summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var planes = new SixPlanes();
        planes[0] = ToPlane(c4 + c1);
        planes[1] = ToPlane(c4 - c1);
        planes[2] = ToPlane(c4 + c2);
        planes[3] = ToPlane(c4 - c2);
        planes[4] = ToPlane(c3);
        planes[5] = ToPlane(c4 - c3);
        return new Frustum(planes);
    }

    public bool Contains(Vector3 point)
    {
        foreach (var p in planes)
            if (Plane.DotCoordinate(p, point) < 0f) return false;
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane (boxes near a corner may pass: cheap and safe).</summary>
    public bool Intersects(Bounds box)
    {
        foreach (var p in planes)
        {
            var farthest = new Vector3(
                p.Normal.X >= 0f ? box.Max.X : box.Min.X,
                p.Normal.Y >= 0f ? box.Max.Y : box.Min.Y,
                p.Normal.Z >= 0f ? box.Max.Z : box.Min.Z);
            if (Plane.DotCoordinate(p, farthest) < 0f) return false;
        }
        return true;
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        foreach (var p in planes)
            if (Plane.DotCoordinate(p, center) < -radius) return false;
        return true;
    }

    private static Plane ToPlane(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
