namespace Trailgrip.Engine.Core;

/// <summary>The host's clock.</summary>
public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();

    public static DateTime UtcNow => Current.UtcNow;
    public static TimeSpan Elapsed => Current.Elapsed;
}
