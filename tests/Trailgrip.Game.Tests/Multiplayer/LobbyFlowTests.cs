/*
 * Plays the lobby from button clicks to a loaded level with the real network client and a room
 * server on a loopback port. The constructor connects the pieces: the server's port goes to the
 * client, and the client becomes the current one before the garage scene loads. StepUntil moves
 * the game forward while packets travel, and the fuller test also steps five extra players, each a
 * RoomSide with its own client. Map listings are answered by the fake web server, called Server,
 * which is not the room server held in the field server.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Core;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.Tests.Loading;
using Trailgrip.Game.Tests.Multiplayer.RemoteVehicles;
using Trailgrip.Game.UI;
using Trailgrip.RoomServer;
using Trailgrip.RoomServer.Configuration;

namespace Trailgrip.Game.Tests.Multiplayer;

/// <summary>The lobby on the real client, against a room server in this process over loopback.</summary>
public sealed class LobbyFlowTests : LoaderTest
{
    private const string Key = "lobby-test-key";
    /// <summary>
    /// This limits real time, not game time, since the wait depends on packets. Each wait starts
    /// its own 10 s.
    /// </summary>
    private static readonly TimeSpan RealTimeCap = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Port 0 takes any free port, and server.Port then tells which one. As a field initializer
    /// this runs before the base constructor, so it must not use anything the base class sets up.
    /// </summary>
    private readonly RoomServerHost server = RoomServerHost.Start(new RoomServerSettings { Port = 0, ConnectionKey = Key, LobbyUpdateMilliseconds = 20 }, NullLoggerFactory.Instance);
    private readonly RoomServerClient client;

    public LobbyFlowTests()
    {
        client = new RoomServerClient(new RoomServerClientSettings("127.0.0.1", server.Port, "trailgrip-tests", Key));
        // Must be set before a test loads the garage, because the lobby there works on the current
        // client.
        RealtimeClient.Current = client;
        // The web listing is empty, so the picker's rows in these tests do not come from the web.
        Server.Respond(static message => message.Url.Contains("sortBy=", StringComparison.Ordinal), static _ => WebResponse.Text(200, "[]"));
        Prefs.SetString(Constants.PreferenceKeys.NICKNAME, "Mud Fox");
    }

    // Packets come on the network's own time, so frames are stepped with a little real time between them.
    private void StepUntil(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < RealTimeCap, $"waited {RealTimeCap.TotalSeconds} s for {what}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Checks separately that the button is found and that it takes the press, so a failure tells a
    /// wrong path from a disabled button.
    /// </summary>
    private static void Press(string path)
    {
        var found = UiQuery.Find(path);
        Assert.True(found.Found, found.Problem);
        Assert.True(found.Object!.GetComponent<Button>()!.Press(), $"{path} is not interactable");
    }

    [Fact]
    public void A_room_created_through_the_screen_by_clicks_is_joined_and_its_map_runs_in_multiplayer()
    {
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        Host.Step();
        // Nothing here calls Connect; loading the garage scene is enough to bring the client into
        // the lobby.
        StepUntil(() => client.State == RealtimeClientState.InLobby, "the lobby");
        Press("multiPlayer");
        Press("multiplayerPanel/createRoom");
        var screen = GameObject.FindObjectOfType<UICreateRoomScreen>()!;
        screen.roomName.Value = "Flow Room";
        Press("selectMapButton");
        StepUntil(() => screen.createRoomServerRequest.Transform.ChildCount == 2, "the picker's rows");
        // Row 1 is Forest, as the scene and the room property below confirm.
        Press("mapList/1");
        Press("createRoomPanel/Body/mainPanel/createRoom");

        // Creating the room leads to joining it, and joining starts the level. LevelLoad is null
        // until then, so the pattern waits for it to exist and also to be settled, whether it
        // succeeded or failed.
        StepUntil(() => Loader.LevelLoad is { State: not PromiseState.Pending }, "the room's level");

        Assert.Equal(PromiseState.Resolved, Loader.LevelLoad!.State);
        Assert.Equal(Constants.InGameMaps.FOREST, SceneManager.ActiveSceneName);
        Assert.Equal(PlayMode.MultiPlayer, GameManager.Instance.PlayMode);
        var room = client.CurrentRoom!;
        Assert.Equal(("Flow Room", 5, true), (room.Name, room.MaxPlayers, room.IsVisible));
        Assert.Equal("Forest", room.CustomProperties[LobbyNetwork.MAP_NAME]);
        Assert.Equal("Mud Fox", Assert.Single(room.Players).NickName);
        Assert.True(LogLines.Contains(LogLevel.Info, "Room Flow Room was created!"));
        Assert.True(LogLines.Contains(LogLevel.Info, "Room Flow Room was joined! Players: 1"));
    }

    [Fact]
    public void A_sixth_player_joining_a_room_of_five_by_its_row_is_told_it_is_full_and_stays_on_the_lobby()
    {
        // ToList matters: without it every loop over the fillers would create five new clients.
        var fillers = Enumerable.Range(1, 5).Select(i => new RoomSide(server.Port, $"Filler {i}", Key)).ToList();
        foreach (var filler in fillers) filler.In(() => filler.Client.Connect("0.0.1"));
        try
        {
            SceneManager.LoadScene(Constants.SceneNames.GARAGE);
            Host.Step();
            // Fillers have no frames of their own, so each check of the condition first runs one
            // for all five. Plain StepUntil would leave them standing still.
            void StepAll(Func<bool> condition, string what) => StepUntil(() =>
            {
                foreach (var filler in fillers) filler.Frame();
                return condition();
            }, what);
            StepAll(() => fillers.All(f => f.Client.State == RealtimeClientState.InLobby), "the fillers in the lobby");
            // The map name is both a room property and listed for the lobby, the same shape a room
            // made through the screen has.
            var options = new RoomOptions { MaxPlayers = LobbyNetwork.CREATED_ROOM_PLAYERS, CustomRoomProperties = { [LobbyNetwork.MAP_NAME] = "Forest" }, CustomRoomPropertiesForLobby = [LobbyNetwork.MAP_NAME] };
            fillers[0].In(() => fillers[0].Client.CreateRoom("Full House", options));
            // The room must exist before the other four ask for it by name, or their joins could
            // be refused.
            StepAll(() => fillers[0].Client.InRoom, "the room");
            foreach (var filler in fillers.Skip(1)) filler.In(() => filler.Client.JoinRoom("Full House"));
            StepAll(() => fillers.All(f => f.Client.InRoom), "the fillers in the room");

            Press("multiPlayer");
            // The press on the row's join button has to wait until the lobby list has arrived and
            // shows all five players.
            StepAll(() => UiQuery.Find("multiplayerPanel/List/rooms/Content/1/playersCount") is { Found: true } count
                && count.Object!.GetComponentInChildren<Text>()!.Value == "5/4", "the full room's row");
            Press("multiplayerPanel/List/rooms/Content/1/joinRoom");
            StepAll(() => LobbyNetwork.Instance.LastRefusal != null, "the refusal");

            Assert.Equal("The room is full.", LobbyNetwork.Instance.LastRefusal);
            var toast = LobbyNetwork.Instance.toast!;
            Assert.True(toast.GameObject.ActiveInHierarchy);
            Assert.Equal("The room is full.", toast.toastText.Value);
            Assert.False(client.InRoom);
            Assert.Equal(Constants.SceneNames.GARAGE, SceneManager.ActiveSceneName);
            // No level load was started, so the refused player is still in the garage with the
            // multiplayer panel open.
            Assert.Null(Loader.LevelLoad);
            Assert.True(UiQuery.Find("multiplayerPanel").Object!.ActiveInHierarchy);
        }
        finally
        {
            // Runs after a failed assertion too, so the fillers are gone before OnDispose stops
            // the server.
            foreach (var filler in fillers) filler.Dispose();
        }
    }

    protected override void OnDispose()
    {
        // The client goes first, while its server is still running.
        client.Dispose();
        server.Dispose();
    }
}
