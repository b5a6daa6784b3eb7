/*
 * Adds snapshots out of order and checks which the buffer keeps. Add returns the slot used, or -1
 * when it refuses; slots need not follow time order, so SlotAt maps a place in time order to its
 * slot.
 */
using System.Numerics;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Engine.Tests.Realtime;

public sealed class SnapshotBufferTests
{
    private static PoseSnapshot At(double time) => new(time, new Vector3((float)time, 0f, 0f), Quaternion.Identity, Vector3.Zero, Vector3.Zero);

    private static double[] Times(SnapshotBuffer buffer) => Enumerable.Range(0, buffer.Count).Select(i => buffer[buffer.SlotAt(i)].Time).ToArray();

    [Fact]
    public void Snapshots_are_held_in_their_owners_time_order_and_a_repeat_is_refused()
    {
        var buffer = new SnapshotBuffer(4);

        var slots = new[] { 2.0, 1.0, 3.0, 1.5 }.Select(t => buffer.Add(At(t))).ToArray();

        Assert.Equal([1.0, 1.5, 2.0, 3.0], Times(buffer));
        Assert.Equal(4, slots.Distinct().Count());
        Assert.Equal(-1, buffer.Add(At(1.5)));
        // The refused repeat left the first 1.5 untouched in its slot.
        Assert.Equal(1.5, buffer[slots[3]].Time);
    }

    [Fact]
    public void Full_the_oldest_goes_and_its_slot_takes_the_new_one_and_one_older_than_all_is_refused()
    {
        var buffer = new SnapshotBuffer(3);
        var oldest = buffer.Add(At(1.0));
        buffer.Add(At(2.0));
        buffer.Add(At(3.0));

        // With three held, adding 2.5 drops 1.0 and takes over its slot, though it belongs in the
        // middle by time.
        Assert.Equal(oldest, buffer.Add(At(2.5)));
        Assert.Equal([2.0, 2.5, 3.0], Times(buffer));
        Assert.Equal(-1, buffer.Add(At(0.5)));
        buffer.Add(At(4.0));
        Assert.Equal([2.5, 3.0, 4.0], Times(buffer));
    }
}
