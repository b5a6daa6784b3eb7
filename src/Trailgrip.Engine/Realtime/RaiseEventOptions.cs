namespace Trailgrip.Engine.Realtime;

/// <summary>How a custom event is sent: to whom, whether the room caches it, and whether delivery is reliable.</summary>
public readonly record struct RaiseEventOptions(EventReceivers Receivers, EventCaching Caching, bool Reliable);
