using System.Numerics;

namespace Trailgrip.Game.Career.Autodrive;

/// <summary>How far along a route (points a metre or so apart) a vehicle has got: the route point nearest to it, looked for a little behind and ahead of the last one so a route that passes a spot twice is not confused.</summary>
public sealed class RouteProgress(IReadOnlyList<Vector3> points)
{
    private const int Behind = 8;
    private const int Ahead = 60;

    public IReadOnlyList<Vector3> Points { get; } = points;

    public int Index { get; private set; }

    public bool IsEmpty => Points.Count == 0;

    /// <summary>The last point's index.</summary>
    public int End => Points.Count - 1;

    public void Follow(Vector2 at)
    {
        if (IsEmpty) return;
        Index = NearestBetween(at, Index - Behind, Index + Ahead);
    }

    /// <summary>The point nearest <paramref name="at"/> from <paramref name="from"/> on to the end.</summary>
    public int NearestFrom(Vector2 at, int from) => NearestBetween(at, from, End);

    public Vector2 Flat(int index)
    {
        var point = Points[Math.Clamp(index, 0, End)];
        return new Vector2(point.X, point.Z);
    }

    public float Height(int index) => Points[Math.Clamp(index, 0, End)].Y;

    private int NearestBetween(Vector2 at, int from, int to)
    {
        var (first, last) = (Math.Clamp(from, 0, End), Math.Clamp(to, 0, End));
        var (best, bestDistance) = (first, float.PositiveInfinity);
        for (var i = first; i <= last; i++)
        {
            var distance = Vector2.DistanceSquared(Flat(i), at);
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return best;
    }
}
