using System.Numerics;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Content.Objects;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// Where on a finished map a gate may stand: its posts on the terrain, clear of trees, rocks and props, nothing
/// standing between them, on firm ground (not in mud, a pond, the river or wash, nor on a bridge), and the ground
/// nearly level across.
/// </summary>
public sealed class GateGround
{
    /// <summary>Metres from a gate's centre to each of its posts: a track's width and a car's either side of it.</summary>
    public const float PostOffset = 5f;

    private const float PostClearance = 2.2f;
    private const float SpanClearance = 1.2f;
    private const float SoftMargin = 3f;
    private const float MaxCrossRise = 1.5f;

    private readonly GeneratedMap map;
    private readonly TrackPath? channel;
    private readonly List<Vector2> solids = new();
    private readonly List<Vector2> bridges = new();

    public GateGround(GeneratedMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        this.map = map;
        channel = map.Design.Channel is { } design ? new TrackPath(design.Through, 2f) : null;
        foreach (var placed in map.Objects)
        {
            var at = new Vector2(placed.Position.X, placed.Position.Z);
            if (placed.Path == MapObjectTemplates.BRIDGE) bridges.Add(at);
            else if (placed.Path is not (MapObjectTemplates.MUD_AREA or MapObjectTemplates.WATER_AREA)) solids.Add(at);
        }
    }

    public float HeightAt(Vector2 at) => map.Ground.HeightAt(at);

    /// <summary>Mud or water within <paramref name="margin"/> metres: ground to take slowly, in low range.</summary>
    public bool IsSoft(Vector2 at, float margin)
    {
        foreach (var pit in map.Design.MudPits)
            if (Vector2.Distance(at, pit.Centre) < pit.Radius + margin) return true;
        return channel != null && map.Design.Channel is { WaterLevel: not null } river
            && channel.Nearest(at, river.BankHalfWidth + margin, out _, out _);
    }

    /// <summary>Whether a gate centred on <paramref name="centre"/>, its way through along <paramref name="along"/>, stands clear.</summary>
    public bool IsClear(Vector2 centre, Vector2 along)
    {
        var across = ChannelShape.Across(along) * PostOffset;
        var (left, right) = (centre - across, centre + across);
        if (!map.Ground.Contains(left, 2f) || !map.Ground.Contains(right, 2f)) return false;
        if (MathF.Abs(HeightAt(left) - HeightAt(right)) > MaxCrossRise) return false;
        return IsFirm(centre) && IsUnobstructed(left, right);
    }

    private bool IsFirm(Vector2 centre)
    {
        var design = map.Design;
        foreach (var pit in design.MudPits)
            if (Vector2.Distance(centre, pit.Centre) < pit.Radius + PostOffset + SoftMargin) return false;
        foreach (var pond in design.Ponds)
            if (Vector2.Distance(centre, pond.Centre) < pond.Radius + PostOffset + SoftMargin) return false;
        if (channel != null && design.Channel != null
            && channel.Nearest(centre, design.Channel.BankHalfWidth + SoftMargin, out _, out _)) return false;
        foreach (var bridge in bridges)
            if (Vector2.Distance(centre, bridge) < PropModels.BridgeLength * 0.5f + PropModels.BridgeApron + SoftMargin) return false;
        return true;
    }

    private bool IsUnobstructed(Vector2 left, Vector2 right)
    {
        foreach (var solid in solids)
        {
            if (Vector2.Distance(solid, left) < PostClearance || Vector2.Distance(solid, right) < PostClearance) return false;
            if (DistanceToSegment(solid, left, right) < SpanClearance) return false;
        }
        return true;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
