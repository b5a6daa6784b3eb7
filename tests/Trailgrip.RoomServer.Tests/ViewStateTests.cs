/*
 * Follows view states from an owner through the server to the clones in other games. The
 * constructor puts host and guest in the room "Views" in that order, so they are actors 1 and 2,
 * and a RawPeer that joins later is actor 3. The view ids 1001, 2001 and 3001 in the tests rest on
 * that order. A StateProbe on the receiving side keeps the values it read, which shows both what
 * arrived and what was dropped.
 */
using System.Numerics;
using Trailgrip.Realtime.Protocol;
using Trailgrip.Testing;

namespace Trailgrip.RoomServer.Tests;

public sealed class ViewStateTests : EngineTest
{
    private readonly TestServer server = new();
    private readonly TestPlayer host;
    private readonly TestPlayer guest;

    public ViewStateTests()
    {
        host = new TestPlayer(server).Connected();
        host.Create("Views");
        guest = new TestPlayer(server).Connected();
        guest.Join("Views", host);
    }

    /// <summary>
    /// Players are disposed before the server, so they do not see it vanish and start to reconnect.
    /// </summary>
    protected override void OnDispose()
    {
        guest.Dispose();
        host.Dispose();
        server.Dispose();
    }

    [Fact]
    public void An_owners_pose_and_observed_state_reach_its_clone_at_twenty_a_second()
    {
        var viewId = host.In(() => host.Client.AllocateViewId());
        // Owner and clone are spawned with the same observed parts in the same order, pose then
        // probe, because the clone reads the values in the order they were written.
        var car = StateProbe.Spawn(host, "Car", viewId, withPose: true);
        var clone = StateProbe.Spawn(guest, "Clone", viewId, withPose: true);
        host.In(() =>
        {
            car.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0));
            car.Value = 7;
        });

        Loopback.Until(() => clone.Value == 7, "the state on the clone", host, guest);
        // Counting starts just after a state was read, so four more take about 4 x 50 = 200 ms.
        var firstRead = clone.Read.Count;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Loopback.Until(() => clone.Read.Count >= firstRead + 4, "four more states", host, guest);

        Assert.Equal(1001, viewId);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), clone.Transform.Position) < 0.001f);
        Assert.True(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0), clone.Transform.Rotation) > 0.9999f);
        // Four intervals of 50 ms: well over 100 ms, and far under what a stream every frame would take.
        Assert.InRange(watch.Elapsed.TotalMilliseconds, 140, 1000);
        // The owner writes its state and must not have its own stream read back into it.
        Assert.Empty(car.Read);
    }

    [Fact]
    public void A_stream_for_a_view_the_sender_does_not_own_is_dropped_by_the_server()
    {
        // The guest's copy of the host's car; a forged state that got through would show up in its
        // Read list.
        var hostCar = StateProbe.Spawn(guest, "Host car clone", 1001);
        using var cheat = new RawPeer(server);
        Loopback.Until(() => cheat.IsConnected, "the raw peer to connect", cheat);
        cheat.JoinRoom("Views");
        Loopback.Until(() => cheat.Received.Contains(MessageKind.JoinedRoom), "the raw peer in the room", cheat, host, guest);
        var cheatCar = StateProbe.Spawn(guest, "Raw car clone", 3001);

        // The foreign state goes first, so once 42 has reached the guest the server has already
        // dealt with the 99.
        cheat.SendViewState(1001, 1, 99);
        cheat.SendViewState(3001, 1, 42);
        Loopback.Until(() => cheatCar.Value == 42, "the raw peer's own view state", cheat, host, guest);

        Assert.Empty(hostCar.Read);
        Assert.Equal(1, server.Stats.ForeignViewStates);
    }

    [Fact]
    public void Late_and_duplicate_states_are_discarded()
    {
        using var owner = new RawPeer(server);
        Loopback.Until(() => owner.IsConnected, "the raw peer to connect", owner);
        owner.JoinRoom("Views");
        Loopback.Until(() => owner.Received.Contains(MessageKind.JoinedRoom), "the raw peer in the room", owner, host, guest);
        var clone = StateProbe.Spawn(guest, "Clone", 3001);

        // 10 is taken, 9 is late and the second 10 a duplicate. 11 is taken; 65000 is 64989 ahead
        // of 11, more than half the range, so it counts as old. 12 is taken, which leaves the
        // values 1, 4 and 6.
        foreach (var (sequence, value) in new (ushort, float)[] { (10, 1), (9, 2), (10, 3), (11, 4), (65000, 5), (12, 6) })
            owner.SendViewState(3001, sequence, value);
        Loopback.Until(() => clone.Value == 6, "the last state", owner, host, guest);

        Assert.Equal([1f, 4f, 6f], clone.Read);
    }

    [Fact]
    public void A_leavers_views_are_destroyed_on_the_others_and_leaving_takes_the_others_views_away()
    {
        var hostCar = StateProbe.Spawn(host, "Host car", host.In(() => host.Client.AllocateViewId()));
        // Each side holds a clone of the other's car: 2001 belongs to the guest, 1001 to the host.
        var guestCarOnHost = StateProbe.Spawn(host, "Guest car", 2001);
        var hostCarOnGuest = StateProbe.Spawn(guest, "Host car clone", 1001);

        guest.In(() => guest.Client.LeaveRoom());
        // Runs a frame for the guest after the request, since destroyed objects go at the end of a
        // frame.
        guest.Pump();
        Loopback.Until(() => host.Heard.Has("PlayerLeft 2"), "the host to hear the guest go", host, guest);

        Assert.True(guestCarOnHost.IsDestroyed);
        Assert.False(hostCar.IsDestroyed);
        Assert.True(hostCarOnGuest.IsDestroyed);
        // The exact list shows that the host was told once and not twice.
        Assert.Equal(["PlayerLeft 2"], host.Heard.Lines.Where(l => l.StartsWith("PlayerLeft", StringComparison.Ordinal)));
    }
}
