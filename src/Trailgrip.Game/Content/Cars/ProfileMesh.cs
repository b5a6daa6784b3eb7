/*
 * Turns a side outline into a closed prism: one quad per outline edge, then a cap on each side,
 * all appended to shared vertex and index lists by the local Face function. Points may run either
 * way round, because normals and winding are worked out from the shape, but the outline must be
 * convex and neighbouring points must differ.
 */
using System.Numerics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// A convex side profile (z, y) pushed out across the car's width: cabs, bonnets and wedges with flat faces,
/// which boxes cannot give without gaps under slanted glass.
/// </summary>
public static class ProfileMesh
{
    public static MeshData Extrude(IReadOnlyList<Vector2> profile, float width)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Count < 3) throw new ArgumentException("A profile needs at least three points.", nameof(profile));
        var half = width * 0.5f;
        var centre = profile.Aggregate(Vector2.Zero, (sum, p) => sum + p) / profile.Count;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();

        // Corners are added anew for each face, so normals are not shared and edges stay hard; the
        // triangles fan out from the first corner.
        void Face(Vector3 normal, params Vector3[] corners)
        {
            var first = positions.Count;
            foreach (var corner in corners)
            {
                positions.Add(corner);
                normals.Add(normal);
            }
            // Both caps list their points in the same order, so one of them always needs its
            // triangles reversed to match its normal.
            var facing = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal) >= 0f;
            for (var i = 1; i < corners.Length - 1; i++)
            {
                indices.Add((ushort)first);
                indices.Add((ushort)(first + (facing ? i : i + 1)));
                indices.Add((ushort)(first + (facing ? i + 1 : i)));
            }
        }

        for (var i = 0; i < profile.Count; i++)
        {
            var (a, b) = (profile[i], profile[(i + 1) % profile.Count]);
            var edge = b - a;
            var outward = new Vector2(-edge.Y, edge.X);
            // The centre lies inside a convex outline, so a perpendicular pointing towards it is
            // the inward one and gets flipped.
            if (Vector2.Dot(outward, (a + b) * 0.5f - centre) < 0f) outward = -outward;
            var normal = Vector3.Normalize(new Vector3(0f, outward.Y, outward.X));
            Face(normal, At(a, -half), At(b, -half), At(b, half), At(a, half));
        }
        Face(Vector3.UnitX, profile.Select(p => At(p, half)).ToArray());
        Face(-Vector3.UnitX, profile.Select(p => At(p, -half)).ToArray());
        return new MeshData([.. positions], [.. normals], new Vector2[positions.Count], [.. indices], name: "Profile");
    }

    private static Vector3 At(Vector2 profilePoint, float x) => new(x, profilePoint.Y, profilePoint.X);
}
