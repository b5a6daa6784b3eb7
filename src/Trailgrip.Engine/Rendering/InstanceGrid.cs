/*
 * Keeps instances in a slot array indexed by handle and lists those handles per ground cell. Add,
 * Move and Remove keep both sides in step: each instance stores its cell's index and its place in
 * that cell's member list. Adding widens a cell's box at once, while removing marks it stale, and
 * Collect remakes stale boxes before testing them. Collect then drops whole cells, sorts the rest
 * by distance and tests their members one by one. Emptied cells stay listed until Clear, so stored
 * cell indices hold.
 */
using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Placements of one shape, bucketed into square cells on the ground (XZ) by where they stand, so a frame
/// tests cells against the view and looks inside only the ones it can see. Handles stay valid until their
/// instance is removed; a removed handle may be handed out again.
/// </summary>
internal sealed class InstanceGrid
{
    private readonly Dictionary<(int X, int Z), int> cellsByKey = new();
    private readonly List<InstanceCell> cells = new();
    private readonly Stack<int> freeHandles = new();
    private PlacedInstance[] instances = new PlacedInstance[16];
    /// <summary>
    /// Slots below this have been handed out at least once since the last Clear; those not alive
    /// wait in freeHandles.
    /// </summary>
    private int slotsUsed;
    /// <summary>
    /// Scratch for Collect, kept between calls; entry i of this and of cellOrder describes the same
    /// visible cell.
    /// </summary>
    private float[] cellDistances = [];
    private int[] cellOrder = [];
    private Bounds shape;

    public InstanceGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }
    public int Count { get; private set; }

    /// <summary>The local box of what is drawn at each placement; changing it re-measures every instance.</summary>
    public Bounds Shape
    {
        get => shape;
        set
        {
            // InstancedMeshRenderer sets this on each Collect that has a mesh, so an equal box
            // must cost nothing.
            if (value == shape) return;
            shape = value;
            for (var i = 0; i < slotsUsed; i++)
                if (instances[i].Alive) Measure(ref instances[i]);
            foreach (var cell in cells) cell.BoundsStale = true;
        }
    }

    public int Add(Matrix4x4 placement)
    {
        var handle = freeHandles.Count > 0 ? freeHandles.Pop() : NewSlot();
        // Taken after NewSlot, which may replace the array; an earlier reference would point into
        // the old one.
        ref var instance = ref instances[handle];
        instance = new PlacedInstance { Placement = placement, Alive = true };
        Measure(ref instance);
        PutInCell(handle);
        Count++;
        return handle;
    }

    /// <summary>
    /// The cast turns a negative handle into a huge number, so one comparison covers both ends.
    /// </summary>
    public bool Contains(int handle) => (uint)handle < (uint)slotsUsed && instances[handle].Alive;

    public Matrix4x4 PlacementOf(int handle) => instances[Require(handle)].Placement;

    public bool Remove(int handle)
    {
        if (!Contains(handle)) return false;
        // Must come before the slot is cleared, since it reads the cell and member position stored
        // there.
        TakeFromCell(handle);
        instances[handle] = default;
        freeHandles.Push(handle);
        Count--;
        return true;
    }

    public void Move(int handle, Matrix4x4 placement)
    {
        TakeFromCell(Require(handle));
        ref var instance = ref instances[handle];
        instance.Placement = placement;
        Measure(ref instance);
        PutInCell(handle);
    }

    public void Clear()
    {
        Array.Clear(instances, 0, slotsUsed);
        slotsUsed = 0;
        Count = 0;
        freeHandles.Clear();
        cells.Clear();
        cellsByKey.Clear();
    }

    /// <summary>
    /// Sorts what the view sees into <paramref name="near"/> and, from <paramref name="impostorDistance"/> on,
    /// <paramref name="far"/>: cells nearest first, nothing beyond <paramref name="maxDistance"/>. Returns how
    /// many instances were left out.
    /// </summary>
    public int Collect(in Frustum frustum, Vector3 eye, float maxDistance, float impostorDistance, InstanceList near, InstanceList far)
    {
        // Results are appended to near and far; clearing them is up to the caller.
        if (cellOrder.Length < cells.Count)
        {
            cellDistances = new float[cells.Count];
            cellOrder = new int[cells.Count];
        }
        var culled = 0;
        var visibleCells = 0;
        for (var c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            // Also guards RemeasureCell, which reads the first member.
            if (cell.Members.Count == 0) continue;
            if (cell.BoundsStale) RemeasureCell(cell);
            var distanceSquared = cell.Bounds.DistanceSquaredTo(eye);
            if (distanceSquared > maxDistance * maxDistance || !frustum.Intersects(cell.Bounds))
            {
                culled += cell.Members.Count;
                continue;
            }
            cellDistances[visibleCells] = distanceSquared;
            cellOrder[visibleCells++] = c;
        }
        // Near cells first, so the depth test rejects what they hide.
        Array.Sort(cellDistances, cellOrder, 0, visibleCells);
        for (var v = 0; v < visibleCells; v++)
        {
            var members = cells[cellOrder[v]].Members;
            for (var m = 0; m < members.Count; m++)
            {
                var handle = members[m];
                ref readonly var instance = ref instances[handle];
                var distance = Vector3.Distance(eye, instance.Center);
                // The nearest point of the sphere decides: a centre at 105 with radius 10 reaches
                // in to 95, so a limit of 100 keeps it.
                if (distance - instance.Radius > maxDistance || !frustum.Intersects(instance.Center, instance.Radius))
                {
                    culled++;
                    continue;
                }
                (distance >= impostorDistance ? far : near).Add(handle, instance.RaylibMatrix);
            }
        }
        return culled;
    }

    private int NewSlot()
    {
        if (slotsUsed == instances.Length) Array.Resize(ref instances, instances.Length * 2);
        return slotsUsed++;
    }

    private int Require(int handle) =>
        Contains(handle) ? handle : throw new ArgumentException($"There is no instance {handle} (removed, or never added).", nameof(handle));

    private void Measure(ref PlacedInstance instance)
    {
        // System.Numerics holds the translation in the last row, raylib in the last column.
        instance.RaylibMatrix = Matrix4x4.Transpose(instance.Placement);
        var box = shape.Transformed(instance.Placement);
        instance.Center = box.Center;
        // The length of the extents serves as the sphere's radius, so extents of (3, 4, 12) give
        // 13.
        instance.Radius = box.Extents.Length();
    }

    private void PutInCell(int handle)
    {
        ref var instance = ref instances[handle];
        var at = instance.Placement.Translation;
        // Floor, not a plain cast, keeps squares equal across zero: with 32 metre cells x = -5
        // lands in -1, where truncation would put it in 0 beside x = 5.
        var key = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
        if (!cellsByKey.TryGetValue(key, out var index))
        {
            index = cells.Count;
            cells.Add(new InstanceCell());
            cellsByKey[key] = index;
        }
        var cell = cells[index];
        var sphere = SphereBox(instance);
        // An empty cell may still carry an old box, which is replaced rather than widened.
        cell.Bounds = cell.Members.Count == 0 ? sphere : cell.Bounds.Union(sphere);
        instance.Cell = index;
        instance.SlotInCell = cell.Members.Count;
        cell.Members.Add(handle);
    }

    private void TakeFromCell(int handle)
    {
        ref var instance = ref instances[handle];
        var cell = cells[instance.Cell];
        var last = cell.Members[^1];
        // The last member fills the gap, so removal moves one entry: taking 7 from [7, 4, 9]
        // leaves [9, 4], and 9 is told its new position 0.
        cell.Members[instance.SlotInCell] = last;
        instances[last].SlotInCell = instance.SlotInCell;
        cell.Members.RemoveAt(cell.Members.Count - 1);
        cell.BoundsStale = true;
    }

    private void RemeasureCell(InstanceCell cell)
    {
        var bounds = SphereBox(instances[cell.Members[0]]);
        for (var m = 1; m < cell.Members.Count; m++) bounds = bounds.Union(SphereBox(instances[cell.Members[m]]));
        cell.Bounds = bounds;
        cell.BoundsStale = false;
    }

    private static Bounds SphereBox(in PlacedInstance instance) =>
        new(instance.Center - new Vector3(instance.Radius), instance.Center + new Vector3(instance.Radius));
}
