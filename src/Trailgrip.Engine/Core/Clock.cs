/*
 * Forwards to the clock held by the current EngineContext, so reading or setting it throws
 * InvalidOperationException while no context is current.
 */
namespace Trailgrip.Engine.Core;

/// <summary>The running game's clock (the host's).</summary>
public static class Clock
{
    public static IClock Current
    {
        get => EngineContext.Current.Clock;
        set => EngineContext.Current.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime UtcNow => Current.UtcNow;
    public static TimeSpan Elapsed => Current.Elapsed;
}
