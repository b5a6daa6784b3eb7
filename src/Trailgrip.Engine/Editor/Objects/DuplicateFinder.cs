using System.Numerics;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>
/// Finds surplus copies: objects of the same template standing where an earlier one stands, turned and scaled
/// the same (a double click, a duplicate never moved away). A map holding them drives the same but draws and
/// collides twice.
/// </summary>
public static class DuplicateFinder
{
    /// <summary>Closer than this counts as the same place (a centimetre).</summary>
    public const float SamePlace = 0.01f;

    private const float SameTurn = 0.99999f;
    private const float SameScale = 0.001f;

    /// <summary>Every object that repeats an earlier one in <paramref name="objects"/>; the first of each set is kept.</summary>
    public static List<EditorObject> Find(IReadOnlyList<EditorObject> objects)
    {
        var surplus = new List<EditorObject>();
        var byCell = new Dictionary<(string, long, long, long), List<EditorObject>>();
        for (var i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (RepeatsEarlier(candidate, byCell))
            {
                surplus.Add(candidate);
                continue;
            }
            var key = Cell(candidate.ResourcePath, candidate.Placement.Position);
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new List<EditorObject>();
            list.Add(candidate);
        }
        return surplus;
    }

    // A kept object may sit in any of the neighbouring cells when the two straddle a cell border.
    private static bool RepeatsEarlier(EditorObject candidate, Dictionary<(string, long, long, long), List<EditorObject>> byCell)
    {
        var (path, x, y, z) = Cell(candidate.ResourcePath, candidate.Placement.Position);
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (!byCell.TryGetValue((path, x + dx, y + dy, z + dz), out var kept)) continue;
                    foreach (var earlier in kept)
                        if (Same(earlier, candidate)) return true;
                }
        return false;
    }

    private static bool Same(EditorObject a, EditorObject b) =>
        Vector3.Distance(a.Placement.Position, b.Placement.Position) < SamePlace
        && MathF.Abs(Quaternion.Dot(a.Placement.Rotation, b.Placement.Rotation)) > SameTurn
        && Vector3.Distance(a.Placement.Scale, b.Placement.Scale) < SameScale
        && a.VariationIndex == b.VariationIndex
        && a.Tint == b.Tint;

    private static (string, long, long, long) Cell(string path, Vector3 position) =>
        (path, (long)MathF.Floor(position.X / SamePlace), (long)MathF.Floor(position.Y / SamePlace), (long)MathF.Floor(position.Z / SamePlace));
}
