/*
 * Pairs the system's UTC time with a stopwatch started at construction, so adjusting the system
 * clock shifts UtcNow but not Elapsed.
 */
using System.Diagnostics;

namespace Trailgrip.Engine.Core;

/// <summary>The real clock, used by the window host.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one clock that reads the system: everything else asks IClock
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public DateTime UtcNow => DateTime.UtcNow;
    public TimeSpan Elapsed => stopwatch.Elapsed;
#pragma warning restore RS0030
}
