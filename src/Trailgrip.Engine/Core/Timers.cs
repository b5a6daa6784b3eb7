namespace Trailgrip.Engine.Core;

/// <summary>"Call after N seconds, then every M seconds" on scaled game time, checked once per frame.</summary>
public static class Timers
{
    public static TimerHandle After(float seconds, Action action, Component? owner = null) => Add(seconds, 0f, action, owner);

    public static TimerHandle Every(float firstAfter, float interval, Action action, Component? owner = null)
    {
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), "A repeating timer needs a positive interval.");
        return Add(firstAfter, interval, action, owner);
    }

    private static TimerHandle Add(float delay, float interval, Action action, Component? owner) =>
        (owner?.GameObject.World.Context ?? EngineContext.Current).Timers.Add(delay, interval, action, owner);
}
