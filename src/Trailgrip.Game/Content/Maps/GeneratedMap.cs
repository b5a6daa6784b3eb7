using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A built-in map worked out from its design: the final ground, its paint, the road and river pieces, every
/// placed object and the spawn point. Plain data, the same every time for the same design; a scene is built from it.
/// </summary>
public sealed class GeneratedMap
{
    public required MapDesign Design { get; init; }
    public required GroundGrid Ground { get; init; }

    /// <summary>Layer weights, four per alpha sample, row by row (z outer), <see cref="AlphaResolution"/> a side.</summary>
    public required float[] Weights { get; init; }
    public required int AlphaResolution { get; init; }

    public required IReadOnlyList<RoadStrip> Roads { get; init; }
    public required IReadOnlyList<WaterStrip> River { get; init; }
    public required IReadOnlyList<PlacedObject> Objects { get; init; }
    public required Vector3 SpawnPosition { get; init; }
    public required Quaternion SpawnRotation { get; init; }

    /// <summary>The river's water level, when it has one.</summary>
    public float? WaterLevel { get; init; }

    /// <summary>Where each ford is crossed: the road's line over the river bed, bank to bank.</summary>
    public required IReadOnlyList<(Vector2 From, Vector2 To)> FordCrossings { get; init; }
}
