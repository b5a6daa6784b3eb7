/*
 * Samples a height function at whole-metre world points and joins the samples into an indexed
 * triangle list, one square chunk per call.
 */
using System.Numerics;

namespace Trailgrip.Benchmarks;

/// <summary>Static triangle chunks of a one-metre grid over a height function, as a terrain collider makes them.</summary>
internal static class BenchGround
{
    public const int ChunkCells = 32;

    public static (Vector3[] Vertices, int[] Indices) Chunk(int cx, int cz, Func<float, float, float> height)
    {
        // One more vertex than cells per side: chunk 0 ends at x = 32, where chunk 1 starts, so
        // both sample the same points along their seam.
        const int side = ChunkCells + 1;
        var vertices = new Vector3[side * side];
        for (var z = 0; z < side; z++)
            for (var x = 0; x < side; x++)
            {
                var wx = cx * ChunkCells + x;
                var wz = cz * ChunkCells + z;
                vertices[z * side + x] = new Vector3(wx, height(wx, wz), wz);
            }
        var indices = new int[ChunkCells * ChunkCells * 6];
        var n = 0;
        for (var z = 0; z < ChunkCells; z++)
            for (var x = 0; x < ChunkCells; x++)
            {
                var i = z * side + x;
                // In this vertex order the cross product of each triangle's edges points up,
                // towards +Y.
                indices[n++] = i;
                indices[n++] = i + side;
                indices[n++] = i + 1;
                indices[n++] = i + 1;
                indices[n++] = i + side;
                indices[n++] = i + side + 1;
            }
        return (vertices, indices);
    }
}
