using System.Numerics;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// A terrain's maps: a square height field of <see cref="HeightmapResolution"/> samples a side (heights 0..1
/// of <see cref="Size"/>.Y), spread over <see cref="Size"/>.X × <see cref="Size"/>.Z metres, and an alpha map
/// of layer weights. Sample x runs along world X, y along world Z.
/// <para>
/// Rectangles that reach past the edges are clipped: a read returns only the samples on the map (its array
/// starts at the corner of the overlap, which <see cref="SampleRect.Intersect"/> with <see cref="HeightSamples"/>
/// or <see cref="AlphaSamples"/> gives), and a write puts element [row, column] at (x + column, y + row),
/// dropping what falls off the map. Values are clamped to 0..1 (NaN counts as 0). Every write that changes
/// something raises <see cref="Changed"/> with the clipped rectangle.
/// </para>
/// </summary>
public sealed class TerrainData
{
    /// <summary>Cells along each side of a chunk: the unit the terrain is drawn and rebuilt in.</summary>
    public const int ChunkCells = 32;
    public const int MinHeightmapResolution = ChunkCells + 1;
    public const int MaxHeightmapResolution = 4097;
    public const int MinAlphamapResolution = 16;
    public const int MaxAlphamapResolution = 4096;

    /// <summary>The splat shader blends four layers from one packed texture.</summary>
    public const int MaxLayers = 4;

    private readonly float[] heights;
    private readonly float[] weights;
    private readonly TerrainLayer[] layers;

    /// <param name="alphamapResolution">Alpha samples a side; by default one per heightmap cell.</param>
    public TerrainData(int heightmapResolution, Vector3 size, IReadOnlyList<TerrainLayer> layers, int? alphamapResolution = null)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (!IsHeightmapResolution(heightmapResolution))
            throw new ArgumentException(
                $"A heightmap resolution must be 2^n + 1 samples from {MinHeightmapResolution} to {MaxHeightmapResolution} (33, 65, 129, 257, 513 …), not {heightmapResolution}.",
                nameof(heightmapResolution));
        var alpha = alphamapResolution ?? heightmapResolution - 1;
        if (alpha is < MinAlphamapResolution or > MaxAlphamapResolution)
            throw new ArgumentException($"An alphamap resolution must be {MinAlphamapResolution} to {MaxAlphamapResolution} samples, not {alpha}.", nameof(alphamapResolution));
        if (!(size.X > 0f && size.Z > 0f && size.Y >= 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(size.Z))
            throw new ArgumentException($"A terrain's size must be finite, above zero across (X, Z) and not negative in height, not {size}.", nameof(size));
        if (layers.Count is < 1 or > MaxLayers)
            throw new ArgumentException($"A terrain takes 1 to {MaxLayers} layers, not {layers.Count}.", nameof(layers));
        this.layers = new TerrainLayer[layers.Count];
        for (var i = 0; i < layers.Count; i++)
            this.layers[i] = layers[i] ?? throw new ArgumentException($"Terrain layer {i} is missing.", nameof(layers));

        HeightmapResolution = heightmapResolution;
        AlphamapResolution = alpha;
        Size = size;
        heights = new float[heightmapResolution * heightmapResolution];
        weights = new float[alpha * alpha * layers.Count];
        // Bare ground is the first layer until something is painted.
        for (var i = 0; i < weights.Length; i += layers.Count) weights[i] = 1f;
    }

    /// <summary>Raised after every write that changed samples, with the map and the clipped rectangle.</summary>
    public event Action<TerrainChange>? Changed;

    public int HeightmapResolution { get; }

    /// <summary>Metres: X and Z across, Y the height a normalised 1 stands for.</summary>
    public Vector3 Size { get; }

    public int AlphamapResolution { get; }

    public IReadOnlyList<TerrainLayer> Layers => layers;

    public int AlphamapLayers => layers.Length;

    public SampleRect HeightSamples => new(0, 0, HeightmapResolution, HeightmapResolution);

    public SampleRect AlphaSamples => new(0, 0, AlphamapResolution, AlphamapResolution);

    /// <summary>Metres between neighbouring height samples along X and Z.</summary>
    public Vector2 CellSize => new(Size.X / (HeightmapResolution - 1), Size.Z / (HeightmapResolution - 1));

    /// <summary>Chunks along each side; chunk (cx, cz) holds samples cx·32 … cx·32 + 32, so neighbours share their border samples.</summary>
    public int ChunksPerSide => (HeightmapResolution - 1) / ChunkCells;

    public static bool IsHeightmapResolution(int resolution) =>
        resolution is >= MinHeightmapResolution and <= MaxHeightmapResolution && int.IsPow2(resolution - 1);

    /// <summary>The normalised height of a sample; coordinates off the map read the nearest edge sample.</summary>
    public float GetHeight(int x, int y) => heights[Index(Math.Clamp(x, 0, HeightmapResolution - 1), Math.Clamp(y, 0, HeightmapResolution - 1))];

    /// <summary>Normalised heights of the part of the rectangle on the map, as [row (Z), column (X)].</summary>
    public float[,] GetHeights(int xBase, int yBase, int width, int height)
    {
        var clipped = Clip(new SampleRect(xBase, yBase, width, height), HeightSamples);
        var result = new float[clipped.Height, clipped.Width];
        for (var row = 0; row < clipped.Height; row++)
            for (var column = 0; column < clipped.Width; column++)
                result[row, column] = heights[Index(clipped.X + column, clipped.Y + row)];
        return result;
    }

    /// <summary>
    /// Reads the part on the map of the block of <paramref name="into"/>'s size whose first sample is (xBase, yBase)
    /// into <paramref name="into"/>'s first rows and columns, as [row (Z), column (X)], without allocating (a rut
    /// read every step); returns where that part lies, empty when the block is off the map.
    /// </summary>
    public SampleRect ReadHeights(int xBase, int yBase, float[,] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var clipped = new SampleRect(xBase, yBase, into.GetLength(1), into.GetLength(0)).Intersect(HeightSamples);
        for (var row = 0; row < clipped.Height; row++)
            for (var column = 0; column < clipped.Width; column++)
                into[row, column] = heights[Index(clipped.X + column, clipped.Y + row)];
        return clipped;
    }

    /// <summary>Writes <paramref name="values"/>[row, column] to sample (xBase + column, yBase + row); see the class notes for clipping.</summary>
    public void SetHeights(int xBase, int yBase, float[,] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        Write(new SampleRect(xBase, yBase, values.GetLength(1), values.GetLength(0)), values);
    }

    /// <summary>
    /// Writes the first <paramref name="samples"/>.Height rows and .Width columns of <paramref name="values"/> to those
    /// samples (what <see cref="ReadHeights"/> read, written back), clipped like every write.
    /// </summary>
    public void WriteHeights(SampleRect samples, float[,] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (samples.Width > values.GetLength(1) || samples.Height > values.GetLength(0))
            throw new ArgumentException($"{samples.Width} x {samples.Height} samples need at least as many values, not {values.GetLength(1)} x {values.GetLength(0)}.", nameof(values));
        Write(samples, values);
    }

    private void Write(SampleRect target, float[,] values)
    {
        var clipped = target.Intersect(HeightSamples);
        if (clipped.IsEmpty) return;
        for (var y = clipped.Y; y < clipped.YEnd; y++)
            for (var x = clipped.X; x < clipped.XEnd; x++)
                heights[Index(x, y)] = Unit(values[y - target.Y, x - target.X]);
        Changed?.Invoke(new TerrainChange(TerrainChangeKind.Heights, clipped));
    }

    /// <summary>
    /// Metres above the terrain's base at a point given as 0..1 across X and Z (clamped), on the same two
    /// triangles per cell the terrain is drawn and collides with, so a wheel sits on what is seen.
    /// </summary>
    public float GetInterpolatedHeight(float normalisedX, float normalisedZ)
    {
        var cell = Locate(normalisedX, normalisedZ);
        var (i00, i10, i01, i11) = CornerIndices(cell.X, cell.Y);
        var (w00, wSide, w11, side) = Barycentric(cell.Fraction);
        var sideHeight = side ? heights[i10] : heights[i01];
        return (w00 * heights[i00] + wSide * sideHeight + w11 * heights[i11]) * Size.Y;
    }

    /// <summary>The surface normal as drawn at a point given as 0..1 across X and Z (clamped): the sample normals blended over the cell's triangle.</summary>
    public Vector3 GetInterpolatedNormal(float normalisedX, float normalisedZ)
    {
        var cell = Locate(normalisedX, normalisedZ);
        var (w00, wSide, w11, side) = Barycentric(cell.Fraction);
        var sideNormal = side ? SampleNormal(cell.X + 1, cell.Y) : SampleNormal(cell.X, cell.Y + 1);
        var blended = w00 * SampleNormal(cell.X, cell.Y) + wSide * sideNormal + w11 * SampleNormal(cell.X + 1, cell.Y + 1);
        return Vector3.Normalize(blended);
    }

    /// <summary>Layer weights of the part of the rectangle on the alpha map, as [row (Z), column (X), layer], as painted (not normalised).</summary>
    public float[,,] GetAlphamaps(int xBase, int yBase, int width, int height)
    {
        var clipped = Clip(new SampleRect(xBase, yBase, width, height), AlphaSamples);
        var result = new float[clipped.Height, clipped.Width, layers.Length];
        for (var row = 0; row < clipped.Height; row++)
            for (var column = 0; column < clipped.Width; column++)
                for (var layer = 0; layer < layers.Length; layer++)
                    result[row, column, layer] = weights[WeightIndex(clipped.X + column, clipped.Y + row) + layer];
        return result;
    }

    /// <summary>
    /// Writes layer weights [row, column, layer] to alpha sample (xBase + column, yBase + row), one entry per layer.
    /// Weights need not add up to one: each sample is normalised when drawn (all zero draws the first layer).
    /// </summary>
    public void SetAlphamaps(int xBase, int yBase, float[,,] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.GetLength(2) != layers.Length)
            throw new ArgumentException($"Alpha weights need one entry per layer: the terrain has {layers.Length} layers, the weights {values.GetLength(2)}.", nameof(values));
        var clipped = new SampleRect(xBase, yBase, values.GetLength(1), values.GetLength(0)).Intersect(AlphaSamples);
        if (clipped.IsEmpty) return;
        for (var y = clipped.Y; y < clipped.YEnd; y++)
            for (var x = clipped.X; x < clipped.XEnd; x++)
                for (var layer = 0; layer < layers.Length; layer++)
                    weights[WeightIndex(x, y) + layer] = Unit(values[y - yBase, x - xBase, layer]);
        Changed?.Invoke(new TerrainChange(TerrainChangeKind.Alphamaps, clipped));
    }

    /// <summary>The full-resolution triangles over the part of <paramref name="samples"/> on the map (two per cell).</summary>
    public TerrainTriangles GetTriangles(SampleRect samples) => GetTriangles(samples, 1);

    /// <summary>
    /// The triangles over every <paramref name="stride"/>-th sample of the rectangle (its last row and column always
    /// included): a coarser surface through the same heights where it has a vertex.
    /// </summary>
    public TerrainTriangles GetTriangles(SampleRect samples, int stride)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stride, 1);
        var clipped = samples.Intersect(HeightSamples);
        if (clipped.Width < 2 || clipped.Height < 2) return new TerrainTriangles([], []);
        var (columns, rows) = (StridedCount(clipped.Width, stride), StridedCount(clipped.Height, stride));
        var cell = CellSize;
        var vertices = new Vector3[columns * rows];
        for (var row = 0; row < rows; row++)
        {
            var y = clipped.Y + Math.Min(row * stride, clipped.Height - 1);
            for (var column = 0; column < columns; column++)
            {
                var x = clipped.X + Math.Min(column * stride, clipped.Width - 1);
                vertices[row * columns + column] = new Vector3(x * cell.X, heights[Index(x, y)] * Size.Y, y * cell.Y);
            }
        }
        var indices = new int[(columns - 1) * (rows - 1) * 6];
        var at = 0;
        for (var row = 0; row < rows - 1; row++)
            for (var column = 0; column < columns - 1; column++)
                at = CellTriangles.Write(indices, at, row * columns + column, columns);
        return new TerrainTriangles(vertices, indices);
    }

    /// <summary>Vertices along a side of <paramref name="samples"/> taken every <paramref name="stride"/>-th, the last included.</summary>
    internal static int StridedCount(int samples, int stride) => ((samples - 2) / stride) + 2;

    /// <summary>The 33 × 33 samples of chunk (chunkX, chunkZ).</summary>
    public SampleRect GetChunkSamples(int chunkX, int chunkZ)
    {
        if ((uint)chunkX >= (uint)ChunksPerSide || (uint)chunkZ >= (uint)ChunksPerSide)
            throw new ArgumentOutOfRangeException(nameof(chunkX), $"Chunk ({chunkX}, {chunkZ}) is off a terrain of {ChunksPerSide} x {ChunksPerSide} chunks.");
        return new SampleRect(chunkX * ChunkCells, chunkZ * ChunkCells, ChunkCells + 1, ChunkCells + 1);
    }

    /// <summary>The chunks holding any of <paramref name="samples"/>: a border sample belongs to the chunks on both sides.</summary>
    public ChunkRange GetChunksTouching(SampleRect samples)
    {
        var clipped = samples.Intersect(HeightSamples);
        if (clipped.IsEmpty) return ChunkRange.Empty;
        var last = ChunksPerSide - 1;
        return new ChunkRange(
            Math.Max(clipped.X - 1, 0) / ChunkCells,
            Math.Max(clipped.Y - 1, 0) / ChunkCells,
            Math.Min((clipped.XEnd - 1) / ChunkCells, last),
            Math.Min((clipped.YEnd - 1) / ChunkCells, last));
    }

    /// <summary>The drawn normal at a sample, from its neighbours (one-sided at the edges), in world units.</summary>
    internal Vector3 SampleNormal(int x, int y)
    {
        var last = HeightmapResolution - 1;
        var (left, right) = (Math.Max(x - 1, 0), Math.Min(x + 1, last));
        var (back, front) = (Math.Max(y - 1, 0), Math.Min(y + 1, last));
        var cell = CellSize;
        var slopeX = (heights[Index(right, y)] - heights[Index(left, y)]) * Size.Y / ((right - left) * cell.X);
        var slopeZ = (heights[Index(x, front)] - heights[Index(x, back)]) * Size.Y / ((front - back) * cell.Y);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    /// <summary>The normalised height of a sample on the map, unchecked beyond the array's own bounds.</summary>
    internal float HeightAt(int x, int y) => heights[Index(x, y)];

    /// <summary>The painted weight of one layer at an alpha sample on the map.</summary>
    internal float WeightAt(int x, int y, int layer) => weights[WeightIndex(x, y) + layer];

    private static SampleRect Clip(SampleRect wanted, SampleRect map)
    {
        if (wanted.Width < 0 || wanted.Height < 0)
            throw new ArgumentOutOfRangeException(nameof(wanted), wanted, "A rectangle of samples cannot have a negative width or height.");
        return wanted.Intersect(map);
    }

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Which of the cell's two triangles holds the point, and the point's weights on its corners.</summary>
    /// <remarks>The diagonal runs from (x, z) to (x + 1, z + 1); <c>side</c> is true for the triangle holding (x + 1, z).</remarks>
    private static (float W00, float WSide, float W11, bool Side) Barycentric(Vector2 f) =>
        f.X >= f.Y ? (1f - f.X, f.X - f.Y, f.Y, true) : (1f - f.Y, f.Y - f.X, f.X, false);

    private (int X, int Y, Vector2 Fraction) Locate(float normalisedX, float normalisedZ)
    {
        var cells = HeightmapResolution - 1;
        var gx = (float.IsNaN(normalisedX) ? 0f : Math.Clamp(normalisedX, 0f, 1f)) * cells;
        var gz = (float.IsNaN(normalisedZ) ? 0f : Math.Clamp(normalisedZ, 0f, 1f)) * cells;
        var (x, y) = (Math.Min((int)gx, cells - 1), Math.Min((int)gz, cells - 1));
        return (x, y, new Vector2(gx - x, gz - y));
    }

    private (int I00, int I10, int I01, int I11) CornerIndices(int x, int y)
    {
        var i00 = Index(x, y);
        return (i00, i00 + 1, i00 + HeightmapResolution, i00 + HeightmapResolution + 1);
    }

    private int Index(int x, int y) => y * HeightmapResolution + x;

    private int WeightIndex(int x, int y) => (y * AlphamapResolution + x) * layers.Length;
}
