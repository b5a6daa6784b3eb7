using System.Net;
using System.Net.Sockets;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>
/// Two installations of the real program on one machine meet in a room: the first makes the room through the
/// lobby screens by clicks and drives, the second finds it in the lobby, joins it by its row and sees the first's car.
/// Both use a room server port of this test's own, which the first game's embedded server takes.
/// </summary>
public sealed class MultiplayerScriptTests : IDisposable
{
    // Headless games run faster than real time while the network does not, so the scripts' time-outs are generous.
    private static readonly TimeSpan JoinTimeout = TimeSpan.FromMinutes(1);

    private readonly GameProcess first = new();
    private readonly GameProcess second = new();

    public MultiplayerScriptTests()
    {
        var settings = $$"""{ "RoomServerPort": {{FreeUdpPort()}} }""";
        File.WriteAllText(Path.Combine(first.DataDir, "settings.json"), settings);
        File.WriteAllText(Path.Combine(second.DataDir, "settings.json"), settings);
    }

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void A_second_player_joins_the_room_the_first_made_by_clicks_and_sees_the_first_players_car_move()
    {
        using var host = first.Start("""
            wait-scene Garage 10
            wait 0.5
            ads accept-consent
            click multiPlayer
            type createNickname/Card/inputField Ana
            click continueButton
            click multiplayerPanel/createRoom
            type createRoomPanel/Body/mainPanel/roomName Trail Night
            click selectMapButton
            wait-for mapList/1 600
            click mapList/1
            click createRoomPanel/Body/mainPanel/createRoom
            wait-scene Forest 120
            click selectArrowsButton
            expect-room-players 2 600
            expect-remote-vehicles 1 600
            drive-to 0 150 120
            drive-to -16 112 120
            drive-to -42 72 120
            wait 1000000
            """);
        Assert.True(host.WaitForLine("ok 13: wait-scene Forest", JoinTimeout), $"the first game made no room:\n{host.Output}");

        var result = second.Run("""
            wait-scene Garage 10
            wait 0.5
            ads accept-consent
            click multiPlayer
            type createNickname/Card/inputField Bo
            click continueButton
            wait-for multiplayerPanel/List/rooms/Content/1/joinRoom 600
            expect-text multiplayerPanel/List/rooms/Content/1/roomName Trail Night
            expect-text multiplayerPanel/List/rooms/Content/1/mapName Forest
            click multiplayerPanel/List/rooms/Content/1/joinRoom
            wait-scene Forest 120
            click selectArrowsButton
            expect-room-players 2
            expect-remote-vehicles 1
            expect-remote-moved 5 600
            quit
            """);
        host.Stop();

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}\nthe first game:\n{host.Output}");
        Assert.Contains(result.OkLines, l => l.Contains("expect-room-players 2", StringComparison.Ordinal) && l.Contains("Ana", StringComparison.Ordinal));
        Assert.Contains(result.OkLines, l => l.Contains("expect-remote-vehicles 1", StringComparison.Ordinal) && l.Contains("Ana", StringComparison.Ordinal));
    }

    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
