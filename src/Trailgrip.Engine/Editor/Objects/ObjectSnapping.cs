using System.Numerics;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>
/// Joins objects at their snap points: a moved object whose snap point ends up near a free snap point of another
/// is shifted so the two meet, and each point is then occupied by the other object (two snap links).
/// </summary>
public static class ObjectSnapping
{
    /// <summary>How near two snap points must come to join, in metres.</summary>
    public const float Reach = 1f;

    public static SnapMatch? Find(EditorObjects objects, EditorObject moved, ObjectPlacement placement, IReadOnlyList<SnapLink> links)
    {
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(moved);
        if (!objects.Rules.SnapPoints.TryGetValue(moved.ResourcePath, out var ours) || ours.Count == 0) return null;
        SnapMatch? best = null;
        var bestDistance = Reach;
        foreach (var other in objects.All)
        {
            if (other == moved || !objects.Rules.SnapPoints.TryGetValue(other.ResourcePath, out var theirs)) continue;
            foreach (var theirPoint in theirs)
            {
                var theirKey = SnapPoint.Key(other.Uid, theirPoint.Name);
                if (IsOccupied(links, theirKey, moved.Uid)) continue;
                var theirWorld = World(other.Placement, theirPoint);
                foreach (var ourPoint in ours)
                {
                    var ourWorld = World(placement, ourPoint);
                    var distance = Vector3.Distance(ourWorld, theirWorld);
                    if (distance >= bestDistance || IsOccupied(links, SnapPoint.Key(moved.Uid, ourPoint.Name), other.Uid)) continue;
                    bestDistance = distance;
                    best = new SnapMatch(
                        placement with { Position = placement.Position + (theirWorld - ourWorld) },
                        new SnapLink(theirKey, moved.Uid),
                        new SnapLink(SnapPoint.Key(moved.Uid, ourPoint.Name), other.Uid));
                }
            }
        }
        return best;
    }

    /// <summary>The links that do not involve <paramref name="uid"/>, either as the point's owner or as what occupies it.</summary>
    public static List<SnapLink> Without(IReadOnlyList<SnapLink> links, int uid)
    {
        var prefix = uid + ":";
        var kept = new List<SnapLink>(links.Count);
        foreach (var link in links)
            if (link.ObjectUid != uid && !link.SnapPointKey.StartsWith(prefix, StringComparison.Ordinal)) kept.Add(link);
        return kept;
    }

    private static Vector3 World(ObjectPlacement placement, SnapPoint point) =>
        placement.Position + Vector3.Transform(point.LocalPosition * placement.Scale, placement.Rotation);

    // A point held by the object being moved is about to be let go, so it counts as free.
    private static bool IsOccupied(IReadOnlyList<SnapLink> links, string key, int exceptUid)
    {
        foreach (var link in links)
            if (link.SnapPointKey == key && link.ObjectUid != exceptUid) return true;
        return false;
    }
}
