using System.Numerics;
using Trailgrip.Game.Content.Maps;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// What a map's picture from above is painted from: the square of ground (corner and side in world metres, x and
/// z), its height anywhere, its paint (<see cref="LayerColours"/>.Count weights per alpha sample, row by row, z
/// outer), the objects on it, and its water for a picture of a given resolution.
/// </summary>
public sealed record MiniMapSurvey(
    Vector2 Corner,
    float Size,
    Func<Vector2, float> HeightAt,
    float[] Weights,
    int AlphaResolution,
    IReadOnlyList<Vector3> LayerColours,
    IReadOnlyList<PlacedObject> Objects,
    Func<int, MiniMapWater> Water);
