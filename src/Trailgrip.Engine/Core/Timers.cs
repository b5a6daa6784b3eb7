namespace Trailgrip.Engine.Core;

/// <summary>"Call after N seconds, then every M seconds" on scaled game time, checked once per frame.</summary>
public static class Timers
{
    private static readonly List<TimerHandle> timers = new();

    public static TimerHandle After(float seconds, Action action, Component? owner = null) => Add(seconds, 0f, action, owner);

    public static TimerHandle Every(float firstAfter, float interval, Action action, Component? owner = null)
    {
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), "A repeating timer needs a positive interval.");
        return Add(firstAfter, interval, action, owner);
    }

    private static TimerHandle Add(float delay, float interval, Action action, Component? owner)
    {
        var handle = new TimerHandle(GameTime.Time + delay, interval, action, owner);
        timers.Add(handle);
        return handle;
    }

    internal static void CancelAllOf(Component owner)
    {
        foreach (var t in timers)
            if (t.Owner == owner) t.Cancel();
    }

    internal static void Step()
    {
        if (timers.Count == 0) return;
        foreach (var t in timers.ToArray()) t.Fire(GameTime.Time);
        timers.RemoveAll(static t => t.IsCancelled);
    }

    internal static void Reset() => timers.Clear();
}
