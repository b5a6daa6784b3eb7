/*
 * Passes game traffic between the players of a room. RaiseEvent puts a header with the sender's
 * actor number before the content, keeps a copy in the room's cache if asked, and sends it to the
 * chosen target; ViewState forwards a message as it came once the view's owner is confirmed.
 * Traffic from a session in no room is dropped silently. Both rely on the actor numbers and master
 * that Room maintains.
 */
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Trailgrip.Realtime.Protocol;
using Trailgrip.RoomServer.Connections;

namespace Trailgrip.RoomServer.Rooms;

/// <summary>Hands events and view states on to the rest of the room. Called under the server's lock only.</summary>
public sealed class RoomRelay(int maxCachedEvents, Outbox outbox, RoomServerStats stats, ILogger logger)
{
    /// <summary>
    /// Sized for the header plus the longest content RaiseEvent lets through.
    /// </summary>
    private readonly WireWriter writer = new(ProtocolLimits.MaxEventContentBytes + EventMessage.HeaderBytes);

    public void RaiseEvent(ClientSession session, RaiseEventHeader header, ReadOnlySpan<byte> content, DeliveryMethod method)
    {
        if (session.Room is not { } room) return;
        if (content.Length > ProtocolLimits.MaxEventContentBytes)
            throw new ProtocolException($"An event of {content.Length} bytes is longer than the {ProtocolLimits.MaxEventContentBytes} allowed.");
        writer.Reset();
        // The actor number comes from the session, not from the client's header, so a player
        // cannot send as another.
        EventMessage.WriteHeader(writer, header.Code, session.Actor);
        writer.WriteBytes(content);
        var message = writer.Written;
        // Caching does not depend on the target: an event for the master alone is still replayed
        // to everyone who joins later.
        if (header.AddToCache) Cache(session, room, message);
        switch (header.Target)
        {
            case EventTarget.Others:
                foreach (var player in room.Players)
                    if (player != session) outbox.Send(player, message, method);
                break;
            case EventTarget.All:
                foreach (var player in room.Players) outbox.Send(player, message, method);
                break;
            case EventTarget.MasterClient:
                // The master may be the sender, who then gets its own event back.
                foreach (var player in room.Players)
                    if (player.Actor == room.MasterActor) outbox.Send(player, message, method);
                break;
        }
    }

    /// <summary>Relays <paramref name="message"/> unchanged, if the view is the sender's own; a stream for another's view is dropped.</summary>
    public void ViewState(ClientSession session, int viewId, ReadOnlySpan<byte> message)
    {
        if (session.Room is not { } room) return;
        if (ViewStateMessage.OwnerOf(viewId) != session.Actor)
        {
            stats.CountForeignViewState();
            return;
        }
        foreach (var player in room.Players)
            if (player != session) outbox.Send(player, message, DeliveryMethod.Sequenced);
    }

    private void Cache(ClientSession session, Room room, ReadOnlySpan<byte> message)
    {
        // A full cache keeps its old events and turns the new one away; with a limit of 0 nothing
        // is kept.
        if (room.Cache.Count >= maxCachedEvents)
        {
            logger.LogWarning("The cache of room {Room} is full ({Count} events); an event of {Session} is sent but not kept", room.Name, maxCachedEvents, session);
            return;
        }
        // The message lies in the shared writer, which the next event overwrites, so the cache
        // needs its own copy.
        room.Cache.Add(new CachedEvent(session.Actor, message.ToArray()));
    }
}
