/*
 * Checks that a checkpoint fires once for each time it is activated. The constructor builds a gate
 * from a trigger box and a checkpoint, and each firing adds its sender to a list, which shows both
 * the count and the gate. Switching the gate's object off and on arms it again.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Game.Career.Tracks;

namespace Trailgrip.Game.Tests.Career;

public sealed class CheckPointTests : TrackTest
{
    private readonly List<CheckPoint> fired = [];
    private readonly CheckPoint gate;

    public CheckPointTests()
    {
        var spot = new GameObject("Gate");
        spot.Transform.Position = new Vector3(0f, 0f, -30f);
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(10f, 7f, 4f);
        gate = spot.AddComponent<CheckPoint>();
        gate.Trigger += fired.Add;
    }

    [Fact]
    public void A_checkpoint_fires_once_per_activation_however_often_the_vehicle_drives_through_it()
    {
        // The pickup's body is several colliders, each entering on its own.
        DriveInto(gate.GameObject);
        DriveAway();
        DriveInto(gate.GameObject);
        Assert.Equal([gate], fired);
        Assert.True(gate.triggered);

        gate.GameObject.SetActive(false);
        gate.GameObject.SetActive(true);
        Assert.False(gate.triggered);
        // The vehicle leaves first, so that the next drive is a new entry rather than a contact
        // that already exists.
        DriveAway();
        DriveInto(gate.GameObject);

        Assert.Equal([gate, gate], fired);
    }
}
