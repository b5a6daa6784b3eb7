using System.Numerics;
using Trailgrip.Engine.Physics;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// A ray against a height field's full-resolution triangles (split as <see cref="CellTriangles"/> splits them),
/// front faces only: the cells under the ray are walked in the order it crosses them, so the first hit is the
/// nearest. A ray straight down touches one cell.
/// </summary>
internal static class HeightFieldRay
{
    /// <param name="origin">In the terrain's own space: its corner at the origin.</param>
    public static bool Cast(TerrainData data, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var cell = data.CellSize;
        var last = data.HeightmapResolution - 1;
        var extent = new Vector3(last * cell.X, data.Size.Y, last * cell.Y);
        if (!Clip(origin, direction, extent, maxDistance, out var enter, out var exit)) return false;

        var start = origin + direction * enter;
        var x = Math.Clamp((int)MathF.Floor(start.X / cell.X), 0, last - 1);
        var z = Math.Clamp((int)MathF.Floor(start.Z / cell.Y), 0, last - 1);
        var (stepX, nextX, deltaX) = Walk(origin.X, direction.X, x, cell.X);
        var (stepZ, nextZ, deltaZ) = Walk(origin.Z, direction.Z, z, cell.Y);
        while (true)
        {
            if (HitCell(data, origin, direction, x, z, maxDistance, out distance, out normal)) return true;
            // On to the neighbour whose border the ray crosses first.
            if (nextX < nextZ)
            {
                if (nextX > exit) return false;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > exit) return false;
                z += stepZ;
                nextZ += deltaZ;
            }
            if ((uint)x >= (uint)last || (uint)z >= (uint)last) return false;
        }
    }

    // The ray's stretch inside the box from the corner to `extent`, within [0, maxDistance].
    private static bool Clip(Vector3 origin, Vector3 direction, Vector3 extent, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, d, size) = (origin[axis], direction[axis], extent[axis]);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < 0f || o > size) return false;
                continue;
            }
            var (t0, t1) = ((0f - o) / d, (size - o) / d);
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }

    // Which way the walk goes along one axis, at what distance it crosses the next border, and the distance between borders.
    private static (int Step, float Next, float Delta) Walk(float origin, float direction, int index, float size)
    {
        if (MathF.Abs(direction) < 1e-12f) return (0, float.PositiveInfinity, float.PositiveInfinity);
        var step = direction > 0f ? 1 : -1;
        var border = (index + (step > 0 ? 1 : 0)) * size;
        return (step, (border - origin) / direction, size / MathF.Abs(direction));
    }

    private static bool HitCell(TerrainData data, Vector3 origin, Vector3 direction, int x, int z, float maxDistance, out float distance, out Vector3 normal)
    {
        var v00 = Vertex(data, x, z);
        var v10 = Vertex(data, x + 1, z);
        var v01 = Vertex(data, x, z + 1);
        var v11 = Vertex(data, x + 1, z + 1);
        normal = Vector3.UnitY;
        var found = RayTriangle.Hit(origin, direction, v00, v01, v11, maxDistance, out distance);
        if (found) normal = RayTriangle.Normal(v00, v01, v11);
        if (RayTriangle.Hit(origin, direction, v00, v11, v10, found ? distance : maxDistance, out var other))
        {
            distance = other;
            normal = RayTriangle.Normal(v00, v11, v10);
            found = true;
        }
        return found;
    }

    private static Vector3 Vertex(TerrainData data, int x, int z)
    {
        var cell = data.CellSize;
        return new Vector3(x * cell.X, data.GetHeight(x, z) * data.Size.Y, z * cell.Y);
    }
}
