using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>The shaped features of a map, asked where things are while it is painted and planted.</summary>
public sealed class MapFeatures(RoadNetwork roads, ChannelShape? channel)
{
    private const float Far = 1000f;

    private readonly List<(Vector2 Centre, float Radius, float Surface)> mudPits = [];
    private readonly List<(Vector2 Centre, float Radius, float Level)> ponds = [];

    public RoadNetwork Roads { get; } = roads;
    public ChannelShape? Channel { get; } = channel;

    public IReadOnlyList<(Vector2 Centre, float Radius, float Surface)> MudPits => mudPits;
    public IReadOnlyList<(Vector2 Centre, float Radius, float Level)> Ponds => ponds;

    public void AddMudPit(Vector2 centre, float radius, float surface) => mudPits.Add((centre, radius, surface));

    public void AddPond(Vector2 centre, float radius, float level) => ponds.Add((centre, radius, level));

    /// <summary>Metres from the nearest track's edge (negative on it; large far from every track).</summary>
    public float RoadDistance(Vector2 at) => Finite(Roads.Field.EdgeDistanceAt(at));

    /// <summary>Metres from the edge of the river bed, the wash's bed or a pond's water (negative inside).</summary>
    public float WaterDistance(Vector2 at)
    {
        var nearest = Channel != null ? Finite(Channel.BedDistanceAt(at)) : Far;
        foreach (var (centre, radius, _) in ponds) nearest = Math.Min(nearest, Vector2.Distance(at, centre) - radius);
        return nearest;
    }

    /// <summary>Metres from the channel's bank tops (negative between them).</summary>
    public float BankDistance(Vector2 at) => Channel != null ? Finite(Channel.BankDistanceAt(at)) : Far;

    /// <summary>Metres from the nearest mud pit's rim (negative inside).</summary>
    public float MudDistance(Vector2 at)
    {
        var nearest = Far;
        foreach (var (centre, radius, _) in mudPits) nearest = Math.Min(nearest, Vector2.Distance(at, centre) - radius);
        return nearest;
    }

    /// <summary>No road is laid here: in a mud pit or a pond.</summary>
    public bool BlocksRoad(Vector2 at)
    {
        foreach (var (centre, radius, _) in mudPits)
            if (Vector2.Distance(at, centre) < radius * 1.05f) return true;
        foreach (var (centre, radius, _) in ponds)
            if (Vector2.Distance(at, centre) < radius * GroundShaping.PondSheet + 0.5f) return true;
        return false;
    }

    private static float Finite(float metres) => float.IsFinite(metres) ? metres : Far;
}
