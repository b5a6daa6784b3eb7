using System.Numerics;
using Trailgrip.Game.Content.Maps;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// Lays a career track out on its map's finished ground: the route along the map's tracks, the vehicle's start at
/// its beginning, and each gate at the route point nearest its authored spot, slid along the route to the nearest
/// ground where it stands clear (<see cref="GateGround"/>).
/// </summary>
public static class TrackSurveyor
{
    // Metres a gate may slide along the route from its spot to find clear ground.
    private const int SlideReach = 30;

    // Gates stand at least this far apart along the route, so one cannot be passed inside the other.
    private const int MinimumSpacing = 20;

    // The start faces along the route this far ahead.
    private const int FacingAhead = 6;

    // Soft ground is marked this far beyond its edge, so a vehicle is slow and in low range before it gets there.
    private const float SoftMargin = 2f;

    // The start board stands this far to the right of the start and ahead of it.
    private const float BoardAside = 6.5f;
    private const float BoardAhead = 4f;

    public static TrackLayout Lay(TrackDesign design, GeneratedMap map)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(map);
        var route = RouteLine.Follow(map.Design, design.Legs);
        var ground = new GateGround(map);
        var onGround = route.Select(p => new Vector3(p.X, ground.HeightAt(p), p.Y)).ToArray();
        var soft = route.Select(p => ground.IsSoft(p, SoftMargin)).ToArray();
        var start = route[0];
        var facing = Direction(route, 0, FacingAhead);
        var startPosition = new Vector3(start.X, ground.HeightAt(start) + MapGenerator.SpawnLift, start.Y);
        var board = start + ChannelShape.Across(facing) * BoardAside + facing * BoardAhead;
        var gates = new List<GateSpot>();
        var earliest = MinimumSpacing;
        for (var g = 0; g < design.Gates.Count; g++)
        {
            var spot = design.Gates[g];
            var gate = Place(route, ground, Nearest(route, spot, earliest), earliest)
                ?? throw new InvalidOperationException($"Gate {g + 1} of \"{design.Name}\" finds no clear ground within {SlideReach} m of {spot}.");
            gates.Add(gate);
            earliest = gate.RouteIndex + MinimumSpacing;
        }
        return new TrackLayout(onGround, soft, startPosition, Yaw(facing), new Vector3(board.X, ground.HeightAt(board), board.Y), gates);
    }

    private static int Nearest(List<Vector2> route, Vector2 spot, int from)
    {
        var (best, bestDistance) = (-1, float.PositiveInfinity);
        for (var i = Math.Min(from, route.Count - 1); i < route.Count; i++)
        {
            var distance = Vector2.DistanceSquared(route[i], spot);
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return best;
    }

    private static GateSpot? Place(List<Vector2> route, GateGround ground, int near, int earliest)
    {
        for (var slide = 0; slide <= SlideReach; slide++)
        {
            foreach (var index in (ReadOnlySpan<int>)[near + slide, near - slide])
            {
                if (index < earliest || index >= route.Count) continue;
                var along = Direction(route, index, 2);
                if (ground.IsClear(route[index], along)) return Gate(route[index], along, index, ground);
            }
        }
        return null;
    }

    private static GateSpot Gate(Vector2 centre, Vector2 along, int index, GateGround ground)
    {
        var across = ChannelShape.Across(along) * GateGround.PostOffset;
        Vector3 OnGround(Vector2 p) => new(p.X, ground.HeightAt(p), p.Y);
        return new GateSpot(OnGround(centre), Yaw(along), OnGround(centre - across), OnGround(centre + across), index);
    }

    private static Vector2 Direction(List<Vector2> route, int index, int span)
    {
        var (a, b) = (route[Math.Max(index - span, 0)], route[Math.Min(index + span, route.Count - 1)]);
        var along = b - a;
        return along.LengthSquared() > 1e-6f ? Vector2.Normalize(along) : -Vector2.UnitY;
    }

    // Facing along (x, z), −Z being an object's forward.
    private static Quaternion Yaw(Vector2 along) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-along.X, -along.Y));
}
