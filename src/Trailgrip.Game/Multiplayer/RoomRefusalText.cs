using System.Globalization;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.Game.Multiplayer;

/// <summary>A refused create or join in the player's words, from the server's refusal code and line.</summary>
public static class RoomRefusalText
{
    public const string CONNECTION_LOST = "Lost the room server ({0}). Reconnecting...";

    /// <param name="roomName">The room the player asked for; null for a random join or a create.</param>
    public static string For(short code, string message, string? roomName) => (RoomRefusal)code switch
    {
        RoomRefusal.NoSuchRoom when roomName != null => string.Format(CultureInfo.InvariantCulture, "There is no room named \"{0}\".", roomName),
        RoomRefusal.RoomFull => "The room is full.",
        RoomRefusal.NameTaken => "That room name is taken.",
        RoomRefusal.NoOpenRoom => "No room has a free place.",
        RoomRefusal.RoomClosed => "That room takes no more players.",
        RoomRefusal.AlreadyInRoom => "You are in a room already.",
        RoomRefusal.TooManyRooms => "The server holds as many rooms as it can. Try again later.",
        RoomRefusal.NotConnected => "Not connected to the room server yet. Try again in a moment.",
        _ => Sentence(message),
    };

    public static string ConnectionLost(string cause) => string.Format(CultureInfo.InvariantCulture, CONNECTION_LOST, cause);

    private static string Sentence(string message)
    {
        var text = (message ?? "").Trim();
        if (text.Length == 0) return "The room server refused.";
        text = char.ToUpperInvariant(text[0]) + text[1..];
        return text.EndsWith('.') ? text : text + ".";
    }
}
