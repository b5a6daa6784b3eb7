/*
 * Digs into a flat 33 x 33 height map and reads the samples back after a few fixed steps. Ground
 * builds the terrain with its first corner at Corner, and Digger places the component at a world
 * point, either over a named sample or at an offset from that corner. The block test compares the
 * whole map with the rectangle expected to sink, while the off-map test counts the terrain's
 * change events.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving.Surfaces;

/// <summary>A digger over a 33 x 33-sample terrain, one metre a cell, every sample at half height; one step of digging.</summary>
public sealed class TerrainDeformationTests : HostTest
{
    private const int Resolution = 33;
    private const float Start = 0.5f;
    /// <summary>
    /// Away from the origin, so a digger that did not subtract the terrain's position would land on
    /// the wrong sample.
    /// </summary>
    private static readonly Vector3 Corner = new(-10f, 3f, 5f);

    public TerrainDeformationTests() : base(50)
    {
    }

    // The sample the digger stands over, the block's side, and the samples lowered (x, y, width, height).
    public static TheoryData<string, int, int, int, SampleRect> Blocks => new()
    {
        { "the default single sample", 10, 12, 1, new(10, 12, 1, 1) },
        { "size 3, centred", 10, 12, 3, new(9, 11, 3, 3) },
        { "size 4, two before and one after", 10, 12, 4, new(8, 10, 4, 4) },
        { "size 3 at the map's first corner", 0, 0, 3, new(0, 0, 2, 2) },
        { "size 4 at the far corner", 32, 32, 4, new(30, 30, 3, 3) },
        { "size 3 on the far edge", 32, 5, 3, new(31, 4, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Each_step_lowers_the_block_under_the_digger_and_only_the_samples_on_the_map(string what, int x, int y, int size, SampleRect lowered)
    {
        var (terrain, data) = Ground();
        var digger = Digger(TerrainDeformation.PointOver(terrain, x, y, 10f), size);

        Host.Step();

        Assert.Equal((x, y), (digger.posXInTerrain, digger.posYInTerrain));
        Assert.Equal((Resolution, Resolution), (digger.hmWidth, digger.hmHeight));
        for (var sy = 0; sy < Resolution; sy++)
            for (var sx = 0; sx < Resolution; sx++)
            {
                // XEnd and YEnd are exclusive. Size 4 at sample 32 starts two before it, at 30,
                // and is cut off after 32, which leaves 3 samples a side.
                var inBlock = sx >= lowered.X && sx < lowered.XEnd && sy >= lowered.Y && sy < lowered.YEnd;
                Assert.True(MathF.Abs(data.GetHeight(sx, sy) - (inBlock ? Start - 0.002f : Start)) < 1e-6f, $"{what}: sample ({sx}, {sy}) is at {data.GetHeight(sx, sy)}");
            }
        Host.Step(4);
        // Digging adds up by step: one before and four here make 5 x 0.002 = 0.01.
        Assert.Equal(Start - 0.01f, data.GetHeight(lowered.X, lowered.Y), 5);
    }

    /// <summary>
    /// At -0.4 and 32.5 a block of size 3 could still reach edge samples, so it is the digger's own
    /// position that decides.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 10f)]
    [InlineData(10f, -0.01f)]
    [InlineData(32.5f, 10f)]
    public void A_digger_off_the_terrain_changes_nothing(float x, float z)
    {
        var (_, data) = Ground();
        var changes = 0;
        // Subscribed after Ground has filled the map, so that first write is not counted.
        data.Changed += _ => changes++;
        Digger(Corner + new Vector3(x, 0f, z), 3);

        Host.Step(3);

        Assert.Equal(0, changes);
    }

    private static (Terrain Terrain, TerrainData Data) Ground()
    {
        // 33 samples have 32 gaps between them, so a side of 32 m gives cells of one metre and an
        // offset in metres equals a sample index.
        var data = new TerrainData(Resolution, new Vector3(Resolution - 1f, 100f, Resolution - 1f), [new TerrainLayer()]);
        var heights = new float[Resolution, Resolution];
        for (var y = 0; y < Resolution; y++)
            for (var x = 0; x < Resolution; x++)
                heights[y, x] = Start;
        data.SetHeights(0, 0, heights);
        var owner = new GameObject("Terrain");
        owner.Transform.Position = Corner;
        var terrain = owner.AddComponent<Terrain>();
        terrain.Data = data;
        return (terrain, data);
    }

    private static TerrainDeformation Digger(Vector3 at, int size)
    {
        var digger = new GameObject("Digger").AddComponent<TerrainDeformation>();
        digger.Transform.Position = at;
        digger.size = size;
        return digger;
    }
}
