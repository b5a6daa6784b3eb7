using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// Heights in metres over a square of the world, sample (x, z) at <see cref="Corner"/> + (x, z) × <see cref="CellSize"/>:
/// the ground a map is shaped on before it becomes a terrain. Heights between samples are read on the same two
/// triangles per cell the terrain draws and collides with, so whatever is placed on this ground sits on the terrain.
/// </summary>
public sealed class GroundGrid
{
    private readonly float[] heights;

    public GroundGrid(int resolution, float size, Vector2 corner)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A ground grid needs two samples a side at least.");
        if (!(size > 0f) || !float.IsFinite(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "A ground grid covers a finite size above zero.");
        Resolution = resolution;
        Size = size;
        Corner = corner;
        heights = new float[resolution * resolution];
    }

    public int Resolution { get; }

    /// <summary>Metres across, along X and along Z.</summary>
    public float Size { get; }

    /// <summary>World (x, z) of sample (0, 0).</summary>
    public Vector2 Corner { get; }

    public float CellSize => Size / (Resolution - 1);

    public float this[int x, int z]
    {
        get => heights[z * Resolution + x];
        set => heights[z * Resolution + x] = value;
    }

    /// <summary>The heights row by row (z outer, x inner), as the terrain stores them.</summary>
    public ReadOnlySpan<float> Heights => heights;

    public Vector2 WorldOf(int x, int z) => Corner + new Vector2(x, z) * CellSize;

    /// <summary>Sets every sample to <paramref name="height"/>(world point, current height).</summary>
    public void Apply(Func<Vector2, float, float> height) => Apply(Corner, Corner + new Vector2(Size), height);

    /// <summary>Sets the samples inside the world rectangle [min, max] to <paramref name="height"/>(world point, current height).</summary>
    public void Apply(Vector2 min, Vector2 max, Func<Vector2, float, float> height)
    {
        var (x0, z0) = (SampleFloor(min.X - Corner.X), SampleFloor(min.Y - Corner.Y));
        var (x1, z1) = (SampleCeiling(max.X - Corner.X), SampleCeiling(max.Y - Corner.Y));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                this[x, z] = height(WorldOf(x, z), this[x, z]);
    }

    /// <summary>The height at a world point on the terrain's triangles (split from (x, z) to (x + 1, z + 1)); off the grid, the edge's.</summary>
    public float HeightAt(Vector2 world)
    {
        var cells = Resolution - 1;
        var gx = Math.Clamp((world.X - Corner.X) / CellSize, 0f, cells);
        var gz = Math.Clamp((world.Y - Corner.Y) / CellSize, 0f, cells);
        var (x, z) = (Math.Min((int)gx, cells - 1), Math.Min((int)gz, cells - 1));
        var (fx, fz) = (gx - x, gz - z);
        var h00 = this[x, z];
        var h11 = this[x + 1, z + 1];
        return fx >= fz
            ? (1f - fx) * h00 + (fx - fz) * this[x + 1, z] + fz * h11
            : (1f - fz) * h00 + (fz - fx) * this[x, z + 1] + fx * h11;
    }

    /// <summary>The steepest rise at a world point, in degrees, from the heights a cell either side.</summary>
    public float SlopeDegreesAt(Vector2 world)
    {
        var step = CellSize;
        var dx = (HeightAt(world + new Vector2(step, 0f)) - HeightAt(world - new Vector2(step, 0f))) / (2f * step);
        var dz = (HeightAt(world + new Vector2(0f, step)) - HeightAt(world - new Vector2(0f, step))) / (2f * step);
        return MathF.Atan(MathF.Sqrt(dx * dx + dz * dz)) * (180f / MathF.PI);
    }

    public bool Contains(Vector2 world, float margin = 0f) =>
        world.X >= Corner.X + margin && world.Y >= Corner.Y + margin && world.X <= Corner.X + Size - margin && world.Y <= Corner.Y + Size - margin;

    private int SampleFloor(float metres) => Math.Clamp((int)MathF.Floor(metres / CellSize), 0, Resolution - 1);

    private int SampleCeiling(float metres) => Math.Clamp((int)MathF.Ceiling(metres / CellSize), 0, Resolution - 1);
}
