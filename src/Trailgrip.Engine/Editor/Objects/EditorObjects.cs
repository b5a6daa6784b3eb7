using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>
/// The objects placed in the level, in the order they are saved: each a copy of its template under the level's
/// "Objects" object. Removed objects are kept (inactive) by the history that can bring them back.
/// </summary>
public sealed class EditorObjects
{
    /// <summary>The smallest box an object is picked by, so a thin post can still be clicked.</summary>
    public const float MinPickSize = 0.6f;

    private readonly Transform parent;
    private readonly List<EditorObject> placed = new();
    private int nextUid = 1;

    internal EditorObjects(Transform parent, EditorObjectRules rules)
    {
        this.parent = parent;
        Rules = rules;
    }

    public EditorObjectRules Rules { get; }

    public IReadOnlyList<EditorObject> All => placed;

    public int Count => placed.Count;

    /// <summary>A new copy of the template at <paramref name="path"/> with the next free uid; null (and a warning) when the game has no such template.</summary>
    public EditorObject? Create(string path, ObjectPlacement placement) =>
        Create(new MapObject(nextUid, path, placement.Position, placement.Rotation, placement.Scale, false, null, 0));

    /// <summary>A copy of a saved object, keeping its uid and every field the map carries.</summary>
    public EditorObject? Create(MapObject record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var template = Resources.Load(record.ResourcePath);
        if (template == null)
        {
            Log.Warning($"There is no object \"{record.ResourcePath}\" to place.");
            return null;
        }
        var made = GameObject.Instantiate(template, parent);
        made.Name = record.ResourcePath;
        var editorObject = made.AddComponent<EditorObject>();
        editorObject.Uid = record.Uid;
        editorObject.ResourcePath = record.ResourcePath;
        editorObject.VariationIndex = record.VariationIndex;
        editorObject.Tint = record.Color;
        editorObject.SleepingAtStart = record.IsRigidbodySleepingStart;
        // Measured while the copy still stands at the origin, unturned: that is its own space.
        var bounds = PickBounds.Of(made, Rules.BoundsHint);
        if (bounds == null)
        {
            EditorMarker.AddTo(made, Rules.ClearanceOf(record.ResourcePath));
            bounds = PickBounds.Of(made, null);
        }
        editorObject.LocalBounds = AtLeast(bounds!.Value, MinPickSize);
        editorObject.Placement = new ObjectPlacement(record.Position, record.Rotation, record.Scale);
        editorObject.Placement.ApplyTo(made.Transform);
        placed.Add(editorObject);
        nextUid = Math.Max(nextUid, record.Uid + 1);
        return editorObject;
    }

    public int IndexOf(EditorObject target) => placed.IndexOf(target);

    /// <summary>Takes the object out of the level; it stays, hidden, for an undo to bring back.</summary>
    public void Remove(EditorObject target)
    {
        if (!placed.Remove(target)) return;
        target.GameObject.SetActive(false);
    }

    /// <summary>Puts a removed object back where it was in the save order.</summary>
    public void Restore(EditorObject target, int index)
    {
        if (placed.Contains(target)) return;
        target.GameObject.SetActive(true);
        placed.Insert(Math.Clamp(index, 0, placed.Count), target);
    }

    public bool Contains(EditorObject target) => placed.Contains(target);

    public void Move(EditorObject target, ObjectPlacement placement)
    {
        target.Placement = placement;
        placement.ApplyTo(target.Transform);
        Rules.Moved?.Invoke(target);
    }

    /// <summary>Destroys every placed object, and the uids start again from 1.</summary>
    public void Clear()
    {
        for (var i = 0; i < placed.Count; i++) GameObject.Destroy(placed[i].GameObject);
        placed.Clear();
        nextUid = 1;
    }

    /// <summary>The nearest object whose box the ray passes through, with the distance along the ray.</summary>
    public EditorObject? Pick(Ray ray, out float distance)
    {
        EditorObject? nearest = null;
        distance = float.PositiveInfinity;
        for (var i = 0; i < placed.Count; i++)
        {
            var candidate = placed[i];
            if (HitDistance(candidate, ray) is { } hit && hit < distance)
            {
                distance = hit;
                nearest = candidate;
            }
        }
        return nearest;
    }

    // In the object's own space the box is axis-aligned; an affine change keeps the ray's parameter, so t is in metres.
    private static float? HitDistance(EditorObject target, Ray ray)
    {
        var toLocal = target.Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var (min, max) = (target.LocalBounds.Min, target.LocalBounds.Max);
        var (enter, exit) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, d) = (origin[axis], direction[axis]);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return null;
        }
        return enter;
    }

    private static Bounds AtLeast(Bounds bounds, float size)
    {
        var grow = Vector3.Max(Vector3.Zero, new Vector3(size) - bounds.Size) * 0.5f;
        return new Bounds(bounds.Min - grow, bounds.Max + grow);
    }
}
