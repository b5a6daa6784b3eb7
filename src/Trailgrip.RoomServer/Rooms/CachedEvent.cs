namespace Trailgrip.RoomServer.Rooms;

/// <summary>An event kept for players who join later, stored as the message they receive.</summary>
public sealed record CachedEvent(int SenderActor, byte[] Message);
