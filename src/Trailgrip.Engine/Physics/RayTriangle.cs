using System.Numerics;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// A ray against one triangle's front face (counter-clockwise), edges included: Jitter2 takes only a triangle's
/// strict interior, so a ray straight down a shared edge of two terrain triangles would fall through both.
/// </summary>
internal static class RayTriangle
{
    /// <summary>How far past an edge, as a share of the triangle, still counts as on it.</summary>
    private const float EdgeSlack = 1e-5f;

    public static bool Hit(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, float maxDistance, out float distance)
    {
        distance = 0f;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        // Positive only when the ray meets the face from the side its counter-clockwise normal points to.
        if (determinant <= 1e-12f) return false;
        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        distance = Vector3.Dot(edge2, q) * inverse;
        return distance >= 0f && distance < maxDistance;
    }

    public static Vector3 Normal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Normalize(Vector3.Cross(b - a, c - a));
}
