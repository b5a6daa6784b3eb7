/*
 * Checks the statistics over a list of measured times, and the text line FrameBench makes of them.
 * Times may come in any order, and figures cannot be read before there is at least one.
 */
using Trailgrip.Game.Benchmarking;

namespace Trailgrip.Game.Tests.Core;

public sealed class TimingsTests
{
    [Fact]
    public void A_run_gives_its_middle_time_its_95th_percentile_and_the_rate_they_make_back_to_back()
    {
        var times = new Timings(100);
        // 1 to 20 ms, out of order: the middle (nearest rank) is 10, the 95th percentile 19; 20 frames in 210 ms.
        foreach (var ms in Enumerable.Range(1, 20).Reverse()) times.Add(ms);

        Assert.Equal("frame_ms median=10.00 p95=19.00 fps=95.2", FrameBench.Summary(times));
    }

    [Fact]
    public void A_time_added_after_reading_counts_in_the_next_reading()
    {
        var times = new Timings(4);
        times.Add(5f);
        // This reading comes before the next times on purpose: figures kept from it must not be
        // reused.
        Assert.Equal(5f, times.Median);

        times.Add(1f);
        times.Add(1f);

        // Sorted, the times are 1, 1, 5 and the middle one is 1; a stale result would still be 5.
        Assert.Equal(1f, times.Median);
    }

    [Fact]
    public void A_run_that_measured_nothing_has_no_figures() =>
        Assert.Throws<InvalidOperationException>(() => new Timings(1).Median);
}
