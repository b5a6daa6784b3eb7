using System.Numerics;
using Trailgrip.Game.Content.Maps;

namespace Trailgrip.Game.Benchmarking;

/// <summary>
/// Places on a built-in map where a car can lap circles for as long as a benchmark runs: no placed object (tree,
/// rock, fence) near, gently sloping, out of the water, and far enough from each other that the circles never meet.
/// </summary>
public static class OpenGround
{
    private const float Spacing = 10f;
    private const float Clearance = 20f;
    private const float SlopeReach = 15f;
    private const float MaxRise = 3.5f;
    private const float Apart = 50f;

    public static IReadOnlyList<Vector3> Find(GeneratedMap map, int count)
    {
        ArgumentNullException.ThrowIfNull(map);
        var found = new List<Vector3>(count);
        var half = MapDesign.Size / 2f - Clearance;
        // Nearest the map's middle first, so a run stays where the map is most worked.
        var candidates = new List<Vector2>();
        for (var x = -half; x <= half; x += Spacing)
            for (var z = -half; z <= half; z += Spacing)
                candidates.Add(new Vector2(x, z));
        candidates.Sort(static (a, b) => a.LengthSquared().CompareTo(b.LengthSquared()));
        foreach (var at in candidates)
        {
            if (found.Count == count) break;
            if (!IsOpen(map, at) || IsNear(found, at)) continue;
            found.Add(new Vector3(at.X, map.Ground.HeightAt(at), at.Y));
        }
        if (found.Count < count) throw new InvalidOperationException($"The map has room for {found.Count} circling cars, not {count}.");
        return found;
    }

    private static bool IsOpen(GeneratedMap map, Vector2 at)
    {
        foreach (var placed in map.Objects)
            if (Vector2.Distance(new Vector2(placed.Position.X, placed.Position.Z), at) < Clearance) return false;
        var centre = map.Ground.HeightAt(at);
        if (map.WaterLevel is { } water && centre < water + 1f) return false;
        for (var dx = -SlopeReach; dx <= SlopeReach; dx += SlopeReach / 2f)
            for (var dz = -SlopeReach; dz <= SlopeReach; dz += SlopeReach / 2f)
                if (MathF.Abs(map.Ground.HeightAt(at + new Vector2(dx, dz)) - centre) > MaxRise) return false;
        return true;
    }

    private static bool IsNear(List<Vector3> found, Vector2 at)
    {
        foreach (var home in found)
            if (Vector2.Distance(new Vector2(home.X, home.Z), at) < Apart) return true;
        return false;
    }
}
