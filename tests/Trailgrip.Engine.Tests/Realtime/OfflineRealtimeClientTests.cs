/*
 * Exercises the realtime client used when there is no network: its view ids, its events and its
 * one-player room. Events go to handlers added to a client, while connection and room
 * notifications go to listeners added to RealtimeCallbacks and wait for MainThread.Drain. Listener
 * and Notes write what they hear into a shared list, so one comparison checks content and order
 * together.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Realtime;

public sealed class OfflineRealtimeClientTests : EngineTest
{
    private sealed class Listener(List<string> heard, string name, bool throws = false) : IRealtimeEventHandler
    {
        public void OnEvent(byte eventCode, object?[] content, int senderId)
        {
            // The line is added before the throw, so a broken listener still shows that it was
            // reached.
            heard.Add($"{name} {eventCode} {content.Length} from {senderId}");
            if (throws) throw new InvalidOperationException("listener broke");
        }
    }

    [Fact]
    public void A_game_starts_offline_and_outside_a_room_until_a_client_is_put_in()
    {
        Assert.IsType<OfflineRealtimeClient>(RealtimeClient.Current);
        Assert.False(RealtimeClient.Current.InRoom);
        // Reading the property twice must give one instance, not a new client each time.
        Assert.Same(RealtimeClient.Current, RealtimeClient.Current);
    }

    [Fact]
    public void View_ids_are_handed_out_once_each_and_set_on_the_view()
    {
        var client = new OfflineRealtimeClient();
        var view = new GameObject("Car").AddComponent<NetworkView>();
        Assert.Equal(NetworkView.NoViewId, view.ViewId);

        // ToList runs the allocation once; left lazy, every later look at ids would hand out new
        // ones.
        var ids = Enumerable.Range(0, 5).Select(_ => client.AllocateViewId()).ToList();
        client.SetViewId(view, ids[2]);

        Assert.Equal(5, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id > NetworkView.NoViewId));
        Assert.Equal(ids[2], view.ViewId);
        Assert.Throws<ArgumentOutOfRangeException>(() => client.SetViewId(view, 0));
    }

    [Fact]
    public void Delivered_events_reach_every_registered_handler_once_even_when_one_throws_and_a_removed_one_hears_nothing()
    {
        var client = new OfflineRealtimeClient();
        var heard = new List<string>();
        var first = new Listener(heard, "first", throws: true);
        var second = new Listener(heard, "second");
        client.AddEventHandler(first);
        client.AddEventHandler(second);
        // The second listener is added twice on purpose, yet it must hear each event once.
        client.AddEventHandler(second);

        client.DeliverEvent(69, ["a", 1], senderId: 4);
        // With the first listener gone, event 70 reaches the second alone.
        client.RemoveEventHandler(first);
        client.DeliverEvent(70, [], senderId: 5);

        Assert.Equal(["first 69 2 from 4", "second 69 2 from 4", "second 70 0 from 5"], heard);
        Assert.True(LogLines.Contains(LogLevel.Error, "realtime event 69: System.InvalidOperationException: listener broke"));
    }

    [Fact]
    public void An_event_raised_outside_a_room_reaches_no_one_not_even_the_sender()
    {
        var client = new OfflineRealtimeClient();
        var heard = new List<string>();
        client.AddEventHandler(new Listener(heard, "self"));

        // Even All, which includes the sender inside a room, delivers nothing here because no room
        // was joined.
        client.RaiseEvent(69, ["a"], new RaiseEventOptions(EventReceivers.All, EventCaching.AddToRoomCache, Reliable: true));

        Assert.Empty(heard);
    }

    [Fact]
    public void Offline_the_lobby_is_empty_and_a_room_holds_this_player_alone_with_notifications_at_the_next_drain()
    {
        var client = new OfflineRealtimeClient { NickName = "Solo" };
        var heard = new List<string>();
        RealtimeCallbacks.Add(new Notes(heard, client));
        client.AddEventHandler(new Listener(heard, "self"));

        client.Connect("0.0.1");
        client.JoinRoom("Anyone's");
        client.JoinRandomRoom();
        client.CreateRoom(null, new RoomOptions { MaxPlayers = 5, CustomRoomProperties = new() { ["map_name"] = "Desert" } });
        // Five lines are due from the calls above, and none may arrive inside the calls
        // themselves.
        Assert.Empty(heard);
        MainThread.Drain();
        // The player is alone, so an event to the others is heard by no one, while the next one,
        // to all, comes back to its sender.
        client.RaiseEvent(69, ["mine"], new RaiseEventOptions(EventReceivers.Others, EventCaching.AddToRoomCache, Reliable: true));
        client.RaiseEvent(70, ["all"], new RaiseEventOptions(EventReceivers.All, EventCaching.DoNotCache, Reliable: true));
        var viewId = client.AllocateViewId();
        // Leaving comes after the first drain because the JoinedRoom note reads the current room
        // when it is delivered.
        client.LeaveRoom();
        MainThread.Drain();

        // Both joins fail as there are no rooms to find, and the room created with a null name is
        // called "Offline room".
        Assert.Equal(
            ["ConnectedToMaster", "JoinedLobby", "RoomList 0", "JoinRoomFailed 1", "JoinRandomFailed 4", "CreatedRoom", "JoinedRoom Offline room Desert Solo", "self 70 1 from 1", "LeftRoom"],
            heard);
        Assert.Equal(1001, viewId);
        // Leaving the room goes back to the lobby and does not disconnect.
        Assert.Equal(RealtimeClientState.InLobby, client.State);
    }

    private sealed class Notes(List<string> heard, IRealtimeClient client) : IRealtimeCallbacks
    {
        public void OnConnectedToMaster() => heard.Add("ConnectedToMaster");
        public void OnJoinedLobby() => heard.Add("JoinedLobby");
        public void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms) => heard.Add($"RoomList {rooms.Count}");
        public void OnCreatedRoom() => heard.Add("CreatedRoom");
        public void OnJoinedRoom()
        {
            // The room is read from the client during the callback, so the note shows that it was
            // already set, with its properties and player.
            var room = client.CurrentRoom;
            heard.Add(room == null ? "JoinedRoom" : $"JoinedRoom {room.Name} {room.CustomProperties["map_name"]} {room.Players[0].NickName}");
        }
        public void OnCreateRoomFailed(short code, string message) => heard.Add($"CreateRoomFailed {code}");
        public void OnJoinRoomFailed(short code, string message) => heard.Add($"JoinRoomFailed {code}");
        public void OnJoinRandomFailed(short code, string message) => heard.Add($"JoinRandomFailed {code}");
        public void OnPlayerEnteredRoom(RoomPlayer player) => heard.Add($"PlayerEntered {player.ActorNumber}");
        public void OnPlayerLeftRoom(RoomPlayer player) => heard.Add($"PlayerLeft {player.ActorNumber}");
        public void OnLeftRoom() => heard.Add("LeftRoom");
        public void OnDisconnected(string cause) => heard.Add($"Disconnected {cause}");
    }
}
