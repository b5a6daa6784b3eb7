namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The last few snapshots of one remote object in the order of their owner's clock, whatever order they came in.
/// Each keeps its slot while it is held, so extras (a car's wheels) can be kept beside it by slot. Full, the oldest
/// goes. No garbage once made.
/// </summary>
public sealed class SnapshotBuffer
{
    private readonly PoseSnapshot[] slots;
    private readonly int[] order;
    private int count;

    public SnapshotBuffer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        slots = new PoseSnapshot[capacity];
        order = new int[capacity];
        for (var i = 0; i < capacity; i++) order[i] = i;
    }

    public int Capacity => slots.Length;

    public int Count => count;

    /// <summary>The slot of the <paramref name="index"/>th snapshot, oldest first.</summary>
    public int SlotAt(int index) => order[index];

    public ref readonly PoseSnapshot this[int slot] => ref slots[slot];

    /// <summary>Keeps <paramref name="snapshot"/> in time order; returns its slot, or −1 for one already held or older than all of a full buffer.</summary>
    public int Add(in PoseSnapshot snapshot)
    {
        var at = count;
        while (at > 0 && slots[order[at - 1]].Time > snapshot.Time) at--;
        if (at > 0 && slots[order[at - 1]].Time == snapshot.Time) return -1;
        if (count == slots.Length)
        {
            if (at == 0) return -1;
            // The oldest's slot is reused for the new one.
            var freed = order[0];
            Array.Copy(order, 1, order, 0, at - 1);
            order[at - 1] = freed;
            slots[freed] = snapshot;
            return freed;
        }
        var slot = order[count];
        Array.Copy(order, at, order, at + 1, count - at);
        order[at] = slot;
        slots[slot] = snapshot;
        count++;
        return slot;
    }
}
