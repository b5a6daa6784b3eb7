using Trailgrip.Engine.Realtime;

namespace Trailgrip.Game.Tests.Loading;

/// <summary>A client in a room until it leaves: records every event raised, hands out view ids from 1001, and delivers what the test sends in.</summary>
public sealed class RecordingRealtimeClient : IRealtimeClient
{
    private readonly OfflineRealtimeClient local = new();
    private int lastViewId = 1000;

    public List<(byte Code, object?[] Content, RaiseEventOptions Options)> Raised { get; } = new();

    public bool InRoom { get; private set; } = true;

    public void LeaveRoom() => InRoom = false;

    public int AllocateViewId() => ++lastViewId;

    public void SetViewId(NetworkView view, int viewId) => local.SetViewId(view, viewId);

    public void RaiseEvent(byte eventCode, object?[] content, RaiseEventOptions options) => Raised.Add((eventCode, content, options));

    public void AddEventHandler(IRealtimeEventHandler handler) => local.AddEventHandler(handler);

    public void RemoveEventHandler(IRealtimeEventHandler handler) => local.RemoveEventHandler(handler);

    public void DeliverEvent(byte eventCode, object?[] content, int senderId) => local.DeliverEvent(eventCode, content, senderId);
}
