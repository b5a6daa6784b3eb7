/*
 * Messages enter through Route, which charges the session's budget, checks the length and passes
 * the bytes to Dispatch. Dispatch reads the kind and its fields, then calls the directory for room
 * changes or the relay for game traffic. A ProtocolException from any of this ends in Malformed,
 * which counts it against the session and closes the peer once it is over the limit.
 */
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Trailgrip.Realtime.Protocol;
using Trailgrip.RoomServer.Rooms;

namespace Trailgrip.RoomServer.Connections;

/// <summary>
/// Reads one client message and hands it to the directory or the relay. A message over the size limit, over the
/// peer's budget, of an unknown kind or malformed is dropped; too many malformed ones cost the peer its connection.
/// Called under the server's lock only.
/// </summary>
public sealed class MessageRouter(int maxMessageBytes, int maxMalformed, RoomDirectory directory, RoomRelay relay, Outbox outbox, RoomServerStats stats, ILogger logger)
{
    public void Route(ClientSession session, ReadOnlySpan<byte> message, DeliveryMethod method)
    {
        if (session.Closing) return;
        // Spent before anything is parsed, so unreadable messages use up the budget too, while one
        // over budget is dropped without counting as malformed.
        if (!session.Budget.TrySpend())
        {
            stats.CountOverBudget();
            return;
        }
        try
        {
            // Thrown inside the try so that an oversized message counts as malformed; one of
            // exactly the maximum length passes.
            if (message.Length > maxMessageBytes) throw new ProtocolException($"a message of {message.Length} bytes is over the {maxMessageBytes} allowed");
            Dispatch(session, message, method);
        }
        catch (ProtocolException e)
        {
            Malformed(session, e.Message);
        }
    }

    private void Dispatch(ClientSession session, ReadOnlySpan<byte> message, DeliveryMethod method)
    {
        var reader = new WireReader(message);
        // An empty message makes ReadByte throw. The cast accepts any byte, so unknown kinds fall
        // through to the default case.
        var kind = (MessageKind)reader.ReadByte();
        switch (kind)
        {
            case MessageKind.ViewState:
                ViewStateMessage.Read(ref reader, out var viewId, out _);
                // The relay gets the whole message, kind byte and header included, because the
                // others receive the same bytes. Reading it first yields the view id and rejects
                // an overlong state.
                relay.ViewState(session, viewId, message);
                break;
            case MessageKind.RaiseEvent:
                var header = RaiseEventHeader.Read(ref reader);
                relay.RaiseEvent(session, header, reader.ReadRest(), method);
                break;
            case MessageKind.CreateRoom:
                var request = CreateRoomRequest.Read(ref reader);
                // Checked before the directory is called, so a request with trailing bytes changes
                // no room.
                reader.ExpectEnd();
                directory.Create(session, request);
                break;
            case MessageKind.JoinRoom:
                var name = reader.ReadText(ProtocolLimits.MaxNameChars);
                reader.ExpectEnd();
                directory.JoinByName(session, name);
                break;
            case MessageKind.JoinRandomRoom:
                reader.ExpectEnd();
                directory.JoinRandom(session);
                break;
            case MessageKind.LeaveRoom:
                reader.ExpectEnd();
                directory.Leave(session);
                break;
            default:
                throw new ProtocolException($"{(byte)kind} is no message a client sends");
        }
    }

    private void Malformed(ClientSession session, string problem)
    {
        stats.CountMalformed();
        session.MalformedMessages++;
        if (session.MalformedMessages == 1) logger.LogWarning("{Session} sent a message the server cannot read: {Problem}", session, problem);
        // With a maximum of 10, the eleventh malformed message closes the peer.
        if (session.MalformedMessages <= maxMalformed) return;
        logger.LogWarning("Disconnecting {Session}: {Count} unreadable messages", session, session.MalformedMessages);
        outbox.Close(session);
    }
}
