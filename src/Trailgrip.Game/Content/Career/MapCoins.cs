using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Career;

/// <summary>Lays a built-in map's coins into its scene under "MapCoins": each on the nearest track when one is close, floating over the ground.</summary>
public static class MapCoins
{
    public const string OBJECT_NAME = "MapCoins";

    // A coin's centre over the ground: at a car's bonnet, so driving over the spot collects it.
    private const float Lift = 1.3f;
    private const float SnapReach = 15f;

    public static void AddTo(GeneratedMap map, IReadOnlyList<Vector2> spots)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(spots);
        var template = Resources.Load(Paths.MAP_COIN) ?? throw new InvalidOperationException($"There is no coin at \"{Paths.MAP_COIN}\".");
        var paths = map.Design.Roads.Select(static road => new TrackPath(road.Through)).ToArray();
        var parent = new GameObject(OBJECT_NAME).Transform;
        foreach (var spot in spots)
        {
            var at = OnTrack(paths, spot);
            GameObject.Instantiate(template, new Vector3(at.X, map.Ground.HeightAt(at) + Lift, at.Y), Quaternion.Identity, parent);
        }
    }

    private static Vector2 OnTrack(TrackPath[] paths, Vector2 spot)
    {
        var (best, bestDistance) = (spot, SnapReach);
        foreach (var path in paths)
            if (path.Nearest(spot, bestDistance, out var index, out var distance)) (best, bestDistance) = (path.Points[index], distance);
        return best;
    }
}
