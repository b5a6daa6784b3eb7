namespace Trailgrip.Engine.Realtime;

/// <summary>A room as the lobby lists it.</summary>
public sealed record RoomInfo(string Name, int PlayerCount, int MaxPlayers, IReadOnlyDictionary<string, string> CustomProperties, bool RemovedFromList = false);
