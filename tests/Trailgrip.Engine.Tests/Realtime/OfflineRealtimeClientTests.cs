using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Realtime;

public sealed class OfflineRealtimeClientTests : EngineTest
{
    private sealed class Listener(List<string> heard, string name, bool throws = false) : IRealtimeEventHandler
    {
        public void OnEvent(byte eventCode, object?[] content, int senderId)
        {
            heard.Add($"{name} {eventCode} {content.Length} from {senderId}");
            if (throws) throw new InvalidOperationException("listener broke");
        }
    }

    [Fact]
    public void A_game_starts_offline_and_outside_a_room_until_a_client_is_put_in()
    {
        Assert.IsType<OfflineRealtimeClient>(RealtimeClient.Current);
        Assert.False(RealtimeClient.Current.InRoom);
        Assert.Same(RealtimeClient.Current, RealtimeClient.Current);
    }

    [Fact]
    public void View_ids_are_handed_out_once_each_and_set_on_the_view()
    {
        var client = new OfflineRealtimeClient();
        var view = new GameObject("Car").AddComponent<NetworkView>();
        Assert.Equal(NetworkView.NoViewId, view.ViewId);

        var ids = Enumerable.Range(0, 5).Select(_ => client.AllocateViewId()).ToList();
        client.SetViewId(view, ids[2]);

        Assert.Equal(5, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id > NetworkView.NoViewId));
        Assert.Equal(ids[2], view.ViewId);
        Assert.Throws<ArgumentOutOfRangeException>(() => client.SetViewId(view, 0));
    }

    [Fact]
    public void Delivered_events_reach_every_registered_handler_once_even_when_one_throws_and_a_removed_one_hears_nothing()
    {
        var client = new OfflineRealtimeClient();
        var heard = new List<string>();
        var first = new Listener(heard, "first", throws: true);
        var second = new Listener(heard, "second");
        client.AddEventHandler(first);
        client.AddEventHandler(second);
        client.AddEventHandler(second);

        client.DeliverEvent(69, ["a", 1], senderId: 4);
        client.RemoveEventHandler(first);
        client.DeliverEvent(70, [], senderId: 5);

        Assert.Equal(["first 69 2 from 4", "second 69 2 from 4", "second 70 0 from 5"], heard);
        Assert.True(LogLines.Contains(LogLevel.Error, "realtime event 69: System.InvalidOperationException: listener broke"));
    }

    [Fact]
    public void An_event_raised_outside_a_room_reaches_no_one_not_even_the_sender()
    {
        var client = new OfflineRealtimeClient();
        var heard = new List<string>();
        client.AddEventHandler(new Listener(heard, "self"));

        client.RaiseEvent(69, ["a"], new RaiseEventOptions(EventReceivers.All, EventCaching.AddToRoomCache, Reliable: true));

        Assert.Empty(heard);
    }
}
