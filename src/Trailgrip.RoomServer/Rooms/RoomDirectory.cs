/*
 * Keeps one lobby per LobbyKey and moves each session between its lobby's member set and a room.
 * Requests to create or join are checked first and answered with a refusal, or end in Join, which
 * admits the player and tells the room; leaving and disconnecting both go through TakeOut, which
 * ends a room with its last player. Changes to visible rooms only mark the lobby, and
 * PushChangedLists later sends the new list to its members. All methods share one writer and the
 * room count, so calls must not overlap.
 */
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Trailgrip.Realtime.Protocol;
using Trailgrip.RoomServer.Configuration;
using Trailgrip.RoomServer.Connections;

namespace Trailgrip.RoomServer.Rooms;

/// <summary>
/// The lobbies and their rooms: making, joining and leaving rooms, and the lists the lobby's clients see.
/// Called under the server's lock only.
/// </summary>
public sealed class RoomDirectory(RoomServerSettings settings, Outbox outbox, ILogger logger)
{
    private readonly Dictionary<LobbyKey, Lobby> lobbies = new();
    /// <summary>
    /// One buffer for all messages: each starts with Reset and must be handed to the outbox before
    /// the next one is begun.
    /// </summary>
    private readonly WireWriter writer = new(1024);
    /// <summary>
    /// Rooms of all lobbies together, hidden ones too; Create raises it and TakeOut lowers it when
    /// a room ends.
    /// </summary>
    private int roomCount;

    public int RoomCount => roomCount;

    /// <summary>
    /// Sends the current list at once, so a newcomer need not wait for the next push.
    /// </summary>
    public void EnterLobby(ClientSession session)
    {
        var lobby = LobbyOf(session);
        lobby.Members.Add(session);
        outbox.Send(session, RoomList(lobby), DeliveryMethod.ReliableOrdered);
    }

    /// <summary>
    /// The room is left first, because TakeOut looks up the lobby again and may remove its last
    /// room. Only then can IsEmpty tell whether the lobby itself can go. Removing a session that
    /// was in a room from Members does nothing.
    /// </summary>
    public void Disconnected(ClientSession session)
    {
        if (session.Room != null) TakeOut(session);
        var lobby = LobbyOf(session);
        lobby.Members.Remove(session);
        if (lobby.IsEmpty) lobbies.Remove(session.LobbyKey);
    }

    public void Create(ClientSession session, CreateRoomRequest request)
    {
        if (session.Room != null)
        {
            Refuse(session, RoomOperation.CreateRoom, RoomRefusal.AlreadyInRoom, "you are in a room already");
            return;
        }
        var lobby = LobbyOf(session);
        if (roomCount >= settings.MaxRooms)
        {
            Refuse(session, RoomOperation.CreateRoom, RoomRefusal.TooManyRooms, "the server holds as many rooms as it can");
            return;
        }
        // An empty name asks for a made-up one; a name of blanks only is not empty and is refused
        // by the check below.
        var name = request.Name.Length == 0 ? RoomNames.MakeFree(lobby) : request.Name;
        if (RoomNames.Problem(name) is { } problem)
        {
            Refuse(session, RoomOperation.CreateRoom, RoomRefusal.InvalidRequest, problem);
            return;
        }
        if (lobby.Find(name) != null)
        {
            Refuse(session, RoomOperation.CreateRoom, RoomRefusal.NameTaken, $"a room named \"{name}\" exists already");
            return;
        }
        // A wish from 1 up to the server's limit is kept, anything else becomes the limit: with a
        // limit of 8, 4 stays 4, while 0, -1 and 20 all give 8.
        var maxPlayers = request.MaxPlayers is > 0 and var asked && asked <= settings.MaxPlayersPerRoom ? asked : settings.MaxPlayersPerRoom;
        var room = new Room(name, request.IsVisible, request.IsOpen, maxPlayers, request.Properties, request.LobbyProperties);
        lobby.Add(room);
        roomCount++;
        logger.LogDebug("Room {Room} made by {Session}", name, session);
        // Sent before Join, so the maker learns the name, which may be a generated one, ahead of
        // the joined-room message.
        writer.Reset().WriteKind(MessageKind.RoomCreated);
        writer.WriteText(name);
        outbox.Send(session, writer.Written, DeliveryMethod.ReliableOrdered);
        // Join does not look at IsOpen, so the maker gets into a room made closed.
        Join(session, lobby, room);
    }

    public void JoinByName(ClientSession session, string name)
    {
        if (session.Room != null)
        {
            Refuse(session, RoomOperation.JoinRoom, RoomRefusal.AlreadyInRoom, "you are in a room already");
            return;
        }
        var lobby = LobbyOf(session);
        // Names match by exact case, and visibility is not checked: a hidden room can be joined by
        // anyone who knows its name.
        var room = lobby.Find(name);
        if (room == null) Refuse(session, RoomOperation.JoinRoom, RoomRefusal.NoSuchRoom, $"there is no room named \"{name}\"");
        else if (!room.IsOpen) Refuse(session, RoomOperation.JoinRoom, RoomRefusal.RoomClosed, $"the room \"{name}\" takes no more players");
        else if (room.IsFull) Refuse(session, RoomOperation.JoinRoom, RoomRefusal.RoomFull, $"the room \"{name}\" is full");
        else Join(session, lobby, room);
    }

    public void JoinRandom(ClientSession session)
    {
        if (session.Room != null)
        {
            Refuse(session, RoomOperation.JoinRandomRoom, RoomRefusal.AlreadyInRoom, "you are in a room already");
            return;
        }
        var lobby = LobbyOf(session);
        var open = lobby.Rooms.Where(r => r.IsVisible && r.IsOpen && !r.IsFull).ToList();
        // The empty case must be answered first, as there would be no element to pick; otherwise
        // Next(n) gives an index from 0 to n - 1.
        if (open.Count == 0) Refuse(session, RoomOperation.JoinRandomRoom, RoomRefusal.NoOpenRoom, "no room has a free place");
        else Join(session, lobby, open[Random.Shared.Next(open.Count)]);
    }

    public void Leave(ClientSession session)
    {
        // Leaving while in no room is ignored without an answer.
        if (session.Room == null) return;
        TakeOut(session);
        writer.Reset().WriteKind(MessageKind.LeftRoom);
        outbox.Send(session, writer.Written, DeliveryMethod.ReliableOrdered);
        // TakeOut has already updated the lobby, so the list sent here no longer shows a room that
        // ended with this player.
        EnterLobby(session);
    }

    /// <summary>Pushes the list to the members of every lobby whose list changed since the last push.</summary>
    public void PushChangedLists()
    {
        foreach (var lobby in lobbies.Values)
        {
            if (!lobby.ListChanged) continue;
            // However many changes came since the last push, members get one list, built once and
            // shared by all of them.
            lobby.ListChanged = false;
            var list = RoomList(lobby);
            foreach (var member in lobby.Members) outbox.Send(member, list, DeliveryMethod.ReliableOrdered);
        }
    }

    // The joiner hears the room, then its cache in order, and only then live traffic: it is added last.
    private void Join(ClientSession session, Lobby lobby, Room room)
    {
        lobby.Members.Remove(session);
        // Admit runs before the message is built, so the joiner finds itself among the players,
        // and in a new room sees itself as master with actor number 1.
        var actor = room.Admit(session);
        writer.Reset();
        room.ToJoined(actor).Write(writer);
        outbox.Send(session, writer.Written, DeliveryMethod.ReliableOrdered);
        foreach (var cached in room.Cache) outbox.Send(session, cached.Message, DeliveryMethod.ReliableOrdered);
        writer.Reset().WriteKind(MessageKind.PlayerJoined);
        new RoomPlayerEntry(actor, session.NickName).Write(writer);
        foreach (var other in room.Players)
            if (other != session) outbox.Send(other, writer.Written, DeliveryMethod.ReliableOrdered);
        // Even a join that changes only the player count alters the list; hidden rooms are not on
        // it.
        if (room.IsVisible) lobby.ListChanged = true;
    }

    private void TakeOut(ClientSession session)
    {
        var room = session.Room!;
        // Read before Remove, which sets the session's actor to 0; the others need the old number
        // to know who left.
        var actor = session.Actor;
        room.Remove(session);
        var lobby = LobbyOf(session);
        if (room.IsVisible) lobby.ListChanged = true;
        if (room.Players.Count == 0)
        {
            lobby.Remove(room);
            roomCount--;
            logger.LogDebug("Room {Room} ended", room.Name);
            return;
        }
        writer.Reset().WriteKind(MessageKind.PlayerLeft);
        writer.WriteInt32(actor);
        // Remove has already chosen the successor if the master left, so this is the master from
        // now on.
        writer.WriteInt32(room.MasterActor);
        foreach (var other in room.Players) outbox.Send(other, writer.Written, DeliveryMethod.ReliableOrdered);
    }

    private void Refuse(ClientSession session, RoomOperation operation, RoomRefusal refusal, string message)
    {
        writer.Reset();
        new OperationFailedMessage(operation, refusal, message).Write(writer);
        outbox.Send(session, writer.Written, DeliveryMethod.ReliableOrdered);
    }

    /// <summary>
    /// Makes the lobby on first use, so callers never get null; Disconnected is where an empty one
    /// is dropped.
    /// </summary>
    private Lobby LobbyOf(ClientSession session)
    {
        if (lobbies.TryGetValue(session.LobbyKey, out var lobby)) return lobby;
        lobby = new Lobby();
        lobbies.Add(session.LobbyKey, lobby);
        return lobby;
    }

    private byte[] RoomList(Lobby lobby)
    {
        var listed = new List<RoomListing>();
        foreach (var room in lobby.Rooms)
            if (room.IsVisible) listed.Add(room.ToListing());
        writer.Reset();
        RoomListMessage.Write(writer, listed);
        // Copied out of the shared writer, so the list stays intact whatever is written next.
        return writer.Written.ToArray();
    }
}
