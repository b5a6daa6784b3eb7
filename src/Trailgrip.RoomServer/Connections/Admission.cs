using System.Net;
using System.Security.Cryptography;
using System.Text;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Trailgrip.Realtime.Protocol;
using Trailgrip.RoomServer.Configuration;

namespace Trailgrip.RoomServer.Connections;

/// <summary>
/// Decides each connection request: an address past its allowance gets no answer; a full server, another
/// protocol, a wrong key or a hello that is not one get a refusal that says why; the rest are accepted.
/// Called under the server's lock only.
/// </summary>
public sealed class Admission(RoomServerSettings settings, ConnectionGate gate, RoomServerStats stats, TimeProvider time, ILogger logger)
{
    private readonly byte[] key = Encoding.UTF8.GetBytes(settings.ConnectionKey);
    private readonly WireWriter writer = new();

    // LiteNetLib reports the peer connected from inside Accept, before Accept returns it: the hello waits here.
    private readonly Dictionary<IPEndPoint, ConnectHello> accepted = new();

    /// <summary>Accepts the request or turns it away.</summary>
    public void Decide(ConnectionRequest request, int connectedPeers)
    {
        // Copied: LiteNetLib reuses the end point object of a receive for the next one.
        var from = new IPEndPoint(new IPAddress(request.RemoteEndPoint.Address.GetAddressBytes()), request.RemoteEndPoint.Port);
        if (!gate.Admit(from))
        {
            stats.CountUnanswered();
            request.RejectForce();
            return;
        }
        if (connectedPeers >= settings.MaxPeers)
        {
            Refuse(request, false, "the room server is full; try again later");
            return;
        }
        ConnectHello hello;
        try
        {
            hello = ConnectHello.Read(request.Data.PeekRemainingBytesSpan());
        }
        catch (ProtocolException e)
        {
            Refuse(request, true, $"the room server cannot read this game's request ({e.Message}); update the game");
            return;
        }
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(hello.ConnectionKey), key))
            Refuse(request, true, "the room server does not know this game's connection key");
        else if (hello.AppId.Length == 0 || hello.AppVersion.Length == 0)
            Refuse(request, true, "the game did not say which application and version it is");
        else
        {
            // An accepted request whose peer never came leaves its hello behind; they cannot pile up past this.
            if (accepted.Count >= settings.MaxPeers) accepted.Clear();
            accepted[from] = hello;
            request.Accept();
        }
    }

    /// <summary>The session of a peer that has just connected; null for one this admission did not accept.</summary>
    public ClientSession? Adopt(NetPeer peer)
    {
        if (!accepted.Remove(new IPEndPoint(peer.Address, peer.Port), out var hello)) return null;
        var session = new ClientSession(peer, new LobbyKey(hello.AppId, hello.AppVersion), hello.NickName, new MessageBudget(settings.MaxMessagesPerSecond, time));
        peer.Tag = session;
        return session;
    }

    private void Refuse(ConnectionRequest request, bool permanent, string reason)
    {
        stats.CountRefused();
        logger.LogInformation("Refused a connection from {Address}: {Reason}", request.RemoteEndPoint.ToString(), reason);
        writer.Reset();
        new ConnectRefusal(permanent, reason).Write(writer);
        request.Reject(writer.Written);
    }
}
