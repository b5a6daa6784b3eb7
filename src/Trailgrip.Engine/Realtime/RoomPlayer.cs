namespace Trailgrip.Engine.Realtime;

/// <summary>A player of the current room: its actor number there, its nickname, and whether it is this player.</summary>
public sealed record RoomPlayer(int ActorNumber, string NickName, bool IsLocal);
