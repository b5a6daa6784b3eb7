using System.Numerics;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// Full-resolution triangles of part of a terrain, in metres from the terrain's corner (add the terrain's
/// position for world space). Counter-clockwise seen from above, split the way the terrain is drawn and sampled.
/// </summary>
public sealed record TerrainTriangles(Vector3[] Vertices, int[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}
