/*
 * Collects latencies under a lock while Recording is on and sums them up as count, median, 99th
 * percentile and maximum.
 */
namespace Trailgrip.RoomServerLoad;

/// <summary>Relay latencies in microseconds from many threads, kept only while recording is on.</summary>
public sealed class LatencyRecorder
{
    private readonly Lock gate = new();
    private readonly List<double> samples = new(1_000_000);

    public volatile bool Recording;

    public void Add(double microseconds)
    {
        // Checked before the lock, so samples outside the measured window cost the calling threads
        // no contention.
        if (!Recording) return;
        lock (gate) samples.Add(microseconds);
    }

    public (int Count, double P50, double P99, double Max) Summary()
    {
        lock (gate)
        {
            if (samples.Count == 0) return (0, 0, 0, 0);
            var sorted = samples.Order().ToArray();
            // Percentiles are picked by index without interpolation: of 200 samples, P50 is index
            // 100 and P99 index 198.
            return (sorted.Length, sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1]);
        }
    }
}
