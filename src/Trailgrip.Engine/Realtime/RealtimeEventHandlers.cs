using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Realtime;

/// <summary>The registered <see cref="IRealtimeEventHandler"/>s of one client and the delivery of an event to them.</summary>
public sealed class RealtimeEventHandlers
{
    private readonly List<IRealtimeEventHandler> handlers = new();

    public void Add(IRealtimeEventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    public void Remove(IRealtimeEventHandler handler) => handlers.Remove(handler);

    /// <summary>A handler added or removed by a handler counts from the next event; one that throws is logged and the rest still hear.</summary>
    public void Deliver(byte eventCode, object?[] content, int senderId)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var handler in handlers.ToArray())
        {
            try
            {
                handler.OnEvent(eventCode, content, senderId);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"realtime event {eventCode}");
            }
        }
    }
}
