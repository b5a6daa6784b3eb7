/*
 * Checks which players hear a raised event, in what order, and what an event may contain. Real
 * clients join rooms on a test server, and each keeps a record of what it heard as lines of text,
 * which the tests compare. Messages travel in the background, so tests wait with Loopback.Until,
 * often for a marker event raised last: once it is heard, the earlier ones have either arrived or
 * will not come.
 */
using System.Numerics;
using Trailgrip.Engine.Realtime;
using Trailgrip.Testing;

namespace Trailgrip.RoomServer.Tests;

public sealed class EventTests : EngineTest
{
    private readonly TestServer server = new();

    protected override void OnDispose() => server.Dispose();

    [Fact]
    public void A_late_joiner_gets_the_cached_events_in_order_before_live_ones_and_never_the_uncached()
    {
        using var host = new TestPlayer(server).Connected();
        host.Create("Cache");
        host.Raise(1, ["first", 1], cache: true);
        host.Raise(2, [new Vector3(1, 2, 3)], cache: true);
        host.Raise(3, ["not kept"]);
        host.Raise(4, [Quaternion.Identity, null, true, 2.5f], cache: true);
        // Goes to all receivers, so the host hears it back from the server. Being raised last, it
        // shows that the server has handled events 1 to 4 before the late player joins.
        host.Raise(7, ["echo"], EventReceivers.All);
        Loopback.Until(() => host.Heard.Has("Event 7"), "the host's events to reach the server", host);
        using var late = new TestPlayer(server).Connected();

        // The host keeps raising live events while the join is on its way: none may come before the cache.
        late.In(() => late.Client.JoinRoom("Cache"));
        Loopback.Until(() =>
        {
            host.Raise(5, ["live"]);
            return late.Client.InRoom;
        }, "the join", host, late);
        // Marks the end of the live events, so the checks below know that the record is complete.
        host.Raise(6, ["after"]);
        Loopback.Until(() => late.Heard.Has("Event 6"), "the event after the join", host, late);

        var heard = late.Heard.Events;
        // Event 3 is missing because it was raised without cache. In event 4 the null shows as an
        // empty place between two commas.
        Assert.Equal(["Event 1 [first, 1] from 1", "Event 2 [<1, 2, 3>] from 1", "Event 4 [{X:0 Y:0 Z:0 W:1}, , True, 2.5] from 1"], heard.Take(3));
        // The number of live events depends on how long the join took and may be zero, but nothing
        // else may stand between the cache and event 6. An uncached 3 or 7 would fail here.
        Assert.All(heard.Skip(3).SkipLast(1), e => Assert.Equal("Event 5 [live] from 1", e));
        Assert.Equal("Event 6 [after] from 1", heard[^1]);
        Assert.True(late.Heard.Lines.IndexOf("JoinedRoom") < late.Heard.Lines.IndexOf(heard[0]));
    }

    /// <summary>
    /// The sender joined second and so is player 2, while the creator of the room is the master. An
    /// empty text means the player must not hear the event.
    /// </summary>
    [Theory]
    [InlineData(EventReceivers.Others, "", "Event 9 [x] from 2", "Event 9 [x] from 2")]
    [InlineData(EventReceivers.All, "Event 9 [x] from 2", "Event 9 [x] from 2", "Event 9 [x] from 2")]
    [InlineData(EventReceivers.MasterClient, "", "Event 9 [x] from 2", "")]
    public void An_event_reaches_the_players_its_receivers_name(EventReceivers receivers, string sender, string master, string third)
    {
        using var first = new TestPlayer(server).Connected();
        first.Create("Three");
        using var second = new TestPlayer(server).Connected();
        second.Join("Three", first);
        using var last = new TestPlayer(server).Connected();
        last.Join("Three", first, second);

        second.Raise(9, ["x"], receivers);
        // Reaches everyone after event 9, so a player that has heard 10 without 9 was not sent it.
        second.Raise(10, ["marker"], EventReceivers.All);
        Loopback.Until(() => first.Heard.Has("Event 10") && second.Heard.Has("Event 10") && last.Heard.Has("Event 10"), "the marker everywhere", first, second, last);

        // Joining the matches with a bar also catches duplicates, since two copies would give a
        // longer text than the one expected.
        Assert.Equal(master, string.Join("|", first.Heard.Events.Where(e => e.StartsWith("Event 9", StringComparison.Ordinal))));
        Assert.Equal(sender, string.Join("|", second.Heard.Events.Where(e => e.StartsWith("Event 9", StringComparison.Ordinal))));
        Assert.Equal(third, string.Join("|", last.Heard.Events.Where(e => e.StartsWith("Event 9", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_leavers_cached_events_are_gone_for_later_joiners_and_the_others_are_told()
    {
        using var host = new TestPlayer(server).Connected();
        host.Create("Leavers");
        host.Raise(1, ["host car"], cache: true);
        using var guest = new TestPlayer(server).Connected();
        guest.Join("Leavers", host);
        guest.Raise(1, ["guest car"], cache: true);
        Loopback.Until(() => host.Heard.Has("Event 1 [guest car]"), "the guest's event", host, guest);

        // Leaves in the middle of the test; the using disposes the same player again at the end.
        guest.Dispose();
        // The late player must not join before the server has dealt with the departure, or it
        // could still be given the guest's cached event.
        Loopback.Until(() => host.Heard.Has("PlayerLeft 2"), "the host to hear the guest go", host);
        using var late = new TestPlayer(server).Connected();
        late.Join("Leavers", host);
        late.Raise(2, ["hello"], EventReceivers.All);
        Loopback.Until(() => late.Heard.Has("Event 2"), "the late joiner's own event back", host, late);

        Assert.Equal(["Event 1 [host car] from 1", "Event 2 [hello] from 3"], late.Heard.Events);
        // The late player is number 3, as the number of the one who left is not handed out again.
        Assert.Equal([1, 3], late.Client.CurrentRoom!.Players.Select(p => p.ActorNumber));
    }

    [Fact]
    public void The_largest_event_a_player_may_raise_arrives_whole()
    {
        using var host = new TestPlayer(server).Connected();
        host.Create("Big");
        using var guest = new TestPlayer(server).Connected();
        guest.Join("Big", host);
        // At 1,000 characters each text is within the limit for a single text, so the refusal of
        // five below comes from their total size, which four texts and three numbers still fit.
        var text = new string('m', 1000);

        host.Raise(8, [text, text, text, text, 1, 2, 3]);
        Loopback.Until(() => guest.Heard.Has("Event 8"), "the big event", host, guest);

        Assert.Equal($"Event 8 [{text}, {text}, {text}, {text}, 1, 2, 3] from 1", Assert.Single(guest.Heard.Events));
        Assert.Throws<ArgumentException>(() => host.Raise(8, [text, text, text, text, text]));
    }

    [Fact]
    public void Content_an_event_cannot_carry_is_refused_when_raised()
    {
        using var host = new TestPlayer(server).Connected();
        host.Create("Kinds");

        // A double is refused, although the float 2.5f is accepted in the first test. The next two
        // lines go past the limits for the length of one text and for the number of values, with
        // 1,025 characters and 65 items.
        Assert.Throws<ArgumentException>(() => host.Raise(1, [3.5]));
        Assert.Throws<ArgumentException>(() => host.Raise(1, [new string('x', 1025)]));
        Assert.Throws<ArgumentException>(() => host.Raise(1, Enumerable.Range(0, 65).Cast<object?>().ToArray()));
    }
}
