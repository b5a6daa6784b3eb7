namespace Trailgrip.Engine.Core;

/// <summary>One context's scheduled calls, checked once per frame on scaled game time.</summary>
internal sealed class TimerScheduler(TimeState time)
{
    private readonly List<TimerHandle> timers = new();

    public TimerHandle Add(float delay, float interval, Action action, Component? owner)
    {
        var handle = new TimerHandle(time.Time + delay, interval, action, owner);
        timers.Add(handle);
        return handle;
    }

    public void CancelAllOf(Component owner)
    {
        foreach (var t in timers)
            if (t.Owner == owner) t.Cancel();
    }

    public void Step()
    {
        if (timers.Count == 0) return;
        // Timers made by a callback are appended and first looked at next frame, as they always were.
        var count = timers.Count;
        for (var i = 0; i < count && i < timers.Count; i++) timers[i].Fire(time.Time);
        timers.RemoveAll(static t => t.IsCancelled);
    }

    public void Clear() => timers.Clear();
}
