using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The client of a game that is in no room: view ids are handed out locally, raised events reach nobody, and
/// events delivered to it still reach its handlers.
/// </summary>
public sealed class OfflineRealtimeClient : IRealtimeClient
{
    private readonly List<IRealtimeEventHandler> handlers = new();
    private int lastViewId;

    public bool InRoom => false;

    // There is no room to leave.
    public void LeaveRoom()
    {
    }

    public int AllocateViewId() => ++lastViewId;

    public void SetViewId(NetworkView view, int viewId)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(viewId);
        view.ViewId = viewId;
    }

    // Outside a room there is no one to send to.
    public void RaiseEvent(byte eventCode, object?[] content, RaiseEventOptions options) => ArgumentNullException.ThrowIfNull(content);

    public void AddEventHandler(IRealtimeEventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    public void RemoveEventHandler(IRealtimeEventHandler handler) => handlers.Remove(handler);

    /// <summary>A handler added or removed by a handler counts from the next event; one that throws is logged and the rest still hear.</summary>
    public void DeliverEvent(byte eventCode, object?[] content, int senderId)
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
