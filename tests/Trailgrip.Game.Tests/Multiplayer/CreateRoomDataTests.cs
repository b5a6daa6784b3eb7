/*
 * Covers how CreateRoomData.IsValid checks a room name and a map name. Its message joins one text
 * per problem, name first and map second, so an empty message and a true result go together. The
 * lookup passed in decides whether a name is taken.
 */
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class CreateRoomDataTests
{
    [Theory]
    [InlineData("Night", "Forest", "")]
    [InlineData("", "Forest", "Enter a room name!\n")]
    [InlineData("Listed", "Forest", "Room name already exists! choose another name\n")]
    [InlineData("Night", "", "You need to pick up a map!")]
    [InlineData("", "", "Enter a room name!\nYou need to pick up a map!")]
    [InlineData("Listed", "", "Room name already exists! choose another name\nYou need to pick up a map!")]
    public void Every_problem_adds_its_line_in_order(string roomName, string mapName, string expected)
    {
        var data = new CreateRoomData { RoomName = roomName, MapName = mapName };

        var valid = data.IsValid(static name => name == "Listed", out var messages);

        Assert.Equal(expected, messages);
        Assert.Equal(expected.Length == 0, valid);
    }

    [Fact]
    public void An_empty_name_is_not_looked_up()
    {
        var asked = new List<string>();

        // The lookup answers true for whatever it is given, so an empty list shows the check for
        // an empty name comes before the call.
        new CreateRoomData { RoomName = "", MapName = "Forest" }.IsValid(name =>
        {
            asked.Add(name);
            return true;
        }, out _);

        Assert.Empty(asked);
    }
}
