using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Realtime;

/// <summary>Who hears the realtime client: every enabled <see cref="RealtimeCallbackTarget"/>.</summary>
public static class RealtimeCallbacks
{
    private static EnabledSet<IRealtimeCallbacks> Set => EngineContext.Current.Enabled<IRealtimeCallbacks>();

    public static IReadOnlyList<IRealtimeCallbacks> Targets => Set.Items;

    public static void Add(IRealtimeCallbacks target) => Set.Add(target);

    public static void Remove(IRealtimeCallbacks target) => Set.Remove(target);

    /// <summary>
    /// Tells every listener; a listener added or removed by a callback takes effect for the next notification. One
    /// that throws is logged and the rest still hear, so a broken screen cannot stall the client that is telling.
    /// </summary>
    public static void Dispatch(Action<IRealtimeCallbacks> notify)
    {
        foreach (var target in Set.Items.ToArray())
        {
            try
            {
                notify(target);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"realtime notification to {target.GetType().Name}");
            }
        }
    }
}
