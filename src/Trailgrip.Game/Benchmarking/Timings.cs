namespace Trailgrip.Game.Benchmarking;

/// <summary>Times in milliseconds collected over a run: the middle one, the 95th percentile (nearest rank) and the rate.</summary>
public sealed class Timings(int capacity)
{
    private readonly List<float> milliseconds = new(capacity);
    private float[]? sorted;

    public int Count => milliseconds.Count;

    public void Add(float elapsedMilliseconds)
    {
        milliseconds.Add(elapsedMilliseconds);
        sorted = null;
    }

    public float Median => Rank(0.5);

    public float Percentile95 => Rank(0.95);

    /// <summary>How many fit in a second, back to back: frames per second for frame times.</summary>
    public double PerSecond
    {
        get
        {
            var total = 0.0;
            foreach (var time in Sorted()) total += time;
            return Sorted().Length / (total / 1000.0);
        }
    }

    private float Rank(double share)
    {
        var ordered = Sorted();
        return ordered[Math.Clamp((int)Math.Ceiling(share * ordered.Length) - 1, 0, ordered.Length - 1)];
    }

    private float[] Sorted()
    {
        if (milliseconds.Count == 0) throw new InvalidOperationException("Nothing was measured.");
        if (sorted != null) return sorted;
        sorted = [.. milliseconds];
        Array.Sort(sorted);
        return sorted;
    }
}
