/*
 * Checks the geometry ChunkMeshBuilder makes for a 32-cell terrain chunk at levels 0 to 3:
 * winding, vertex layout, skirts and bounds. The tests build meshes from rough ground and read
 * their buffers directly, so they rely on the grid vertices coming first, row by row, with the
 * skirt vertices after them. EdgeHeights and Side turn those buffers into edge profiles and side
 * numbers that the assertions can compare.
 */
using System.Numerics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Tests.Terrain;

public sealed class ChunkMeshTests
{
    /// <summary>
    /// Read by several tests, so it must not be written to; the refresh test makes its own copy
    /// before changing heights.
    /// </summary>
    private static readonly TerrainData Ground = TerrainFixtures.Bumpy();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_level_is_a_grid_facing_up_with_a_skirt_hung_straight_down_from_each_side_facing_out(int lod)
    {
        var depth = ChunkMeshBuilder.SkirtDepth(Ground, 1, 1);
        var mesh = ChunkMeshBuilder.Build(Ground, 1, 1, lod, depth);
        // Chunk (1, 1) starts at sample 32 on both axes. These vectors hold X and Z, so their Y
        // component is a Z coordinate.
        var (min, max) = (new Vector2(32f, 32f) * Ground.CellSize, new Vector2(64f, 64f) * Ground.CellSize);
        var centre = (min + max) / 2f;
        // Vertices along one side: 33, 17, 9 and 5 for levels 0 to 3. Level 3 thus has 25 grid and
        // 20 skirt vertices, 32 grid triangles and 8 skirt triangles a side.
        var n = 32 / (1 << lod) + 1;

        Assert.Equal(n * n + 4 * n, mesh.VertexCount);
        var gridTriangles = ChunkMeshBuilder.GridIndexCount(lod) / 3;
        Assert.Equal((n - 1) * (n - 1) * 2, gridTriangles);
        var perSide = new int[4];
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t * 3]], mesh.Positions[mesh.Indices[t * 3 + 1]], mesh.Positions[mesh.Indices[t * 3 + 2]]);
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Grid triangles fill the front of the index buffer, so the triangle number alone
            // tells grid from skirt.
            if (t < gridTriangles)
            {
                Assert.True(facing.Y > 0f, $"grid triangle {t} faces down");
                continue;
            }
            var middle = (a + b + c) / 3f;
            var outwards = new Vector2(middle.X, middle.Z) - centre;
            Assert.True(MathF.Abs(facing.Y) < 1e-4f, $"skirt triangle {t} is not upright");
            Assert.True(Vector2.Dot(new Vector2(facing.X, facing.Z), outwards) > 0f, $"skirt triangle {t} faces into the chunk");
            perSide[Side(middle, min, max)]++;
        }
        Assert.All(perSide, count => Assert.Equal((n - 1) * 2, count));

        for (var i = n * n; i < mesh.VertexCount; i++)
        {
            var hung = mesh.Positions[i];
            // The match on X and Z is exact, so a skirt vertex must repeat its edge vertex's
            // coordinates without rounding.
            var edge = Array.Find(mesh.Positions[..(n * n)], p => p.X == hung.X && p.Z == hung.Z);
            Assert.Equal(depth, edge.Y - hung.Y, 3);
            Assert.InRange(Side(edge, min, max), 0, 3);
        }
    }

    [Fact]
    public void Skirts_reach_past_the_widest_crack_between_any_two_levels_on_a_shared_side()
    {
        // Chunks (0, 0) and (1, 0) share the column x = 32.
        var (west, east) = (ChunkMeshBuilder.SkirtDepth(Ground, 0, 0), ChunkMeshBuilder.SkirtDepth(Ground, 1, 0));
        var widest = 0f;
        for (var a = 0; a < 4; a++)
        {
            for (var b = 0; b < 4; b++)
            {
                var westEdge = EdgeHeights(ChunkMeshBuilder.Build(Ground, 0, 0, a, west), a, column: 32);
                // The shared column is the west chunk's last and the east chunk's first. All 16
                // pairs of levels are tried.
                var eastEdge = EdgeHeights(ChunkMeshBuilder.Build(Ground, 1, 0, b, east), b, column: 0);
                for (var z = 0; z <= 32; z++) widest = Math.Max(widest, MathF.Abs(westEdge[z] - eastEdge[z]));
            }
        }

        // Guards the next assertion: on nearly smooth ground even a tiny skirt would pass it.
        Assert.True(widest > 1f, $"the fixture should open real cracks, not {widest} m");
        Assert.True(west >= widest && east >= widest, $"skirts of {west} and {east} m leave part of a {widest} m crack open");
    }

    [Fact]
    public void Vertices_on_a_shared_side_sit_and_light_alike_at_every_level()
    {
        var fine = ChunkMeshBuilder.Build(Ground, 0, 0, 0, 1f);
        var coarse = ChunkMeshBuilder.Build(Ground, 1, 0, 3, 1f);

        for (var k = 0; k < 5; k++)
        {
            // Level 3 keeps each eighth sample in rows of 5. For k = 2, fine index 16 * 33 + 32 =
            // 560 and coarse index 10 are both the vertex at sample (32, 16).
            var (inFine, inCoarse) = ((k * 8) * 33 + 32, k * 5);
            Assert.Equal(fine.Positions[inFine], coarse.Positions[inCoarse]);
            Assert.Equal(fine.Normals[inFine], coarse.Normals[inCoarse]);
        }
    }

    [Fact]
    public void A_refresh_rewrites_the_same_buffers_and_moves_the_bounds()
    {
        var data = TerrainFixtures.Bumpy();
        var mesh = ChunkMeshBuilder.Build(data, 0, 0, 1, 1f);
        var positions = mesh.Positions;

        // Height 1 on a 40 m terrain puts the grid at 40, and the 1 m skirt takes the lower bound
        // to 39.
        data.SetHeights(0, 0, TerrainFixtures.Filled(33, 33, 1f));
        ChunkMeshBuilder.Refresh(mesh, data, 0, 0, 1, 1f);

        Assert.Same(positions, mesh.Positions);
        Assert.Equal(new Bounds(new Vector3(0f, 39f, 0f), new Vector3(32f, 40f, 32f)), mesh.Bounds);
    }

    /// <summary>The edge's height at each of the 33 samples along a chunk column, as the level draws it (straight between its vertices).</summary>
    private static float[] EdgeHeights(MeshData mesh, int lod, int column)
    {
        var stride = 1 << lod;
        var n = 32 / stride + 1;
        var heights = new float[33];
        for (var z = 0; z <= 32; z++)
        {
            // Capping the row at n - 2 keeps row + 1 on the grid at the last sample. At level 3, z
            // = 32 gives row 3 and t = 1, while z = 12 gives row 1 and t = 0.5.
            var (row, t) = (Math.Min(z / stride, n - 2), (z - Math.Min(z / stride, n - 2) * stride) / (float)stride);
            var columnIndex = column / stride;
            heights[z] = float.Lerp(mesh.Positions[row * n + columnIndex].Y, mesh.Positions[(row + 1) * n + columnIndex].Y, t);
        }
        return heights;
    }

    /// <summary>
    /// Numbers the sides 0 to 3 as low Z, high Z, low X, high X, and throws for a point on none. A
    /// corner counts as a Z side because those are tested first.
    /// </summary>
    private static int Side(Vector3 point, Vector2 min, Vector2 max) =>
        MathF.Abs(point.Z - min.Y) < 1e-3f ? 0
        : MathF.Abs(point.Z - max.Y) < 1e-3f ? 1
        : MathF.Abs(point.X - min.X) < 1e-3f ? 2
        : MathF.Abs(point.X - max.X) < 1e-3f ? 3
        : throw new InvalidOperationException($"A skirt triangle at {point} lies on no side.");
}
