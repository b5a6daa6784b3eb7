using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// On an object that moves over the map's terrain: in every physics step lowers the <see cref="size"/> × <see cref="size"/>
/// block of height samples under it by <see cref="desiredHeight"/>, digging a rut. Only the block is read and
/// written; where it reaches past the height field's edge only the samples on it are lowered, and an object off the
/// terrain changes nothing.
/// </summary>
public sealed class TerrainDeformation : Component
{
    /// <summary>The side of the square block lowered each step, in height samples.</summary>
    public int size = 1;

    /// <summary>How much each sample of the block goes down each step, in the terrain's normalised heights (1 is its full height).</summary>
    public float desiredHeight = 0.002f;

    /// <summary>The scene's active terrain when this started.</summary>
    public Terrain? terrain;

    public int hmWidth;
    public int hmHeight;

    /// <summary>The sample last worked out under the object.</summary>
    public int posXInTerrain;
    public int posYInTerrain;

    private float[,] block = new float[0, 0];

    /// <summary>
    /// A world point this rule maps to sample (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="on"/>,
    /// at height <paramref name="height"/>: where to stand a digger to dig that sample.
    /// </summary>
    public static Vector3 PointOver(Terrain on, int x, int y, float height)
    {
        ArgumentNullException.ThrowIfNull(on);
        var data = on.Data ?? throw new InvalidOperationException($"The terrain on '{on.Name}' has no data.");
        var (corner, resolution) = (on.Transform.Position, data.HeightmapResolution);
        // Halfway into the sample's share of the rule's scale, so truncating lands on it whichever way floats round.
        return new Vector3(corner.X + (x + 0.5f) / resolution * data.Size.X, height, corner.Z + (y + 0.5f) / resolution * data.Size.Z);
    }

    protected override void Start()
    {
        terrain = Terrain.Active;
        if (terrain?.Data is not { } data) return;
        hmWidth = data.HeightmapResolution;
        hmHeight = data.HeightmapResolution;
    }

    protected override void FixedUpdate()
    {
        if (terrain == null || terrain.IsDestroyed || terrain.Data is not { } data || size < 1) return;
        var p = Transform.Position;
        var t = terrain.Transform.Position;
        var s = data.Size;
        if (p.X < t.X || p.Z < t.Z || p.X > t.X + s.X || p.Z > t.Z + s.Z) return;
        posXInTerrain = (int)((p.X - t.X) / s.X * hmWidth);
        posYInTerrain = (int)((p.Z - t.Z) / s.Z * hmHeight);
        if (block.GetLength(0) != size) block = new float[size, size];
        var half = size / 2;
        var read = data.ReadHeights(posXInTerrain - half, posYInTerrain - half, block);
        if (read.IsEmpty) return;
        for (var row = 0; row < read.Height; row++)
            for (var column = 0; column < read.Width; column++)
                block[row, column] -= desiredHeight;
        data.WriteHeights(read, block);
    }
}
