/*
 * Compares the settings files in the source tree of the game and of the room server. A player's
 * game can only reach the server if key, port and address agree, so a change to one file has to be
 * made in the other.
 */
using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Trailgrip.Game.Core;
using Trailgrip.RoomServer;
using Trailgrip.RoomServer.Configuration;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class ShippedRoomServerSettingsTests
{
    [Fact]
    public void The_game_and_the_room_server_ship_the_same_connection_key_and_port_and_the_servers_file_passes_its_checks()
    {
        var root = RepositoryRoot();
        var game = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(Path.Combine(root, "src", "Trailgrip.Game", "Data", GameSettings.FileName)))!;
        var configuration = new ConfigurationBuilder().AddJsonFile(Path.Combine(root, "src", "Trailgrip.RoomServer", RoomServerProgram.SettingsFileName)).Build();
        var server = RoomServerConfiguration.Bind(configuration);

        // Returns nothing that is used here; settings that break a rule make the test fail through
        // an exception.
        RoomServerConfiguration.Check(server);
        Assert.NotEmpty(game.RoomServerConnectionKey);
        Assert.Equal(server.ConnectionKey, game.RoomServerConnectionKey);
        Assert.Equal(server.Port, game.RoomServerPort);
        Assert.Equal(server.ListenAddress, game.RoomServerHost);
        Assert.NotEmpty(game.RealtimeAppId);
    }

    /// <summary>
    /// Climbs from the folder the tests run in to the first one that holds the solution file, and
    /// throws if it reaches the top without finding it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Trailgrip.slnx"))) return folder.FullName;
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
