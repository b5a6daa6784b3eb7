/*
 * Checks what happens after a room is joined: the map named in the room's properties is loaded as
 * a multiplayer level. JoinedRoomRuns puts the fake client in a room by hand, calls OnJoinedRoom
 * as the network would, and runs frames until the level load settles.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class LobbyJoinedRoomTests : LobbyTest
{
    private void JoinedRoomRuns(Dictionary<string, string> properties)
    {
        Client.CurrentRoom = new Room("Trail Night", 5, true, true, properties);
        Client.State = RealtimeClientState.InRoom;
        GameManager.Instance.PlayMode = PlayMode.MultiPlayer;

        Lobby.OnJoinedRoom();

        // The load is read right after the call, so OnJoinedRoom must start it at once and not on
        // a later frame.
        var load = Loader.LevelLoad!;
        Assert.True(Host.RunUntil(() => load.State != PromiseState.Pending, 10f), "the room's level never loaded");
        Assert.Equal(PromiseState.Resolved, load.State);
        // The room was built by hand and has no players in it, hence 0.
        Assert.True(LogLines.Contains(LogLevel.Info, "Room Trail Night was joined! Players: 0"));
    }

    [Fact]
    public void Joining_a_room_loads_the_map_its_map_name_holds()
    {
        Publish(TestMaps.Community, TestMaps.Text());

        JoinedRoomRuns(new Dictionary<string, string> { ["map_name"] = TestMaps.Community });

        // The map's name is escaped in the request, so the expected text is escaped the same way.
        Assert.Contains(Server.Requests, r => r.Url.Contains("map_name=" + Uri.EscapeDataString(TestMaps.Community), StringComparison.Ordinal));
        Assert.Equal(Constants.SceneNames.LEVEL_SCENE, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_room_without_a_map_name_is_logged_as_an_error_and_drives_a_built_in_map()
    {
        LogLines.Expect(LobbyNetwork.MAP_NAME_MISSING);

        JoinedRoomRuns(new Dictionary<string, string>());

        // Which built-in map is driven is left open; any of them passes.
        Assert.Contains(SceneManager.ActiveSceneName, MapsUtility.InGameMaps);
    }
}
