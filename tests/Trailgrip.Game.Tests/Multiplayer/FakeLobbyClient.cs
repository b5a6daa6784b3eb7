using Trailgrip.Engine.Realtime;

namespace Trailgrip.Game.Tests.Multiplayer;

/// <summary>
/// A client that answers nothing by itself: it records what the lobby asks (each create with a copy of its
/// options as they were then) and lists the rooms and the state the test gives it.
/// </summary>
public sealed class FakeLobbyClient : IRealtimeClient
{
    private readonly OfflineRealtimeClient local = new();

    public sealed record Created(string? Name, bool IsVisible, int MaxPlayers, Dictionary<string, string> Properties, string[] LobbyProperties);

    public List<Created> Creates { get; } = new();
    public List<string> Joins { get; } = new();
    public int RandomJoins { get; private set; }
    public int Leaves { get; private set; }
    public int Disconnects { get; private set; }

    /// <summary>The version and the nickname of each connect, in order.</summary>
    public List<(string Version, string NickName)> Connects { get; } = new();

    public RealtimeClientState State { get; set; } = RealtimeClientState.InLobby;

    public bool IsConnected => State is RealtimeClientState.InLobby or RealtimeClientState.InRoom;

    public bool InRoom => State == RealtimeClientState.InRoom;

    public string NickName { get; set; } = "";

    public List<RoomInfo> Rooms { get; } = new();

    public IReadOnlyList<RoomInfo> RoomList => Rooms;

    public Room? CurrentRoom { get; set; }

    public int LocalActorNumber => InRoom ? 1 : 0;

    public static RoomInfo Listed(string name, int players = 1, string? mapName = null) =>
        new(name, players, 5, mapName == null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["map_name"] = mapName });

    /// <summary>Where a connect leaves the client at once: in the lobby, or still connecting.</summary>
    public RealtimeClientState ConnectsAs { get; set; } = RealtimeClientState.InLobby;

    public void Connect(string appVersion)
    {
        Connects.Add((appVersion, NickName));
        State = ConnectsAs;
    }

    public void Disconnect()
    {
        Disconnects++;
        State = RealtimeClientState.Disconnected;
    }

    public void CreateRoom(string? roomName, RoomOptions options) =>
        Creates.Add(new Created(roomName, options.IsVisible, options.MaxPlayers, new Dictionary<string, string>(options.CustomRoomProperties), options.CustomRoomPropertiesForLobby.ToArray()));

    public void JoinRoom(string roomName) => Joins.Add(roomName);

    public void JoinRandomRoom() => RandomJoins++;

    public void LeaveRoom() => Leaves++;

    public int AllocateViewId() => local.AllocateViewId();

    public void SetViewId(NetworkView view, int viewId) => local.SetViewId(view, viewId);

    public void RaiseEvent(byte eventCode, object?[] content, RaiseEventOptions options) { }

    public void AddEventHandler(IRealtimeEventHandler handler) => local.AddEventHandler(handler);

    public void RemoveEventHandler(IRealtimeEventHandler handler) => local.RemoveEventHandler(handler);

    public void DeliverEvent(byte eventCode, object?[] content, int senderId) => local.DeliverEvent(eventCode, content, senderId);
}
