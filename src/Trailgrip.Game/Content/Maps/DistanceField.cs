using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// For every sample of a ground grid, the distance to the nearest of some lines (roads, a river), which line it
/// is and how far along it: stamped once from the lines' points, then read in constant time while the ground
/// is shaped, painted and planted. Samples beyond every stamp's reach read infinity.
/// </summary>
public sealed class DistanceField
{
    private readonly GroundGrid grid;
    private readonly float[] distance;
    private readonly int[] line;
    private readonly int[] index;

    public DistanceField(GroundGrid grid)
    {
        this.grid = grid;
        var count = grid.Resolution * grid.Resolution;
        distance = new float[count];
        line = new int[count];
        index = new int[count];
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(line, -1);
    }

    /// <summary>
    /// Marks the samples within <paramref name="reach"/> metres of <paramref name="path"/> with their distance to it
    /// less <paramref name="halfWidth"/> (so 0 is the line's edge), where that is nearer than what is marked already.
    /// </summary>
    public void Stamp(TrackPath path, int lineId, float halfWidth, float reach)
    {
        ArgumentNullException.ThrowIfNull(path);
        var cell = grid.CellSize;
        var span = (int)MathF.Ceiling(reach / cell);
        var points = path.Points;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var (cx, cz) = ((int)MathF.Round((p.X - grid.Corner.X) / cell), (int)MathF.Round((p.Y - grid.Corner.Y) / cell));
            for (var z = Math.Max(cz - span, 0); z <= Math.Min(cz + span, grid.Resolution - 1); z++)
            {
                for (var x = Math.Max(cx - span, 0); x <= Math.Min(cx + span, grid.Resolution - 1); x++)
                {
                    var d = Vector2.Distance(grid.WorldOf(x, z), p);
                    if (d > reach) continue;
                    var at = z * grid.Resolution + x;
                    var edge = d - halfWidth;
                    if (edge >= distance[at]) continue;
                    distance[at] = edge;
                    line[at] = lineId;
                    index[at] = i;
                }
            }
        }
    }

    /// <summary>Metres from the nearest line's edge at sample (x, z): negative inside it, infinity out of reach.</summary>
    public float EdgeDistance(int x, int z) => distance[z * grid.Resolution + x];

    /// <summary>Which line is nearest at sample (x, z) (−1 when none is in reach), and the index of its nearest point.</summary>
    public (int Line, int Index) NearestAt(int x, int z)
    {
        var at = z * grid.Resolution + x;
        return (line[at], index[at]);
    }

    /// <summary>The edge distance at the sample nearest to a world point.</summary>
    public float EdgeDistanceAt(Vector2 world)
    {
        var (x, z) = SampleOf(world);
        return EdgeDistance(x, z);
    }

    /// <summary>The nearest line and point at the sample nearest to a world point.</summary>
    public (int Line, int Index) NearestAt(Vector2 world)
    {
        var (x, z) = SampleOf(world);
        return NearestAt(x, z);
    }

    private (int X, int Z) SampleOf(Vector2 world)
    {
        var cell = grid.CellSize;
        var last = grid.Resolution - 1;
        return (Math.Clamp((int)MathF.Round((world.X - grid.Corner.X) / cell), 0, last),
            Math.Clamp((int)MathF.Round((world.Y - grid.Corner.Y) / cell), 0, last));
    }
}
