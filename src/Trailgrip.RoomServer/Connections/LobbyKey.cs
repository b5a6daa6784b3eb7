namespace Trailgrip.RoomServer.Connections;

/// <summary>Clients meet only clients of the same application and version.</summary>
public readonly record struct LobbyKey(string AppId, string AppVersion);
