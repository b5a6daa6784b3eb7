using System.Text;

namespace Trailgrip.Game.Multiplayer;

/// <summary>What the create-room screen hands over: the room's name, whether the lobby lists it, and the map to drive.</summary>
public sealed class CreateRoomData
{
    public const string EMPTY_NAME = "Enter a room name!\n";
    public const string NAME_TAKEN = "Room name already exists! choose another name\n";
    public const string NO_MAP = "You need to pick up a map!";

    public string RoomName = "";
    public bool IsVisible;
    public string MapName = "";

    /// <summary>
    /// True when nothing is missing; otherwise <paramref name="messages"/> holds one line per problem. The name is
    /// checked against the lobby list only, so a private room's name passes and the server refuses it.
    /// </summary>
    public bool IsValid(Func<string, bool> roomExists, out string messages)
    {
        ArgumentNullException.ThrowIfNull(roomExists);
        var found = new StringBuilder();
        if (string.IsNullOrEmpty(RoomName)) found.Append(EMPTY_NAME);
        else if (roomExists(RoomName)) found.Append(NAME_TAKEN);
        if (string.IsNullOrEmpty(MapName)) found.Append(NO_MAP);
        messages = found.ToString();
        return messages.Length == 0;
    }
}
