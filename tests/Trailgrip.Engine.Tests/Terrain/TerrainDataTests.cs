/*
 * Checks the rules TerrainData keeps on construction, reading and writing. Bad shapes are refused
 * with the name of the parameter at fault, rectangles are clipped to the map, and stored values
 * are held between 0 and 1. One table of edge rectangles drives both the read and the write test,
 * so the two must clip alike. Writes are also watched through the Changed event, which reports the
 * clipped rectangle.
 */
using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Tests.Terrain;

public sealed class TerrainDataTests
{
    private static readonly Vector3 Size = new(100f, 10f, 100f);
    private static readonly TerrainLayer Grass = TerrainFixtures.Grass;

    /// <summary>
    /// 3 and 17 have the right form but are too small, and 8193 is too large; 32, 34, 100 and 512
    /// are within the range but lack the form.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(32)]
    [InlineData(34)]
    [InlineData(100)]
    [InlineData(512)]
    [InlineData(8193)]
    public void A_resolution_that_is_not_two_to_a_power_plus_one_from_33_to_4097_is_refused(int resolution)
    {
        // Assert.Throws accepts only the exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail here.
        var error = Assert.Throws<ArgumentException>(() => new TerrainData(resolution, Size, [Grass]));

        Assert.Equal("heightmapResolution", error.ParamName);
        Assert.Contains(resolution.ToString(CultureInfo.InvariantCulture), error.Message);
    }

    /// <summary>
    /// A chunk is 32 cells wide, so 257 samples make 256 cells and 8 chunks.
    /// </summary>
    [Theory]
    [InlineData(33, 1)]
    [InlineData(257, 8)]
    [InlineData(513, 16)]
    public void A_valid_resolution_has_one_alpha_sample_a_cell_and_whole_chunks(int resolution, int chunks)
    {
        var data = new TerrainData(resolution, Size, [Grass]);

        Assert.Equal(resolution - 1, data.AlphamapResolution);
        Assert.Equal(chunks, data.ChunksPerSide);
        // A new terrain is covered fully by its first layer.
        Assert.Equal(new float[,,] { { { 1f } } }, data.GetAlphamaps(3, 4, 1, 1));
    }

    /// <summary>
    /// Each case is a function because the constructor throws: calling it while the table is being
    /// built would break the table instead of the one test.
    /// </summary>
    public static TheoryData<string, Func<TerrainData>> BadShapes => new()
    {
        { "alphamapResolution", () => new TerrainData(33, Size, [Grass], alphamapResolution: 8) },
        { "alphamapResolution", () => new TerrainData(33, Size, [Grass], alphamapResolution: 5000) },
        { "size", () => new TerrainData(33, new Vector3(0f, 10f, 100f), [Grass]) },
        { "size", () => new TerrainData(33, new Vector3(100f, -1f, 100f), [Grass]) },
        { "size", () => new TerrainData(33, new Vector3(100f, float.NaN, 100f), [Grass]) },
        { "size", () => new TerrainData(33, new Vector3(100f, 10f, float.PositiveInfinity), [Grass]) },
        { "layers", () => new TerrainData(33, Size, []) },
        { "layers", () => new TerrainData(33, Size, [Grass, Grass, Grass, Grass, Grass]) },
        { "layers", () => new TerrainData(33, Size, [Grass, null!]) },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Sizes_layer_counts_and_alpha_resolutions_out_of_range_are_refused_by_name(string parameter, Func<TerrainData> make) =>
        Assert.Equal(parameter, Assert.Throws<ArgumentException>(make).ParamName);

    [Fact]
    public void Tile_sizes_must_be_above_zero_and_offsets_finite()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new TerrainLayer { TileSize = new Vector2(0f, 4f) });
        // Each comparison with NaN is false, so a check written as "refuse if <= 0" would let this
        // value through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new TerrainLayer { TileSize = new Vector2(4f, float.NaN) });
        Assert.Throws<ArgumentOutOfRangeException>(() => new TerrainLayer { TileOffset = new Vector2(float.PositiveInfinity, 0f) });
    }

    // A 33 x 33 map: samples 0..32 on both axes.
    public static TheoryData<string, SampleRect, SampleRect> EdgeRectangles => new()
    {
        { "inside", new(4, 5, 3, 2), new(4, 5, 3, 2) },
        { "past x = 0", new(-2, 5, 4, 3), new(0, 5, 2, 3) },
        { "past the last x", new(31, 5, 4, 3), new(31, 5, 2, 3) },
        { "past y = 0", new(5, -3, 2, 4), new(5, 0, 2, 1) },
        { "past the last y", new(5, 31, 2, 4), new(5, 31, 2, 2) },
        { "corner (0, 0)", new(-1, -1, 3, 3), new(0, 0, 2, 2) },
        { "corner (32, 0)", new(32, -2, 4, 3), new(32, 0, 1, 1) },
        { "corner (0, 32)", new(-3, 31, 4, 4), new(0, 31, 1, 2) },
        { "corner (32, 32)", new(31, 31, 5, 5), new(31, 31, 2, 2) },
        { "over the whole map", new(-5, -5, 50, 50), new(0, 0, 33, 33) },
        { "off the map", new(40, 0, 3, 3), default },
        { "off the map below", new(0, -10, 5, 5), default },
        { "no columns", new(3, 3, 0, 4), default },
        { "far past int range", new(int.MaxValue - 1, int.MaxValue - 1, 5, 5), default },
    };

    /// <summary>
    /// The result is cut down to the part on the map, so its first element is the first sample on
    /// the map and not the requested corner. Reading 4 x 3 from (-2, 5) gives 2 columns and 3 rows
    /// starting at sample (0, 5).
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeRectangles))]
    public void A_read_returns_the_part_of_the_rectangle_on_the_map_from_its_corner(string where, SampleRect wanted, SampleRect onMap)
    {
        var data = TerrainFixtures.Numbered();

        var heights = data.GetHeights(wanted.X, wanted.Y, wanted.Width, wanted.Height);

        // The first dimension is rows. A rectangle with nothing on the map must give 0 x 0, even
        // the one that asks for 4 rows of no columns; the one near int.MaxValue must do so
        // although its end overflows an int.
        Assert.True(onMap.Height == heights.GetLength(0) && onMap.Width == heights.GetLength(1), $"{where}: read {heights.GetLength(1)} x {heights.GetLength(0)}");
        for (var row = 0; row < onMap.Height; row++)
            for (var column = 0; column < onMap.Width; column++)
                Assert.Equal(TerrainFixtures.Numbered(33, onMap.X + column, onMap.Y + row), heights[row, column]);
    }

    [Theory]
    [MemberData(nameof(EdgeRectangles))]
    public void A_write_changes_only_the_samples_on_the_map_and_reports_them(string where, SampleRect target, SampleRect onMap)
    {
        var data = TerrainFixtures.Numbered();
        var changes = new List<TerrainChange>();
        // Subscribed after Numbered has filled the map, so only the write under test is recorded.
        data.Changed += changes.Add;
        var written = new float[Math.Min(target.Height, 60), Math.Min(target.Width, 60)];
        for (var row = 0; row < written.GetLength(0); row++)
            for (var column = 0; column < written.GetLength(1); column++)
                written[row, column] = 0.9f - 0.0001f * (row * 60 + column);

        data.SetHeights(target.X, target.Y, written);

        for (var y = 0; y < 33; y++)
        {
            for (var x = 0; x < 33; x++)
            {
                var inside = !onMap.IsEmpty && x >= onMap.X && x < onMap.XEnd && y >= onMap.Y && y < onMap.YEnd;
                // Clipping must not shift the source: with a target at (-2, 5), sample (0, 5)
                // takes written[0, 2]. The source index therefore counts from the target corner,
                // not from the clipped one.
                var expected = inside ? written[y - target.Y, x - target.X] : TerrainFixtures.Numbered(33, x, y);
                Assert.True(expected == data.GetHeight(x, y), $"{where}: sample ({x}, {y}) is {data.GetHeight(x, y)}, expected {expected}");
            }
        }
        // A write that lands wholly off the map must raise no event; any other raises exactly one.
        Assert.Equal(onMap.IsEmpty ? [] : [new TerrainChange(TerrainChangeKind.Heights, onMap)], changes);
    }

    [Fact]
    public void Alpha_rectangles_clip_at_the_edges_like_heights()
    {
        var data = TerrainFixtures.Flat(layers: 2);
        var changes = new List<TerrainChange>();
        data.Changed += changes.Add;

        // Row 0 falls at y = -1 and columns 2 and 3 at x = 32 and 33, all off a 32 x 32 alpha map.
        // What remains is 2 x 2 samples from (30, 0), with the weights 2 and 3 clamped to 1.
        data.SetAlphamaps(30, -1, new float[3, 4, 2] { { { 0f, 1f }, { 0f, 1f }, { 0f, 1f }, { 0f, 1f } }, { { 0f, 2f }, { 0f, 2f }, { 0f, 2f }, { 0f, 2f } }, { { 0f, 3f }, { 0f, 3f }, { 0f, 3f }, { 0f, 3f } } });
        data.SetAlphamaps(40, 40, new float[1, 1, 2]);

        var corner = data.GetAlphamaps(30, -1, 4, 3);
        Assert.Equal([2, 2, 2], new[] { corner.GetLength(0), corner.GetLength(1), corner.GetLength(2) });
        Assert.Equal(1f, corner[0, 1, 1]);
        Assert.Equal(0f, corner[1, 0, 0]);
        // The sample just left of the write keeps its starting weight.
        Assert.Equal(1f, data.GetAlphamaps(29, 0, 1, 1)[0, 0, 0]);
        // The second write misses the map, so only the first is reported.
        Assert.Equal([new TerrainChange(TerrainChangeKind.Alphamaps, new SampleRect(30, 0, 2, 2))], changes);
    }

    [Fact]
    public void Values_outside_zero_to_one_are_clamped_and_nan_reads_as_zero()
    {
        var data = TerrainFixtures.Flat(layers: 2);

        // NaN needs its own handling, since Math.Clamp passes it through, while infinity clamps to
        // 1 like any large value.
        data.SetHeights(0, 0, new float[,] { { -1f, 2f, float.NaN, float.PositiveInfinity, 0.25f } });
        data.SetAlphamaps(0, 0, new float[,,] { { { -3f, 7f }, { float.NaN, 0.5f } } });

        Assert.Equal(new float[,] { { 0f, 1f, 0f, 1f, 0.25f } }, data.GetHeights(0, 0, 5, 1));
        // Weights are clamped one by one and not scaled to a sum of 1: the second sample keeps 0
        // and 0.5. The scaling happens when texels are filled.
        Assert.Equal(new float[,,] { { { 0f, 1f }, { 0f, 0.5f } } }, data.GetAlphamaps(0, 0, 2, 1));
    }

    [Fact]
    public void Malformed_requests_are_refused_rather_than_guessed()
    {
        var data = TerrainFixtures.Flat(layers: 2);

        // Only negative sizes are errors; a size of zero is a valid empty request.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetHeights(0, 0, -1, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetAlphamaps(0, 0, 3, -2));
        // The array must have as many layers as the terrain, and the message states how many that
        // is.
        Assert.Contains("2 layers", Assert.Throws<ArgumentException>(() => data.SetAlphamaps(0, 0, new float[1, 1, 3])).Message);
        Assert.Throws<ArgumentNullException>(() => data.SetHeights(0, 0, null!));
    }
}
