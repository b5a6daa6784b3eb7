using Trailgrip.Engine.Realtime;

namespace Trailgrip.Game.Tests.Loading;

/// <summary>A client in a room until it leaves: records every event raised, hands out view ids from 1001, and delivers what the test sends in.</summary>
public sealed class RecordingRealtimeClient : IRealtimeClient
{
    private readonly OfflineRealtimeClient local = new();
    private int lastViewId = 1000;

    public List<(byte Code, object?[] Content, RaiseEventOptions Options)> Raised { get; } = new();

    public bool InRoom { get; private set; } = true;

    public RealtimeClientState State => InRoom ? RealtimeClientState.InRoom : RealtimeClientState.InLobby;

    public bool IsConnected => true;

    public string NickName { get; set; } = "";

    public IReadOnlyList<RoomInfo> RoomList => [];

    public Room? CurrentRoom => null;

    public int LocalActorNumber => InRoom ? 1 : 0;

    // The loader's tests start in a room; joining and leaving the lobby is not theirs.
    public void Connect(string appVersion) { }

    public void Disconnect() => InRoom = false;

    public void CreateRoom(string? roomName, RoomOptions options) { }

    public void JoinRoom(string roomName) { }

    public void JoinRandomRoom() { }

    public void LeaveRoom() => InRoom = false;

    public int AllocateViewId() => ++lastViewId;

    public void SetViewId(NetworkView view, int viewId) => local.SetViewId(view, viewId);

    public void RaiseEvent(byte eventCode, object?[] content, RaiseEventOptions options) => Raised.Add((eventCode, content, options));

    public void AddEventHandler(IRealtimeEventHandler handler) => local.AddEventHandler(handler);

    public void RemoveEventHandler(IRealtimeEventHandler handler) => local.RemoveEventHandler(handler);

    public void DeliverEvent(byte eventCode, object?[] content, int senderId) => local.DeliverEvent(eventCode, content, senderId);
}
