using System.Globalization;

namespace Trailgrip.Game.Benchmarking;

/// <summary>Frame times collected over a run, and the one line that sums them up.</summary>
public sealed class FrameTimes(int capacity)
{
    private readonly List<float> milliseconds = new(capacity);

    public int Count => milliseconds.Count;

    public void Add(float frameMilliseconds) => milliseconds.Add(frameMilliseconds);

    /// <summary>"frame_ms median=M p95=P fps=F": the middle and the 95th-percentile frame (nearest rank), and frames per second over the run.</summary>
    public string Summary()
    {
        if (milliseconds.Count == 0) throw new InvalidOperationException("No frame was measured.");
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var total = 0.0;
        foreach (var frame in sorted) total += frame;
        var median = Rank(sorted, 0.5);
        var p95 = Rank(sorted, 0.95);
        var fps = sorted.Length / (total / 1000.0);
        return string.Create(CultureInfo.InvariantCulture, $"frame_ms median={median:0.00} p95={p95:0.00} fps={fps:0.0}");
    }

    private static float Rank(float[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
