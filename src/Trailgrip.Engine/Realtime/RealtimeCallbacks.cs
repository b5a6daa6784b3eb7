namespace Trailgrip.Engine.Realtime;

/// <summary>Who hears the realtime client: every enabled <see cref="RealtimeCallbackTarget"/>.</summary>
public static class RealtimeCallbacks
{
    private static readonly List<IRealtimeCallbacks> targets = new();

    public static IReadOnlyList<IRealtimeCallbacks> Targets => targets;

    public static void Add(IRealtimeCallbacks target)
    {
        if (!targets.Contains(target)) targets.Add(target);
    }

    public static void Remove(IRealtimeCallbacks target) => targets.Remove(target);

    /// <summary>Tells every listener; a listener added or removed by a callback takes effect for the next notification.</summary>
    public static void Dispatch(Action<IRealtimeCallbacks> notify)
    {
        foreach (var target in targets.ToArray()) notify(target);
    }
}
