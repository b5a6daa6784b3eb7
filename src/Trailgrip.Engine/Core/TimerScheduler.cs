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
        foreach (var t in timers.ToArray()) t.Fire(time.Time);
        timers.RemoveAll(static t => t.IsCancelled);
    }

    public void Clear() => timers.Clear();
}
