/*
 * Tests the frame cap without real time passing. NewPacer hands the pacer a clock and a sleep
 * function that both advance the shared field now, and Frames adds each frame's work to the same
 * field before letting the pacer wait. The end times it returns become intervals, which the tests
 * compare with the period of the requested rate.
 */
using System.Diagnostics;
using Trailgrip.Engine.Hosting;

namespace Trailgrip.Engine.Tests.Hosting;

/// <summary>The frame cap on a simulated clock: frames a period apart, waiting asleep, no rush after a stall.</summary>
public sealed class FramePacerTests
{
    /// <summary>
    /// Each simulated sleep runs 0.05 ms too long, so a pacer that trusted sleep to be exact would
    /// drift.
    /// </summary>
    private static readonly long Overshoot = Ticks(0.05);
    /// <summary>
    /// Reading the clock costs 0.001 ms. Without a cost, a loop that polls the clock until a
    /// deadline would never see time move and would hang the test.
    /// </summary>
    private static readonly long ReadCost = Ticks(0.001);

    private long now = Ticks(1000);
    private long slept;
    private int sleeps;

    private static long Ticks(double milliseconds) => (long)(milliseconds * Stopwatch.Frequency / 1000);

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private FramePacer NewPacer() => new(
        () => now += ReadCost,
        span =>
        {
            var ticks = (long)(span.TotalSeconds * Stopwatch.Frequency) + Overshoot;
            now += ticks;
            slept += ticks;
            sleeps++;
        });

    /// <summary>Runs frames of the given work and returns when each one ended.</summary>
    private List<long> Frames(FramePacer pacer, int framesPerSecond, IEnumerable<double> workMilliseconds)
    {
        var ends = new List<long>();
        foreach (var work in workMilliseconds)
        {
            now += Ticks(work);
            pacer.WaitForNextFrame(framesPerSecond);
            ends.Add(now);
        }
        return ends;
    }

    /// <summary>
    /// Gives one interval fewer than there are ends: interval i runs from end i to end i + 1, so
    /// the work of frame i + 1 falls in it.
    /// </summary>
    private static double[] Intervals(List<long> ends) =>
        ends.Zip(ends.Skip(1), (a, b) => Milliseconds(b - a)).ToArray();

    [Theory]
    [InlineData(120, 2.0)]
    [InlineData(60, 12.0)]
    [InlineData(30, 0.5)]
    [InlineData(240, 1.0)]
    public void Frames_end_one_period_apart_and_the_wait_is_spent_asleep(int framesPerSecond, double work)
    {
        var pacer = NewPacer();
        var period = 1000.0 / framesPerSecond;
        var waitedFrom = now;

        // One frame more than the rate gives exactly one second's worth of intervals.
        var intervals = Intervals(Frames(pacer, framesPerSecond, Enumerable.Repeat(work, framesPerSecond + 1)));

        Assert.All(intervals, interval => Assert.InRange(interval, period - 0.1, period + 0.1));
        // Time not spent on work was spent waiting, and at least 90% of it must have passed in the
        // sleep function rather than in clock reads.
        var waiting = Milliseconds(now - waitedFrom) - (work * (framesPerSecond + 1));
        Assert.True(Milliseconds(slept) >= waiting * 0.9, $"slept {Milliseconds(slept):0.0} ms of {waiting:0.0} ms waiting");
    }

    [Fact]
    public void Uncapped_never_waits()
    {
        var pacer = NewPacer();

        // A rate of 0 means no cap. The upper bound of 1.01 ms below leaves room for about ten
        // clock reads a frame.
        var intervals = Intervals(Frames(pacer, 0, Enumerable.Repeat(1.0, 50)));

        Assert.Equal(0, sleeps);
        Assert.All(intervals, interval => Assert.InRange(interval, 1.0, 1.01));
    }

    [Fact]
    public void A_frame_that_runs_a_little_late_is_made_up_by_the_next()
    {
        var pacer = NewPacer();
        var work = Enumerable.Repeat(2.0, 20).ToList();
        // At 120 frames a second the period is 8.33 ms, so 10 ms of work overruns by about 1.67
        // ms. The next interval should shrink to about 6.67 ms, and the total over 19 intervals
        // stays on schedule.
        work[10] = 10.0;

        var ends = Frames(pacer, 120, work);

        var intervals = Intervals(ends);
        Assert.True(intervals[9] > 9.0, $"the late frame took {intervals[9]:0.00} ms");
        Assert.True(intervals[10] < 7.5, $"the next took {intervals[10]:0.00} ms and did not catch up");
        Assert.InRange(Milliseconds(ends[^1] - ends[0]), (19 * 1000.0 / 120) - 0.1, (19 * 1000.0 / 120) + 0.1);
    }

    [Fact]
    public void After_a_stall_the_schedule_starts_afresh_instead_of_rushing_frames_out()
    {
        var pacer = NewPacer();
        var work = Enumerable.Repeat(2.0, 20).ToList();
        work[10] = 500.0;

        var intervals = Intervals(Frames(pacer, 120, work));

        // Interval 9 holds the 500 ms stall and is left out. From interval 10 on, full periods are
        // expected, with no short frames to make up the lost time.
        Assert.All(intervals.Skip(10), interval => Assert.InRange(interval, (1000.0 / 120) - 0.1, (1000.0 / 120) + 0.1));
    }

    [Fact]
    public void A_new_rate_takes_effect_from_the_next_frame()
    {
        var pacer = NewPacer();
        var ends = Frames(pacer, 120, Enumerable.Repeat(1.0, 5));

        ends.AddRange(Frames(pacer, 30, Enumerable.Repeat(1.0, 5)));

        var intervals = Intervals(ends);
        // Five ends at 120 give four intervals. The fifth spans the change of rate and must
        // already last a full 33.3 ms.
        Assert.All(intervals.Take(4), interval => Assert.InRange(interval, 8.23, 8.43));
        Assert.All(intervals.Skip(4), interval => Assert.InRange(interval, 33.23, 33.43));
    }
}
