using System.Diagnostics;

namespace Trailgrip.Game.Benchmarking;

/// <summary>Times each fixed step between the loop's start and end calls.</summary>
public sealed class StepTimer(int capacity)
{
    private long started;

    public Timings Times { get; } = new(capacity);

#pragma warning disable RS0030 // a benchmark times the real step, which is the point of it
    public void Start() => started = Stopwatch.GetTimestamp();

    public void Stop() => Times.Add((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
#pragma warning restore RS0030
}
