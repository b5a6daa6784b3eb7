using Trailgrip.Game.Benchmarking;

namespace Trailgrip.Game.Tests.Core;

public sealed class FrameTimesTests
{
    [Fact]
    public void The_summary_gives_the_middle_frame_the_95th_percentile_frame_and_the_rate_over_the_run()
    {
        var times = new FrameTimes(100);
        // 1 to 20 ms, out of order: the middle (nearest rank) is 10, the 95th percentile 19; 20 frames in 210 ms.
        foreach (var ms in Enumerable.Range(1, 20).Reverse()) times.Add(ms);

        Assert.Equal("frame_ms median=10.00 p95=19.00 fps=95.2", times.Summary());
    }

    [Fact]
    public void A_run_that_measured_no_frame_has_no_summary() =>
        Assert.Throws<InvalidOperationException>(() => new FrameTimes(1).Summary());
}
