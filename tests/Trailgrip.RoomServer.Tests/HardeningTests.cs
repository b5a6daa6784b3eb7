/*
 * Sends the room server malformed, oversized, excessive or foreign traffic and checks that it
 * drops the traffic or its sender while the room goes on working. The constructor puts a host and
 * a guest into the room Quiet, and most tests end with AssertRoomStillWorks, which passes an event
 * between the two. RawPeer sends bytes of the test's choice, without the checks a real client
 * makes before sending. The counters in server.Stats tell the tests why something was dropped.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Trailgrip.Engine.Realtime;
using Trailgrip.Realtime.Protocol;
using Trailgrip.Testing;

namespace Trailgrip.RoomServer.Tests;

public sealed class HardeningTests : EngineTest
{
    /// <summary>
    /// The host and the guest take up part of this allowance, so a test can open only a few more
    /// connections from their address before new ones go unanswered.
    /// </summary>
    private readonly TestServer server = new(s => s.ConnectionsPerAddress = 5);
    private readonly TestPlayer host;
    private readonly TestPlayer guest;

    /// <summary>
    /// xUnit creates the class anew for each test, so the server, its counters and the room start
    /// fresh. The host comes first and is player 1, the guest is player 2.
    /// </summary>
    public HardeningTests()
    {
        host = new TestPlayer(server).Connected();
        host.Create("Quiet");
        guest = new TestPlayer(server).Connected();
        guest.Join("Quiet", host);
    }

    protected override void OnDispose()
    {
        guest.Dispose();
        host.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Each row pairs a label with the bytes of one message. The bytes C3 28 are not UTF-8, because
    /// C3 must be followed by a continuation byte and 28 is none.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "an unknown kind", [200, 1, 2, 3] },
        { "a kind only the server sends", [(byte)MessageKind.RoomList, 0, 0] },
        { "a truncated join", [(byte)MessageKind.JoinRoom, 10, 0, (byte)'a'] },
        { "a text that is not UTF-8", [(byte)MessageKind.JoinRoom, 2, 0, 0xC3, 0x28] },
        { "a create with a lying property count", [(byte)MessageKind.CreateRoom, 1, 0, (byte)'r', 1, 1, 4, 255, 255] },
        { "an event for no one", [(byte)MessageKind.RaiseEvent, 1, 9, 0] },
        { "a view state that is too long", [(byte)MessageKind.ViewState, .. new byte[6 + ProtocolLimits.MaxViewStateBytes + 1]] },
        { "a message over the size limit", [(byte)MessageKind.RaiseEvent, 1, 0, 0, .. new byte[9000]] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_messages_are_dropped_and_cost_the_sender_its_connection_but_not_the_others(string what, byte[] message)
    {
        using var vandal = Vandal();

        // The <= sends one message more than the maximum, and that last one costs the connection.
        for (var i = 0; i <= server.Settings.MaxMalformedMessages; i++) vandal.Send(message);
        Loopback.Until(() => vandal.WasDisconnected, $"the server to drop a peer sending {what}", vandal);

        // The exact count shows that each message was counted once, and that it was counted as
        // malformed and not dropped for another reason.
        Assert.Equal(server.Settings.MaxMalformedMessages + 1, server.Stats.MalformedMessages);
        AssertRoomStillWorks();
    }

    [Fact]
    public void A_message_of_more_fragments_than_allowed_never_reaches_the_room()
    {
        using var vandal = Vandal();
        vandal.JoinRoom("Quiet");
        Loopback.Until(() => vandal.Received.Contains(MessageKind.JoinedRoom), "the raw peer in the room", vandal, host, guest);
        // The header is a proper one from a peer that is in the room, so only the 64 KiB of
        // content can keep the event from being delivered.
        var writer = new WireWriter();
        new RaiseEventHeader(2, EventTarget.Others, AddToCache: true).Write(writer);
        writer.WriteBytes(new byte[64 * 1024]);

        vandal.Send(writer.Written);
        // There is no sign to wait for when a message is dropped, so the test gives it a fixed
        // time in which it could have arrived.
        Loopback.For(TimeSpan.FromMilliseconds(200), vandal, host, guest);

        Assert.False(host.Heard.Has("Event 2"));
        // The message is gone before it is read as a protocol message, so it does not count as
        // malformed.
        Assert.Equal(0, server.Stats.MalformedMessages);
        AssertRoomStillWorks();
    }

    [Fact]
    public void Datagrams_that_are_not_LiteNetLib_packets_change_nothing()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // The fixed seed produces the same junk on every run, in sizes from 1 to 1,399 bytes, as
        // the upper bound of Next is exclusive.
        var random = new Random(7);
        var target = new IPEndPoint(IPAddress.Loopback, server.Port);
        for (var i = 0; i < 500; i++)
        {
            var junk = new byte[random.Next(1, 1400)];
            random.NextBytes(junk);
            socket.SendTo(junk, target);
        }

        AssertRoomStillWorks();
        using var newcomer = new TestPlayer(server).Connected();
        Assert.Equal(["Quiet"], newcomer.Client.RoomList.Select(r => r.Name));
    }

    [Fact]
    public void A_connection_flood_from_one_address_goes_unanswered_past_its_allowance_and_others_still_connect()
    {
        // Twelve peers against an allowance of five leave seven without an answer. Their own
        // loopback address keeps them from using up the allowance of the other players. ToList is
        // needed, since a lazy sequence would open new peers each time it is read.
        var flood = Enumerable.Range(0, 12).Select(_ => new RawPeer(server, bindAddress: "127.0.0.2")).ToList();
        try
        {
            // The check is for at least seven, because peers that get no answer send their request
            // again and may be counted more than once.
            Loopback.Until(() => server.Stats.UnansweredConnections >= 7, "the flood past the allowance", [.. flood]);
            Loopback.Until(() => flood.Count(p => p.IsConnected) == 5, "the allowance to connect", [.. flood]);

            using var newcomer = new TestPlayer(server).Connected();
            AssertRoomStillWorks();
        }
        finally
        {
            foreach (var peer in flood) peer.Dispose();
        }
    }

    [Fact]
    public void Messages_past_a_peers_budget_are_dropped()
    {
        using var chatty = Vandal();
        chatty.JoinRoom("Quiet");
        Loopback.Until(() => chatty.Received.Contains(MessageKind.JoinedRoom), "the chatty peer in the room", chatty, host, guest);
        var writer = new WireWriter();
        new RaiseEventHeader(3, EventTarget.Others, AddToCache: false).Write(writer);
        EventContent.Write(writer, ["spam"]);

        // Sends twice the budget of one second in a tight loop, so part of it must be dropped.
        for (var i = 0; i < server.Settings.MaxMessagesPerSecond * 2; i++) chatty.Send(writer.Written);
        Loopback.Until(() => server.Stats.OverBudgetMessages > 0, "the budget to run out", chatty, host, guest);
        // Gives the events that were let through time to reach the host before they are counted.
        Loopback.For(TimeSpan.FromMilliseconds(100), chatty, host, guest);

        // The range is wide because the budget may refill while the loop runs and other messages
        // may use some of it. With a limit of 100, 200 events would be sent and 50 to 150 may
        // arrive.
        Assert.InRange(host.Heard.Count("Event 3"), server.Settings.MaxMessagesPerSecond / 2, (server.Settings.MaxMessagesPerSecond * 3) / 2);
        AssertRoomStillWorks();
    }

    [Fact]
    public void A_player_whose_reliable_queue_passes_its_bound_is_disconnected_and_the_sender_stays()
    {
        // Needs a server of its own, since the shared one does not have this small queue bound.
        using var bounded = new TestServer(s => s.MaxQueuedMessagesPerPeer = 8);
        using var sender = new TestPlayer(bounded).Connected();
        sender.Create("Burst");
        using var slow = new TestPlayer(bounded).Connected();
        slow.Join("Burst", sender);

        // 400 events of 900 characters each come far faster than a queue of 8 can take.
        for (var i = 0; i < 400; i++) sender.Raise(4, [new string('b', 900)]);
        Loopback.Until(() => bounded.Stats.SlowPeersDropped > 0, "the slow player to be dropped", sender, slow);
        Loopback.Until(() => slow.Heard.Has("Disconnected"), "the slow player to hear it", sender, slow);

        // The sender caused the burst but must stay in the room, as only the receiver's queue
        // overflowed.
        Assert.True(sender.Client.InRoom);
        Loopback.Until(() => sender.Heard.Has("PlayerLeft 2"), "the sender to hear the slow player go", sender);
    }

    [Fact]
    public void A_wrong_connection_key_is_refused_for_good_with_the_reason()
    {
        using var stranger = new TestPlayer(server, key: "wrong-key");
        stranger.In(() => stranger.Client.Connect("1.0"));
        Loopback.Until(() => stranger.Heard.Has("Disconnected"), "the refusal", stranger);
        // Leaves time for a new attempt to show up, because the next check demands that the
        // refusal is the only line heard.
        Loopback.For(TimeSpan.FromMilliseconds(150), stranger);

        Assert.Equal(["Disconnected the room server does not know this game's connection key"], stranger.Heard.Lines);
        Assert.Equal(RealtimeClientState.Disconnected, stranger.Client.State);
        // LiteNetLib resends a request every 100 ms until it is answered, so a busy machine can see it refused more than once.
        Assert.True(server.Stats.RefusedConnections >= 1);
    }

    [Fact]
    public void A_request_of_another_protocol_is_refused_with_the_reason()
    {
        var listener = new EventBasedNetListener();
        string? reason = null;
        // TryRead may give null, and the reason then stays null, so the loop runs out its 5
        // seconds and the final check fails.
        listener.PeerDisconnectedEvent += (_, info) => reason = ConnectRefusal.TryRead(info.AdditionalData.PeekRemainingBytesSpan())?.Reason;
        var manager = new NetManager(listener) { IPv6Enabled = false };
        manager.Start();
        try
        {
            // The first byte names a protocol version one above the server's, and the expected
            // text below reports the same two numbers.
            byte[] hello = [ProtocolLimits.ProtocolVersion + 1, 0, 0];
            manager.Connect(new IPEndPoint(IPAddress.Loopback, server.Port), hello);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (reason == null && waited.Elapsed < TimeSpan.FromSeconds(5))
            {
                // LiteNetLib queues its events until they are polled, so without this call the
                // listener above would not run.
                manager.PollEvents();
                Thread.Sleep(1);
            }
        }
        finally
        {
            manager.Stop();
        }

        Assert.Equal($"the room server cannot read this game's request (the client speaks protocol {ProtocolLimits.ProtocolVersion + 1} and this server {ProtocolLimits.ProtocolVersion}); update the game", reason);
    }

    /// <summary>
    /// Returns only after the connection stands, so callers can send at once. The caller must
    /// dispose the peer.
    /// </summary>
    private RawPeer Vandal()
    {
        var vandal = new RawPeer(server);
        Loopback.Until(() => vandal.IsConnected, "the raw peer to connect", vandal);
        return vandal;
    }

    private void AssertRoomStillWorks()
    {
        // Without clearing, an equal event from before would satisfy the wait at once. It also
        // erases what the host heard, so checks on that must come before this call.
        host.Heard.Clear();
        guest.Raise(1, ["still here"]);
        Loopback.Until(() => host.Heard.Has("Event 1 [still here]"), "the room to carry an event", host, guest);
    }
}
