using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A smooth line over the ground (a road, a river) through authored points, as world (x, z) points one
/// <see cref="Step"/> apart along it. Finds the nearest point of the line quickly, through buckets of points.
/// </summary>
public sealed class TrackPath
{
    private const float BucketSize = 16f;
    private const int SplineSamples = 24;

    private readonly Vector2[] points;
    private readonly Dictionary<(int, int), List<int>> buckets = new();

    /// <param name="through">The authored points, at least two; the line passes through each.</param>
    /// <param name="step">Metres between the points of the finished line.</param>
    public TrackPath(IReadOnlyList<Vector2> through, float step = 1f)
    {
        ArgumentNullException.ThrowIfNull(through);
        if (through.Count < 2) throw new ArgumentException("A path needs two points at least.", nameof(through));
        if (!(step > 0f)) throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be above zero.");
        Step = step;
        points = Resample(Spline(through), step);
        for (var i = 0; i < points.Length; i++)
        {
            var key = Bucket(points[i]);
            if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = new List<int>();
            list.Add(i);
        }
    }

    public float Step { get; }

    public IReadOnlyList<Vector2> Points => points;

    public int Count => points.Length;

    public float Length => (points.Length - 1) * Step;

    /// <summary>The unit direction of travel at point <paramref name="index"/>.</summary>
    public Vector2 Direction(int index)
    {
        var (a, b) = (points[Math.Max(index - 1, 0)], points[Math.Min(index + 1, points.Length - 1)]);
        var along = b - a;
        return along.LengthSquared() > 1e-12f ? Vector2.Normalize(along) : Vector2.UnitY;
    }

    /// <summary>The index of the point nearest to <paramref name="metres"/> along the line.</summary>
    public int IndexAt(float metres) => Math.Clamp((int)MathF.Round(metres / Step), 0, points.Length - 1);

    /// <summary>
    /// The nearest point of the line within <paramref name="reach"/> metres: its index and the distance to it.
    /// False when none is that near.
    /// </summary>
    public bool Nearest(Vector2 world, float reach, out int index, out float distance)
    {
        index = -1;
        var best = reach * reach;
        var (bx, bz) = Bucket(world);
        var span = (int)MathF.Ceiling(reach / BucketSize);
        for (var z = bz - span; z <= bz + span; z++)
        {
            for (var x = bx - span; x <= bx + span; x++)
            {
                if (!buckets.TryGetValue((x, z), out var list)) continue;
                foreach (var i in list)
                {
                    var d = Vector2.DistanceSquared(points[i], world);
                    if (d > best) continue;
                    best = d;
                    index = i;
                }
            }
        }
        distance = index < 0 ? float.PositiveInfinity : MathF.Sqrt(best);
        return index >= 0;
    }

    private static (int, int) Bucket(Vector2 p) => ((int)MathF.Floor(p.X / BucketSize), (int)MathF.Floor(p.Y / BucketSize));

    // Centripetal Catmull-Rom through every authored point: no loops or cusps where points bunch up.
    private static List<Vector2> Spline(IReadOnlyList<Vector2> through)
    {
        var dense = new List<Vector2> { through[0] };
        for (var i = 0; i < through.Count - 1; i++)
        {
            var p0 = through[Math.Max(i - 1, 0)];
            var (p1, p2) = (through[i], through[i + 1]);
            var p3 = through[Math.Min(i + 2, through.Count - 1)];
            if (i == 0) p0 = p1 - (p2 - p1);
            if (i + 2 >= through.Count) p3 = p2 + (p2 - p1);
            var t0 = 0f;
            var t1 = t0 + Knot(p0, p1);
            var t2 = t1 + Knot(p1, p2);
            var t3 = t2 + Knot(p2, p3);
            for (var s = 1; s <= SplineSamples; s++)
            {
                var t = float.Lerp(t1, t2, s / (float)SplineSamples);
                var a1 = Blend(p0, p1, t0, t1, t);
                var a2 = Blend(p1, p2, t1, t2, t);
                var a3 = Blend(p2, p3, t2, t3, t);
                var b1 = Blend(a1, a2, t0, t2, t);
                var b2 = Blend(a2, a3, t1, t3, t);
                dense.Add(Blend(b1, b2, t1, t2, t));
            }
        }
        return dense;
    }

    private static float Knot(Vector2 a, Vector2 b) => MathF.Max(MathF.Sqrt(Vector2.Distance(a, b)), 1e-3f);

    private static Vector2 Blend(Vector2 a, Vector2 b, float ta, float tb, float t) => (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;

    // Equal steps along the dense line, so a point's index is its distance along the path.
    private static Vector2[] Resample(List<Vector2> dense, float step)
    {
        var result = new List<Vector2> { dense[0] };
        var carried = 0f;
        for (var i = 1; i < dense.Count; i++)
        {
            var (a, b) = (dense[i - 1], dense[i]);
            var length = Vector2.Distance(a, b);
            var at = step - carried;
            while (at <= length)
            {
                result.Add(Vector2.Lerp(a, b, at / length));
                at += step;
            }
            carried = length - (at - step);
        }
        if (Vector2.Distance(result[^1], dense[^1]) > step * 0.25f) result.Add(dense[^1]);
        return [.. result];
    }
}
