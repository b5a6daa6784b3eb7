/*
 * Applies brush dabs to a terrain and turns the whole stroke into one change for the history.
 * Begin copies the full height map or paint weights, Dab computes new samples into a reused buffer
 * and writes them to the terrain, and End compares the touched rectangle of the copy with the
 * terrain as it is then. Call them in that order: Dab throws without a Begin, while End without
 * one returns null. The tool given to Begin decides for the whole stroke whether heights or paint
 * weights are handled.
 */
using System.Numerics;
using Trailgrip.Engine.Editor.History;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Editor.Brushes;

/// <summary>
/// One stroke of a brush, from press to release: each dab writes the rectangle under the brush (so only the
/// chunks it reaches are redrawn), and the stroke's end hands back the change — the union of what its dabs
/// touched, before and after — for the history. Buffers are kept between dabs and strokes: sculpting makes no
/// garbage a frame.
/// </summary>
public sealed class TerrainStroke
{
    /// <summary>
    /// Fixed, so separate strokes meet the same bumps at the same place.
    /// </summary>
    private const int NoiseSeed = 31;

    /// <summary>
    /// Both copies are flat, row by row; the weights of one sample lie next to each other, one per
    /// layer.
    /// </summary>
    private float[] heightsBefore = [];
    private float[] weightsBefore = [];
    private float[,] heightDab = new float[0, 0];
    private float[,,] paintDab = new float[0, 0, 0];
    private TerrainData? ground;
    private Vector3 corner;
    /// <summary>
    /// Counted in samples of the map being edited and clipped to it, so End can use it directly to
    /// index the copies.
    /// </summary>
    private SampleRect touched;
    /// <summary>
    /// NaN until the first flatten dab picks a height.
    /// </summary>
    private float flattenTo = float.NaN;

    public bool IsActive => ground != null;

    public BrushTool Tool { get; private set; }

    public void Begin(TerrainData terrain, Vector3 terrainCorner, BrushTool tool)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ground = terrain;
        corner = terrainCorner;
        Tool = tool;
        touched = default;
        flattenTo = float.NaN;
        // Only the map this tool changes is copied; End makes the same choice when it reads the
        // copy back.
        if (tool == BrushTool.Paint) SnapshotWeights(terrain);
        else SnapshotHeights(terrain);
    }

    /// <summary>One dab at a world point, as if the brush had been held there for <paramref name="seconds"/>.</summary>
    public void Dab(Vector3 world, BrushSettings brush, float seconds)
    {
        var terrain = ground ?? throw new InvalidOperationException("Begin a stroke before dabbing.");
        ArgumentNullException.ThrowIfNull(brush);
        // Written as a negation so that NaN is turned away along with zero and negative times.
        if (!(seconds > 0f)) return;
        if (Tool == BrushTool.Paint) Paint(terrain, world, brush, seconds);
        else Sculpt(terrain, world, brush, seconds);
    }

    /// <summary>Ends the stroke; null when it changed nothing.</summary>
    public IEditorChange? End()
    {
        var terrain = ground;
        // Cleared before the checks, so the stroke is over even when there is no change to return.
        ground = null;
        if (terrain == null || touched.IsEmpty) return null;
        return Tool == BrushTool.Paint ? PaintChange(terrain) : HeightsChange(terrain);
    }

    private void Sculpt(TerrainData terrain, Vector3 world, BrushSettings brush, float seconds)
    {
        var cell = terrain.CellSize;
        // The brush middle in fractional sample units: with the corner at 0 and cells of 2 m, a
        // point at 7 m is 3.5.
        var (cx, cz) = ((world.X - corner.X) / cell.X, (world.Z - corner.Z) / cell.Y);
        // The rectangle's size follows the radius alone, so its buffer is made once per brush size, not per dab.
        var (reachX, reachZ) = ((int)MathF.Ceiling(brush.Radius / cell.X), (int)MathF.Ceiling(brush.Radius / cell.Y));
        var (x0, z0) = ((int)MathF.Floor(cx) - reachX, (int)MathF.Floor(cz) - reachZ);
        // Twice the reach, plus one for the middle sample and one for its fraction. With radius 10
        // m, 2 m cells and a middle of 3.5, the reach is 5 and samples -2 to 9 are covered, enough
        // for the span from -1.5 to 8.5.
        var (width, height) = (reachX * 2 + 2, reachZ * 2 + 2);
        if (heightDab.GetLength(0) != height || heightDab.GetLength(1) != width) heightDab = new float[height, width];
        // Stored heights are shares of the terrain's height, so metres are divided by this; 1
        // stands in when the height is not positive, to avoid dividing by zero.
        var metres = terrain.Size.Y > 0f ? terrain.Size.Y : 1f;
        // Taken from under the middle of the first dab and kept until the stroke ends, so dragging
        // levels everything to one height.
        if (Tool == BrushTool.Flatten && float.IsNaN(flattenTo))
            flattenTo = terrain.GetHeight((int)MathF.Round(cx), (int)MathF.Round(cz));
        // Read by Flatten and SetHeight alone, which share the last arm of the switch below.
        var target = Tool == BrushTool.SetHeight ? brush.TargetHeight / metres : flattenTo;
        for (var row = 0; row < height; row++)
            for (var column = 0; column < width; column++)
            {
                var (x, z) = (x0 + column, z0 + row);
                var now = terrain.GetHeight(x, z);
                // Scaled back to metres before measuring, so the footprint stays round when cells
                // are not square; 1 is the rim.
                var distance = Vector2.Distance(new Vector2((x - cx) * cell.X, (z - cz) * cell.Y), Vector2.Zero) / brush.Radius;
                // Halfway to the rim at strength 0.5 this gives 0.5625 × 0.5, about 0.28.
                var weight = BrushFalloff.At(distance) * brush.Strength;
                // Samples outside the circle are written back unchanged. In the middle at strength
                // 0.5, raising for 0.1 s adds 8 × 0.1 × 0.5 = 0.4 m, or 0.004 on a terrain 100 m
                // high.
                heightDab[row, column] = weight <= 0f ? now : Tool switch
                {
                    BrushTool.Raise => now + BrushRates.Raise * seconds * weight / metres,
                    BrushTool.Lower => now - BrushRates.Raise * seconds * weight / metres,
                    BrushTool.Smooth => now + (Neighbourhood(terrain, x, z) - now) * BrushFalloff.Ease(BrushRates.Smooth * seconds * weight),
                    BrushTool.Noise => now + Bump(corner.X + x * cell.X, corner.Z + z * cell.Y) * BrushRates.Noise * seconds * weight / metres,
                    _ => now + (target - now) * BrushFalloff.Ease(BrushRates.Flatten * seconds * weight),
                };
            }
        // Written after the whole rectangle is computed, so smoothing reads neighbours as they
        // were before this dab.
        terrain.SetHeights(x0, z0, heightDab);
        touched = touched.Union(new SampleRect(x0, z0, width, height).Intersect(terrain.HeightSamples));
    }

    private void Paint(TerrainData terrain, Vector3 world, BrushSettings brush, float seconds)
    {
        var side = terrain.AlphamapResolution;
        // Alpha samples per metre along each side, the inverse of the cell size used for
        // sculpting.
        var perMetre = new Vector2(side / terrain.Size.X, side / terrain.Size.Z);
        // Alpha sample i sits in the middle of its cell of the map.
        var (cx, cz) = ((world.X - corner.X) * perMetre.X - 0.5f, (world.Z - corner.Z) * perMetre.Y - 0.5f);
        var (reachX, reachZ) = ((int)MathF.Ceiling(brush.Radius * perMetre.X), (int)MathF.Ceiling(brush.Radius * perMetre.Y));
        var (x0, z0) = ((int)MathF.Floor(cx) - reachX, (int)MathF.Floor(cz) - reachZ);
        var (width, height, layers) = (reachX * 2 + 2, reachZ * 2 + 2, terrain.AlphamapLayers);
        if (paintDab.GetLength(0) != height || paintDab.GetLength(1) != width || paintDab.GetLength(2) != layers)
            paintDab = new float[height, width, layers];
        // A layer the terrain lacks falls back to its last one: layer 5 of four layers paints
        // index 3.
        var layer = Math.Min(brush.PaintLayer, layers - 1);
        for (var row = 0; row < height; row++)
            for (var column = 0; column < width; column++)
            {
                // The rectangle may hang over the map's edge, so reads are clamped to it; the
                // distance below uses the unclamped position to keep the footprint's shape.
                var (x, z) = (Math.Clamp(x0 + column, 0, side - 1), Math.Clamp(z0 + row, 0, side - 1));
                var offset = new Vector2((x0 + column - cx) / perMetre.X, (z0 + row - cz) / perMetre.Y);
                // In the middle at strength 0.5, 0.1 s gives 1 - exp(-0.3), about 0.26 of the way.
                // Outside the circle it is 0 and the weights stay as they are.
                var ease = BrushFalloff.Ease(BrushRates.Paint * seconds * BrushFalloff.At(offset.Length() / brush.Radius) * brush.Strength);
                for (var l = 0; l < layers; l++)
                {
                    var now = terrain.WeightAt(x, z, l);
                    // The painted layer heads for 1 and the others for 0 by the same share, so
                    // weights that sum to 1 still do: 0.6 and 0.4 become 0.3 and 0.7 when the
                    // second is painted with an ease of 0.5.
                    paintDab[row, column, l] = now + ((l == layer ? 1f : 0f) - now) * ease;
                }
            }
        terrain.SetAlphamaps(x0, z0, paintDab);
        touched = touched.Union(new SampleRect(x0, z0, width, height).Intersect(terrain.AlphaSamples));
    }

    private static float Neighbourhood(TerrainData terrain, int x, int z)
    {
        // The mean of the 3 × 3 block around the sample, itself included.
        var sum = 0f;
        for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
                sum += terrain.GetHeight(x + dx, z + dz);
        return sum / 9f;
    }

    // Bumps fixed to the world, so going over a spot again deepens the same bumps rather than blurring them.
    private static float Bump(float worldX, float worldZ) =>
        EditorNoise.Value(worldX / BrushRates.NoiseFeature, worldZ / BrushRates.NoiseFeature, NoiseSeed) * 2f - 1f;

    private void SnapshotHeights(TerrainData terrain)
    {
        var side = terrain.HeightmapResolution;
        // The whole map is copied because the stroke's extent is unknown at its start; the array
        // is remade when the resolution differs from the last stroke's.
        if (heightsBefore.Length != side * side) heightsBefore = new float[side * side];
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                heightsBefore[y * side + x] = terrain.HeightAt(x, y);
    }

    private void SnapshotWeights(TerrainData terrain)
    {
        var (side, layers) = (terrain.AlphamapResolution, terrain.AlphamapLayers);
        if (weightsBefore.Length != side * side * layers) weightsBefore = new float[side * side * layers];
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                for (var l = 0; l < layers; l++)
                    weightsBefore[(y * side + x) * layers + l] = terrain.WeightAt(x, y, l);
    }

    private TerrainHeightsChange? HeightsChange(TerrainData terrain)
    {
        var side = terrain.HeightmapResolution;
        // A fresh array, since the change is handed out while heightsBefore is overwritten by a
        // later stroke.
        var before = new float[touched.Height, touched.Width];
        var after = terrain.GetHeights(touched.X, touched.Y, touched.Width, touched.Height);
        var changed = false;
        for (var row = 0; row < touched.Height; row++)
            for (var column = 0; column < touched.Width; column++)
            {
                // Turns a place in the rectangle into one in the flat copy: with 513 samples a
                // side, a rectangle at (10, 20), row 1 and column 2 give 21 × 513 + 12 = 10785.
                before[row, column] = heightsBefore[(touched.Y + row) * side + touched.X + column];
                // An exact comparison, so a stroke that left every sample as it was, such as
                // flattening level ground, yields null and no history entry.
                changed |= before[row, column] != after[row, column];
            }
        return changed ? new TerrainHeightsChange(terrain, touched, before, after, Describe(Tool)) : null;
    }

    private TerrainPaintChange? PaintChange(TerrainData terrain)
    {
        var (side, layers) = (terrain.AlphamapResolution, terrain.AlphamapLayers);
        var before = new float[touched.Height, touched.Width, layers];
        var after = terrain.GetAlphamaps(touched.X, touched.Y, touched.Width, touched.Height);
        var changed = false;
        for (var row = 0; row < touched.Height; row++)
            for (var column = 0; column < touched.Width; column++)
                for (var l = 0; l < layers; l++)
                {
                    // The same lookup as for heights, multiplied by the layer count and offset by
                    // the layer.
                    before[row, column, l] = weightsBefore[((touched.Y + row) * side + touched.X + column) * layers + l];
                    changed |= before[row, column, l] != after[row, column, l];
                }
        return changed ? new TerrainPaintChange(terrain, touched, before, after) : null;
    }

    /// <summary>
    /// Labels the change for the history; tool names of one word serve as they are.
    /// </summary>
    private static string Describe(BrushTool tool) => tool switch
    {
        BrushTool.SetHeight => "Set height",
        _ => tool.ToString(),
    };
}
