using System.Numerics;
using Trailgrip.Game.Content.Maps;

namespace Trailgrip.Game.Content.Career;

/// <summary>A career route on the ground: the map's tracks followed leg after leg, a point a metre or so apart.</summary>
public static class RouteLine
{
    // How far a leg's end may lie from its track.
    private const float Reach = 40f;

    // A leg's first point closer than this to the last one of the leg before is the same spot.
    private const float Joint = 0.5f;

    public static List<Vector2> Follow(MapDesign map, IReadOnlyList<RouteLeg> legs)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(legs);
        if (legs.Count == 0) throw new ArgumentException("A route needs a leg at least.", nameof(legs));
        var route = new List<Vector2>();
        foreach (var leg in legs)
        {
            var road = map.Roads.FirstOrDefault(r => r.Name == leg.Road)
                ?? throw new InvalidOperationException($"{map.Name} has no track \"{leg.Road}\".");
            // The same line the map grades the track along.
            var path = new TrackPath(road.Through);
            var (from, to) = (IndexNear(path, leg.From, map, leg), IndexNear(path, leg.To, map, leg));
            var step = from <= to ? 1 : -1;
            for (var i = from; i != to + step; i += step)
            {
                var point = path.Points[i];
                if (route.Count == 0 || Vector2.Distance(route[^1], point) > Joint) route.Add(point);
            }
        }
        return route;
    }

    private static int IndexNear(TrackPath path, Vector2 spot, MapDesign map, RouteLeg leg) =>
        path.Nearest(spot, Reach, out var index, out _)
            ? index
            : throw new InvalidOperationException($"The track \"{leg.Road}\" of {map.Name} passes nowhere within {Reach} m of {spot}.");
}
