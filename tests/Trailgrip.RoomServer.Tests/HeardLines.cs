/*
 * Turns realtime callbacks and raised events into text lines in one list, so that a test can
 * compare whole lines or wait for a prefix. The On methods append in the order the client calls
 * them, and Has, Count and Events search the list by ordinal prefix. Old lines stay until Clear,
 * so a wait for a prefix that was heard before succeeds at once. Tests match these texts exactly,
 * so a changed format breaks them.
 */
using Trailgrip.Engine.Realtime;

namespace Trailgrip.RoomServer.Tests;

/// <summary>What one player heard, as lines such as "JoinedRoom" or "Event 7 [a, 1] from 1", in the order heard.</summary>
public sealed class HeardLines : IRealtimeCallbacks, IRealtimeEventHandler
{
    public List<string> Lines { get; } = new();

    public List<string> Events => Lines.Where(l => l.StartsWith("Event ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// A prefix match, so "PlayerLeft 2" would also match "PlayerLeft 20".
    /// </summary>
    public bool Has(string start) => Lines.Any(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Whether a line starting with <paramref name="start"/> was heard after the first starting with <paramref name="after"/>.</summary>
    public bool Has(string start, string after) =>
        Lines.SkipWhile(l => !l.StartsWith(after, StringComparison.Ordinal)).Any(l => l.StartsWith(start, StringComparison.Ordinal));

    public int Count(string start) => Lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    public void Clear() => Lines.Clear();

    public void OnConnectedToMaster() => Lines.Add("ConnectedToMaster");
    public void OnJoinedLobby() => Lines.Add("JoinedLobby");
    public void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms) => Lines.Add($"RoomList {rooms.Count}");
    public void OnCreatedRoom() => Lines.Add("CreatedRoom");
    public void OnJoinedRoom() => Lines.Add("JoinedRoom");
    public void OnCreateRoomFailed(short code, string message) => Lines.Add($"CreateRoomFailed {code} {message}");
    public void OnJoinRoomFailed(short code, string message) => Lines.Add($"JoinRoomFailed {code} {message}");
    public void OnJoinRandomFailed(short code, string message) => Lines.Add($"JoinRandomFailed {code} {message}");
    public void OnPlayerEnteredRoom(RoomPlayer player) => Lines.Add($"PlayerEntered {player.ActorNumber} {player.NickName}");
    public void OnPlayerLeftRoom(RoomPlayer player) => Lines.Add($"PlayerLeft {player.ActorNumber}");
    public void OnLeftRoom() => Lines.Add("LeftRoom");
    public void OnDisconnected(string cause) => Lines.Add($"Disconnected {cause}");

    /// <summary>
    /// A null item is joined as empty text: code 7 with "a", null and 1 from sender 1 gives "Event
    /// 7 [a, , 1] from 1".
    /// </summary>
    public void OnEvent(byte eventCode, object?[] content, int senderId) =>
        Lines.Add($"Event {eventCode} [{string.Join(", ", content)}] from {senderId}");
}
