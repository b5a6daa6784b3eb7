using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// Everything a built-in map is made from: the ground's shape before its features (seeded noise, hills, mesas),
/// the features carved and laid on it, what grows and lies on it, how it is painted and lit.
/// </summary>
public sealed record MapDesign
{
    /// <summary>Samples a side of the terrain, and metres across it.</summary>
    public const int Resolution = 513;
    public const float Size = 500f;

    public required string Name { get; init; }

    /// <summary>The terrain's full height: no ground may rise above it.</summary>
    public required float MaxHeight { get; init; }

    /// <summary>Metres of ground at a world (x, z) before any feature.</summary>
    public required Func<Vector2, float> BaseHeight { get; init; }

    public IReadOnlyList<RoadDesign> Roads { get; init; } = [];
    public ChannelDesign? Channel { get; init; }
    public IReadOnlyList<FordDesign> Fords { get; init; } = [];
    public IReadOnlyList<BridgeDesign> Bridges { get; init; } = [];
    public IReadOnlyList<PondDesign> Ponds { get; init; } = [];
    public IReadOnlyList<MudPitDesign> MudPits { get; init; } = [];
    public IReadOnlyList<FlatDesign> Flats { get; init; } = [];
    public required SpawnDesign Spawn { get; init; }
    public IReadOnlyList<PropDesign> Props { get; init; } = [];
    public IReadOnlyList<FenceLineDesign> Fences { get; init; } = [];
    public IReadOnlyList<ScatterDesign> Scatter { get; init; } = [];

    /// <summary>The four ground layers, by their names in the terrain texture configuration.</summary>
    public required IReadOnlyList<string> Layers { get; init; }

    /// <summary>The weight of each of the four layers at a spot.</summary>
    public required Func<PaintSite, Vector4> Paint { get; init; }

    public required MapLook Look { get; init; }

    /// <summary>The ground texture a track's surface is drawn with, and its colours across: edge, wheel track, crown, wheel track, edge.</summary>
    public required string RoadTexture { get; init; }
    public required IReadOnlyList<Color> RoadColors { get; init; }

    /// <summary>Where the terrain's corner lies: the map is centred on the world's origin.</summary>
    public static Vector2 Corner => new(-Size * 0.5f, -Size * 0.5f);
}
