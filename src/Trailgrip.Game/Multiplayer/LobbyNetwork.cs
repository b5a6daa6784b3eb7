using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.UI;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.Game.Multiplayer;

/// <summary>
/// The game's one point of contact with the realtime client before a level starts: connecting, the lobby's rooms,
/// free room names, creating and joining rooms, and loading the room's map once inside. One per scene.
/// </summary>
public sealed class LobbyNetwork : RealtimeCallbackTarget
{
    public const string OBJECT_NAME = "LobbyNetwork";
    public const string MAP_NAME = "map_name";
    public const int ROOM_NAME_LENGTH = 8;
    public const int CREATED_ROOM_PLAYERS = 5;
    public const int RANDOM_ROOM_PLAYERS = 4;
    public const string MAP_NAME_MISSING = "Map name was not set in custom properties! A random map will be used";

    /// <summary>The nickname of a player who gave none: "Player " and four digits, never a blank label.</summary>
    public const string GUEST_NAME = "Player {0}";

    /// <summary>Used for every room made from the create-room screen; each create sets its visibility again.</summary>
    public RoomOptions roomOptions = new() { IsVisible = false, MaxPlayers = CREATED_ROOM_PLAYERS };

    /// <summary>Where refusals are told; the lobby screen sets it.</summary>
    public Toast? toast;

    private string version = "";
    private string? askedRoomName;
    private bool reconnectingForNickName;
    private bool createdBeforeJoin;

    public static LobbyNetwork Instance
    {
        get
        {
            var slot = InstanceSlot<LobbyNetwork>.In(EngineContext.Current);
            return slot.Live ?? (slot.Registered = new GameObject(OBJECT_NAME).AddComponent<LobbyNetwork>());
        }
    }

    /// <summary>Draws room names and guest nicknames; tests give a seeded one.</summary>
    public Random Draws { get; set; } = Random.Shared;

    /// <summary>The connection went (with its cause), other than for a new nickname; the client tries again by itself.</summary>
    public event Action<string>? ConnectionLost;

    /// <summary>The client has left the lobby to come back under a new nickname; its room list is an old one until then.</summary>
    public event Action? ReconnectingForNickName;

    /// <summary>The player's words for the last refused create or join; null after a new request.</summary>
    public string? LastRefusal { get; private set; }

    private static IRealtimeClient Client => RealtimeClient.Current;

    protected override void Awake()
    {
        var slot = InstanceSlot<LobbyNetwork>.In(GameObject.Context);
        if (slot.Live is { } registered && registered != this)
        {
            Destroy(this);
            return;
        }
        slot.Registered = this;
    }

    public void Connect(string appVersion)
    {
        ArgumentNullException.ThrowIfNull(appVersion);
        version = appVersion;
        Client.NickName = NickNameFor(Prefs.GetString(Constants.PreferenceKeys.NICKNAME));
        Client.Connect(appVersion);
    }

    /// <summary>
    /// Gives the client the player's new nickname. The server takes a nickname when the client connects, so a client
    /// already connected in the lobby connects again, and the next join carries the new name.
    /// </summary>
    public void UseNickName(string nickName)
    {
        var name = NickNameFor(nickName);
        if (Client.NickName == name) return;
        Client.NickName = name;
        if (version.Length == 0 || Client.State is not (RealtimeClientState.Connecting or RealtimeClientState.InLobby)) return;
        reconnectingForNickName = true;
        Client.Disconnect();
        Client.Connect(version);
        ReconnectingForNickName?.Invoke();
    }

    /// <summary>Only rooms the lobby lists: private rooms and other versions' rooms are not seen.</summary>
    public bool RoomExists(string roomName)
    {
        var rooms = Client.RoomList;
        for (var i = 0; i < rooms.Count; i++)
            if (!rooms[i].RemovedFromList && string.Equals(rooms[i].Name, roomName, StringComparison.Ordinal)) return true;
        return false;
    }

    public string GetRandomRoomName()
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var room in Client.RoomList) taken.Add(room.Name);
        string name;
        do name = CreateRandomName(ROOM_NAME_LENGTH);
        while (taken.Contains(name));
        return name;
    }

    /// <summary>Letters of mixed case, each upper or lower with equal chance.</summary>
    public string CreateRandomName(int length)
    {
        var letters = new char[length];
        for (var i = 0; i < length; i++)
            letters[i] = Draws.Next(2) == 1 ? (char)('A' + Draws.Next(26)) : (char)('a' + Draws.Next(26));
        return new string(letters);
    }

    public void JoinRandomRoom()
    {
        Ask(null);
        Client.JoinRandomRoom();
    }

    public void JoinRoom(string roomName)
    {
        ArgumentNullException.ThrowIfNull(roomName);
        Ask(roomName);
        Client.JoinRoom(roomName);
    }

    public void CreateRoom(CreateRoomData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Ask(null);
        roomOptions.IsVisible = data.IsVisible;
        roomOptions.CustomRoomProperties = new Dictionary<string, string>(StringComparer.Ordinal) { [MAP_NAME] = data.MapName };
        roomOptions.CustomRoomPropertiesForLobby = [MAP_NAME];
        Client.CreateRoom(data.RoomName, roomOptions);
    }

    public void LeaveRoom() => Client.LeaveRoom();

    /// <summary>The room server tells the creator before it hands over the room, so the name may come with the join.</summary>
    public override void OnCreatedRoom()
    {
        if (Client.CurrentRoom is { } room) LogCreated(room);
        else createdBeforeJoin = true;
    }

    public override void OnJoinedRoom()
    {
        var room = Client.CurrentRoom;
        if (createdBeforeJoin && room != null) LogCreated(room);
        createdBeforeJoin = false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Room {0} was joined! Players: {1}", room?.Name, room?.PlayerCount ?? 0));
        string mapName;
        if (room != null && room.CustomProperties.TryGetValue(MAP_NAME, out var named))
        {
            mapName = named;
        }
        else
        {
            Log.Error(MAP_NAME_MISSING);
            mapName = "";
        }
        LevelLoaderManager.Instance.LoadLevel(new LevelConfiguration(mapName));
    }

    public override void OnJoinRoomFailed(short code, string message) => Refused(code, message, askedRoomName);

    public override void OnCreateRoomFailed(short code, string message) => Refused(code, message, null);

    /// <summary>
    /// No open room: one is made for whoever comes next, on a built-in map its creator draws, so everyone who
    /// meets there drives the same map.
    /// </summary>
    public override void OnJoinRandomFailed(short code, string message)
    {
        if (code != (short)RoomRefusal.NoOpenRoom)
        {
            Refused(code, message, null);
            return;
        }
        Client.CreateRoom(null, new RoomOptions
        {
            IsVisible = true,
            MaxPlayers = RANDOM_ROOM_PLAYERS,
            CustomRoomProperties = new Dictionary<string, string>(StringComparer.Ordinal) { [MAP_NAME] = MapsUtility.GetRandomMap() },
            CustomRoomPropertiesForLobby = [MAP_NAME],
        });
    }

    public override void OnDisconnected(string cause)
    {
        if (reconnectingForNickName)
        {
            reconnectingForNickName = false;
            return;
        }
        ConnectionLost?.Invoke(cause);
    }

    private static void LogCreated(Room room) => Log.Info("Room " + room.Name + " was created!");

    private string NickNameFor(string nickName)
    {
        var name = (nickName ?? "").Trim();
        return name.Length > 0 ? name : string.Format(CultureInfo.InvariantCulture, GUEST_NAME, Draws.Next(1000, 10000));
    }

    private void Ask(string? roomName)
    {
        GameManager.Instance.PlayMode = PlayMode.MultiPlayer;
        askedRoomName = roomName;
        LastRefusal = null;
    }

    private void Refused(short code, string message, string? roomName)
    {
        LastRefusal = RoomRefusalText.For(code, message, roomName);
        Log.Info("Room request refused: " + LastRefusal);
        toast?.ShowToast(LastRefusal);
    }
}
