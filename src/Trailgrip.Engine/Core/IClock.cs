namespace Trailgrip.Engine.Core;

/// <summary>Wall-clock and monotonic time. Game code asks this, never the system clock, so tests control time.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    /// <summary>Monotonic time since the clock started.</summary>
    TimeSpan Elapsed { get; }
}
