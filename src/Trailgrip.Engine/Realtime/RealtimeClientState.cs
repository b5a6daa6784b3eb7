namespace Trailgrip.Engine.Realtime;

/// <summary>Where the client stands with the service.</summary>
public enum RealtimeClientState
{
    Disconnected = 0,
    Connecting = 1,

    /// <summary>Connected and in the default lobby: the room list arrives.</summary>
    InLobby = 2,
    InRoom = 3,

    /// <summary>The connection was lost; the client tries again after its back-off.</summary>
    WaitingToReconnect = 4,
}
