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

    /// <summary>The new session, or null when the request was turned away.</summary>
    public ClientSession? Decide(ConnectionRequest request, int connectedPeers)
    {
        if (!gate.Admit(request.RemoteEndPoint.Address))
        {
            stats.CountUnanswered();
            request.RejectForce();
            return null;
        }
        if (connectedPeers >= settings.MaxPeers) return Refuse(request, false, "the room server is full; try again later");
        ConnectHello hello;
        try
        {
            hello = ConnectHello.Read(request.Data.PeekRemainingBytesSpan());
        }
        catch (ProtocolException e)
        {
            return Refuse(request, true, $"the room server cannot read this game's request ({e.Message}); update the game");
        }
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(hello.ConnectionKey), key))
            return Refuse(request, true, "the room server does not know this game's connection key");
        if (hello.AppId.Length == 0 || hello.AppVersion.Length == 0) return Refuse(request, true, "the game did not say which application and version it is");
        var peer = request.Accept();
        var session = new ClientSession(peer, new LobbyKey(hello.AppId, hello.AppVersion), hello.NickName, new MessageBudget(settings.MaxMessagesPerSecond, time));
        peer.Tag = session;
        return session;
    }

    private ClientSession? Refuse(ConnectionRequest request, bool permanent, string reason)
    {
        stats.CountRefused();
        logger.LogInformation("Refused a connection from {Address}: {Reason}", request.RemoteEndPoint, reason);
        writer.Reset();
        new ConnectRefusal(permanent, reason).Write(writer);
        request.Reject(writer.Written);
        return null;
    }
}
