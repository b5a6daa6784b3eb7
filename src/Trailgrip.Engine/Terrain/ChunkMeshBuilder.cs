using System.Numerics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// The mesh of one chunk at one level of detail: a grid of every stride-th sample in metres from the
/// terrain's corner, with UVs 0..1 across the whole terrain (where the alpha map is read) and sample normals
/// taken from the full-resolution neighbours, so vertices shared by neighbouring chunks light the same at
/// any level. Each side carries a skirt: a copy of its edge vertices hung straight down, facing outwards,
/// which fills the cracks between chunks drawn at different levels. Headless: no GL is touched.
/// </summary>
internal static class ChunkMeshBuilder
{
    /// <summary>Skirts reach at least this far below their edge, so a seam between equal edges never shows a pixel of sky.</summary>
    public const float MinSkirtMetres = 0.5f;

    private static readonly ushort[][] indicesByLod = BuildAllIndices();

    public static int VertexCount(int lod)
    {
        var n = TerrainLod.VerticesPerSide(lod);
        return n * n + 4 * n;
    }

    /// <summary>Indices of the grid alone: they come first, the skirts after, so a chunk can be drawn without its skirts.</summary>
    public static int GridIndexCount(int lod)
    {
        var quads = TerrainLod.VerticesPerSide(lod) - 1;
        return quads * quads * 6;
    }

    public static MeshData Build(TerrainData data, int chunkX, int chunkZ, int lod, float skirtDepth)
    {
        var count = VertexCount(lod);
        var (positions, normals, uvs) = (new Vector3[count], new Vector3[count], new Vector2[count]);
        Fill(data, chunkX, chunkZ, lod, skirtDepth, positions, normals, uvs);
        return new MeshData(positions, normals, uvs, indicesByLod[lod], name: $"Terrain chunk {chunkX},{chunkZ} LOD {lod}");
    }

    /// <summary>Rewrites a mesh made by <see cref="Build"/> for the same chunk and level after its heights changed.</summary>
    public static void Refresh(MeshData mesh, TerrainData data, int chunkX, int chunkZ, int lod, float skirtDepth)
    {
        Fill(data, chunkX, chunkZ, lod, skirtDepth, mesh.Positions, mesh.Normals, mesh.Uvs);
        mesh.MarkChanged();
    }

    /// <summary>
    /// How far this chunk's skirts must hang. Two chunks drawn at levels a and b part along their shared edge
    /// by at most errorA + errorB, each level's error being how far its straight edge strays from the full
    /// samples; twice the worst error of any level on any side covers every pairing.
    /// </summary>
    public static float SkirtDepth(TerrainData data, int chunkX, int chunkZ)
    {
        var (x0, z0) = (chunkX * TerrainData.ChunkCells, chunkZ * TerrainData.ChunkCells);
        var last = TerrainData.ChunkCells;
        var worst = 0f;
        for (var lod = 1; lod < TerrainLod.Count; lod++)
        {
            var stride = TerrainLod.Stride(lod);
            for (var k = 0; k <= last; k++)
            {
                var (before, t) = (k / stride * stride, k % stride / (float)stride);
                var after = Math.Min(before + stride, last);
                worst = Math.Max(worst, EdgeError(data, x0 + k, z0, x0 + before, z0, x0 + after, z0, t));
                worst = Math.Max(worst, EdgeError(data, x0 + k, z0 + last, x0 + before, z0 + last, x0 + after, z0 + last, t));
                worst = Math.Max(worst, EdgeError(data, x0, z0 + k, x0, z0 + before, x0, z0 + after, t));
                worst = Math.Max(worst, EdgeError(data, x0 + last, z0 + k, x0 + last, z0 + before, x0 + last, z0 + after, t));
            }
        }
        return 2f * worst * data.Size.Y + MinSkirtMetres;
    }

    private static float EdgeError(TerrainData data, int x, int z, int ax, int az, int bx, int bz, float t) =>
        MathF.Abs(float.Lerp(data.HeightAt(ax, az), data.HeightAt(bx, bz), t) - data.HeightAt(x, z));

    private static void Fill(TerrainData data, int chunkX, int chunkZ, int lod, float skirtDepth, Vector3[] positions, Vector3[] normals, Vector2[] uvs)
    {
        var n = TerrainLod.VerticesPerSide(lod);
        var stride = TerrainLod.Stride(lod);
        var (x0, z0) = (chunkX * TerrainData.ChunkCells, chunkZ * TerrainData.ChunkCells);
        var cell = data.CellSize;
        var cells = data.HeightmapResolution - 1f;
        var height = data.Size.Y;
        for (var row = 0; row < n; row++)
        {
            for (var column = 0; column < n; column++)
            {
                var (x, z) = (x0 + column * stride, z0 + row * stride);
                var i = row * n + column;
                positions[i] = new Vector3(x * cell.X, data.HeightAt(x, z) * height, z * cell.Y);
                normals[i] = data.SampleNormal(x, z);
                uvs[i] = new Vector2(x / cells, z / cells);
            }
        }

        var skirt = n * n;
        var drop = new Vector3(0f, skirtDepth, 0f);
        for (var k = 0; k < n; k++)
        {
            // Back (first row), front (last row), left (first column), right (last column).
            CopyDown(k, skirt + k);
            CopyDown((n - 1) * n + k, skirt + n + k);
            CopyDown(k * n, skirt + 2 * n + k);
            CopyDown(k * n + n - 1, skirt + 3 * n + k);
        }

        void CopyDown(int from, int to)
        {
            positions[to] = positions[from] - drop;
            normals[to] = normals[from];
            uvs[to] = uvs[from];
        }
    }

    private static ushort[][] BuildAllIndices()
    {
        var all = new ushort[TerrainLod.Count][];
        for (var lod = 0; lod < TerrainLod.Count; lod++) all[lod] = BuildIndices(lod);
        return all;
    }

    private static ushort[] BuildIndices(int lod)
    {
        var n = TerrainLod.VerticesPerSide(lod);
        var quads = n - 1;
        var indices = new ushort[(quads * quads + 4 * quads) * 6];
        var at = 0;
        for (var row = 0; row < quads; row++)
            for (var column = 0; column < quads; column++)
                at = CellTriangles.Write(indices, at, row * n + column, n);

        var skirt = n * n;
        for (var k = 0; k < quads; k++)
        {
            // Each skirt faces away from the chunk: the back and right sides wind one way, the front and left the other.
            at = SkirtQuad(indices, at, k, k + 1, skirt + k, skirt + k + 1, outwardFirst: true);
            at = SkirtQuad(indices, at, (n - 1) * n + k, (n - 1) * n + k + 1, skirt + n + k, skirt + n + k + 1, outwardFirst: false);
            at = SkirtQuad(indices, at, k * n, (k + 1) * n, skirt + 2 * n + k, skirt + 2 * n + k + 1, outwardFirst: false);
            at = SkirtQuad(indices, at, k * n + n - 1, (k + 1) * n + n - 1, skirt + 3 * n + k, skirt + 3 * n + k + 1, outwardFirst: true);
        }
        return indices;
    }

    /// <summary>The quad between edge vertices a → b and the skirt vertices hung below them.</summary>
    private static int SkirtQuad(ushort[] into, int at, int edgeA, int edgeB, int skirtA, int skirtB, bool outwardFirst)
    {
        ReadOnlySpan<int> quad = outwardFirst
            ? [edgeA, edgeB, skirtA, skirtA, edgeB, skirtB]
            : [edgeA, skirtA, edgeB, skirtA, skirtB, edgeB];
        for (var i = 0; i < 6; i++) into[at + i] = (ushort)quad[i];
        return at + 6;
    }
}
