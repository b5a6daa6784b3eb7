namespace Trailgrip.Realtime.Protocol;

/// <summary>One row of the lobby's list: only the properties the room's creator listed for the lobby.</summary>
public sealed record RoomListing(string Name, int PlayerCount, int MaxPlayers, IReadOnlyDictionary<string, string> LobbyProperties);
