using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Maps;

/// <summary>
/// The clock that request time stamps are read from: the system's, whatever clock the game runs on. The server
/// compares a stamp with its own wall clock, and a headless run's game time starts on a fixed day.
/// </summary>
public sealed class RequestClock(IClock clock)
{
    private readonly IClock clock = clock;

    /// <summary>The running game's.</summary>
    public static IClock Current => EngineContext.Current.Single(static () => new RequestClock(new SystemClock())).clock;

    /// <summary>Stamps requests from <paramref name="clock"/> from now on (tests, to send stale stamps).</summary>
    public static void Use(IClock clock) => EngineContext.Current.Set(new RequestClock(clock ?? throw new ArgumentNullException(nameof(clock))));
}
