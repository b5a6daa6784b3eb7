namespace Trailgrip.Engine.Realtime;

/// <summary>
/// How a room is made. Kept and changed between creates by whoever makes rooms; the client copies it when asked.
/// A <see cref="MaxPlayers"/> of 0 leaves the size to the server.
/// </summary>
public sealed class RoomOptions
{
    public bool IsVisible { get; set; } = true;

    public bool IsOpen { get; set; } = true;

    public int MaxPlayers { get; set; }

    /// <summary>Text properties every player of the room reads on joining.</summary>
    public Dictionary<string, string> CustomRoomProperties { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Which of <see cref="CustomRoomProperties"/> the lobby list carries.</summary>
    public string[] CustomRoomPropertiesForLobby { get; set; } = [];
}
