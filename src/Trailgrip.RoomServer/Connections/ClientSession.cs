using LiteNetLib;
using Trailgrip.RoomServer.Rooms;

namespace Trailgrip.RoomServer.Connections;

/// <summary>One connected client: who it said it is, its room if any, and what it may still send.</summary>
public sealed class ClientSession(NetPeer peer, LobbyKey lobbyKey, string nickName, MessageBudget budget)
{
    public NetPeer Peer { get; } = peer;

    public LobbyKey LobbyKey { get; } = lobbyKey;

    public string NickName { get; } = nickName;

    public MessageBudget Budget { get; } = budget;

    public Room? Room { get; set; }

    /// <summary>This client's number in <see cref="Room"/>; 0 outside one.</summary>
    public int Actor { get; set; }

    public int MalformedMessages { get; set; }

    /// <summary>Set once the server gave up on the peer, so nothing more is sent or read for it.</summary>
    public bool Closing { get; set; }

    public override string ToString() => $"{Peer.Address}:{Peer.Port} ({NickName})";
}
