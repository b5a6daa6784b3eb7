using System.Diagnostics;

namespace Trailgrip.Engine.Hosting;

#pragma warning disable RS0030 // the host's own pacing of real frames: it measures the wall between them, which no game clock can

/// <summary>
/// Holds the window to a frame rate by sleeping between frames. Each frame is due one period after the last
/// one was due, so a frame that ends a little late is made up by the next and the rate holds on average;
/// after a stall of more than a frame the schedule starts afresh rather than racing to catch up.
/// </summary>
internal sealed class FramePacer
{
    // Sleep to just short of the deadline and yield the rest: waking up overshoots by tens of microseconds.
    private static readonly long YieldTicks = Stopwatch.Frequency / 5000;

    private readonly Func<long> timestamp;
    private readonly Action<TimeSpan> sleep;
    private long? due;

    public FramePacer() : this(Stopwatch.GetTimestamp, PreciseSleep.For)
    {
    }

    /// <param name="timestamp">A clock in <see cref="Stopwatch"/> ticks.</param>
    /// <param name="sleep">Blocks the thread for about the given time.</param>
    internal FramePacer(Func<long> timestamp, Action<TimeSpan> sleep)
    {
        this.timestamp = timestamp;
        this.sleep = sleep;
    }

    /// <summary>Returns when the next frame is due at <paramref name="framesPerSecond"/>; at once when it is 0 (uncapped).</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            due = null;
            return;
        }
        var period = Stopwatch.Frequency / framesPerSecond;
        var now = timestamp();
        var next = due is { } last ? last + period : now;
        if (now - next > period) next = now;
        due = next;
        SleepUntil(next);
    }

    private void SleepUntil(long deadline)
    {
        while (true)
        {
            var left = deadline - timestamp();
            if (left <= 0) return;
            if (left > YieldTicks) sleep(Stopwatch.GetElapsedTime(0, left - YieldTicks));
            else Thread.Yield();
        }
    }
}
#pragma warning restore RS0030
