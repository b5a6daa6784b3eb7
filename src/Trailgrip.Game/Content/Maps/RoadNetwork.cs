using System.Numerics;
using Trailgrip.Game.Content.Objects;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A map's dirt tracks: graded into the ground (level across, their grade averaged along, the ground blended back
/// beside them), carried over the channel by bridges, and finally laid as road pieces a few centimetres above the
/// ground, with gaps where they wade a river or cross mud, water or a bridge deck.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>Metres beside a track's edge its grade still pulls the ground; level for the first of them.</summary>
    private const float Shoulder = 6f;
    private const float LevelShoulder = 1f;
    private const float BridgeBlend = 25f;
    private const float RowStep = 1.5f;
    private const int RowsPerPiece = 64;
    private const int RowsPerTrigger = 6;

    private readonly GroundGrid ground;
    private readonly IReadOnlyList<RoadDesign> designs;
    private readonly ChannelShape? channel;
    private readonly TrackPath[] paths;
    private readonly float[][] profiles;
    private readonly List<BridgeSpan> spans = [];

    public RoadNetwork(GroundGrid ground, IReadOnlyList<RoadDesign> designs, ChannelShape? channel, IReadOnlyList<BridgeDesign> bridges)
    {
        this.ground = ground;
        this.designs = designs;
        this.channel = channel;
        paths = [.. designs.Select(static d => new TrackPath(d.Through))];
        profiles = new float[paths.Length][];
        Field = new DistanceField(ground);
        for (var i = 0; i < paths.Length; i++) Field.Stamp(paths[i], i, designs[i].Width * 0.5f, designs[i].Width * 0.5f + Shoulder + 2f);
        foreach (var bridge in bridges) spans.Add(SpanOf(bridge));
    }

    public IReadOnlyList<TrackPath> Paths => paths;

    /// <summary>Distance from the nearest track's edge at every ground sample, which track and where along it.</summary>
    public DistanceField Field { get; }

    /// <summary>Where each bridge stands: its centre on the deck, its heading and the stretch of track it carries.</summary>
    public IReadOnlyList<BridgeSpan> Bridges => spans;

    public RoadDesign DesignOf(int road) => designs[road];

    /// <summary>Levels every track into the ground, except where it wades the river or runs on a bridge.</summary>
    public void Grade()
    {
        for (var road = 0; road < paths.Length; road++) profiles[road] = GradeProfile(road);
        for (var z = 0; z < ground.Resolution; z++)
        {
            for (var x = 0; x < ground.Resolution; x++)
            {
                var edge = Field.EdgeDistance(x, z);
                if (edge >= Shoulder) continue;
                var (road, index) = Field.NearestAt(x, z);
                var world = ground.WorldOf(x, z);
                if (InRiver(world, 1f) || UnderDeck(road, index)) continue;
                var pull = 1f - Smooth((edge - LevelShoulder) / (Shoulder - LevelShoulder));
                ground[x, z] = float.Lerp(ground[x, z], profiles[road][index], pull);
            }
        }
    }

    /// <summary>The road pieces on the finished ground; <paramref name="blocked"/> says where no road may lie (mud, ponds).</summary>
    public List<RoadStrip> Strips(Func<Vector2, bool> blocked)
    {
        var strips = new List<RoadStrip>();
        for (var road = 0; road < paths.Length; road++)
        {
            var path = paths[road];
            var half = designs[road].Width * 0.5f;
            var run = new List<Vector3[]>();
            for (var s = 0f; s <= path.Length; s += RowStep)
            {
                var index = path.IndexAt(s);
                var row = Row(path, index, half);
                if (OnBridge(road, index, -0.5f) || RowBlocked(row, blocked))
                {
                    Flush(strips, road, run);
                    continue;
                }
                run.Add(row);
                if (run.Count < RowsPerPiece) continue;
                Flush(strips, road, run);
                // Pieces share their end rows, so the road has no seams.
                run.Add(row);
            }
            Flush(strips, road, run);
        }
        return strips;
    }

    private bool RowBlocked(Vector3[] row, Func<Vector2, bool> blocked)
    {
        foreach (var point in row)
        {
            var flat = new Vector2(point.X, point.Z);
            if (InRiver(flat, 0.5f) || blocked(flat)) return true;
        }
        return false;
    }

    private Vector3[] Row(TrackPath path, int index, float half)
    {
        var (centre, side) = (path.Points[index], ChannelShape.Across(path.Direction(index)));
        var row = new Vector3[RoadStrip.Across];
        for (var k = 0; k < row.Length; k++)
        {
            var point = centre + side * (half * RoadProfile.Across(k));
            row[k] = new Vector3(point.X, ground.HeightAt(point) + RoadProfile.LiftAt(k), point.Y);
        }
        return row;
    }

    private void Flush(List<RoadStrip> strips, int road, List<Vector3[]> run)
    {
        if (run.Count >= 2)
        {
            var points = run.SelectMany(static r => r).ToArray();
            strips.Add(new RoadStrip($"{designs[road].Name}{strips.Count}", points, run.Count, Triggers(run, designs[road].Width)));
        }
        run.Clear();
    }

    // Boxes a few rows long over the road, from under its surface to above a car's body.
    private static List<TriggerBox> Triggers(List<Vector3[]> rows, float width)
    {
        var boxes = new List<TriggerBox>();
        for (var first = 0; first < rows.Count - 1; first += RowsPerTrigger)
        {
            var last = Math.Min(first + RowsPerTrigger, rows.Count - 1);
            var (a, b) = (rows[first][RoadStrip.Across / 2], rows[last][RoadStrip.Across / 2]);
            var along = b - a;
            var length = along.Length();
            if (length < 0.1f) continue;
            var forward = along / length;
            var rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-forward.X, -forward.Z), MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)), 0f);
            boxes.Add(new TriggerBox((a + b) * 0.5f + Vector3.UnitY * 0.7f, rotation, new Vector3(width + 0.4f, 2.4f, length + 0.4f)));
        }
        return boxes;
    }

    private float[] GradeProfile(int road)
    {
        var path = paths[road];
        var raw = new float[path.Count];
        var skip = new bool[path.Count];
        for (var i = 0; i < raw.Length; i++)
        {
            raw[i] = ground.HeightAt(path.Points[i]);
            skip[i] = InRiver(path.Points[i], 2f) || OnBridge(road, i, 0f);
        }
        var profile = Profile.Smooth(raw, (int)MathF.Round(designs[road].Smoothing / path.Step), skip);
        Profile.LimitGrade(profile, MathF.Tan(designs[road].MaxGradeDegrees * (MathF.PI / 180f)) * path.Step, null);
        foreach (var span in spans)
        {
            if (span.Road != road) continue;
            var landing = span.DeckHeight - PropModels.BridgeApronDrop;
            for (var i = 0; i < profile.Length; i++)
            {
                var beyond = (MathF.Abs(i - span.Index) - span.HalfSpan) * path.Step;
                profile[i] = beyond <= 0f ? landing : float.Lerp(landing, profile[i], Smooth(beyond / BridgeBlend));
            }
        }
        return profile;
    }

    private BridgeSpan SpanOf(BridgeDesign bridge)
    {
        var (road, index, best) = (-1, -1, float.PositiveInfinity);
        for (var i = 0; i < paths.Length; i++)
        {
            if (!paths[i].Nearest(bridge.Near, 20f, out var at, out var distance) || distance >= best) continue;
            (road, index, best) = (i, at, distance);
        }
        if (road < 0) throw new InvalidOperationException($"No track passes within 20 m of the bridge at {bridge.Near}.");
        var path = paths[road];
        var deckHalf = (int)MathF.Floor(PropModels.BridgeLength * 0.5f / path.Step);
        var halfSpan = (int)MathF.Ceiling((PropModels.BridgeLength * 0.5f + PropModels.BridgeApron) / path.Step);
        var (from, to) = (path.Points[Math.Max(index - halfSpan, 0)], path.Points[Math.Min(index + halfSpan, path.Count - 1)]);
        var ends = Math.Max(ground.HeightAt(from), ground.HeightAt(to));
        var bankTop = channel != null && channel.Path.Nearest(bridge.Near, 40f, out var channelAt, out _) ? channel.BankTopAt(channelAt) : ends;
        var deck = Math.Max(bankTop + bridge.Clearance, ends + PropModels.BridgeApronDrop);
        var centre = (from + to) * 0.5f;
        var along = Vector2.Normalize(to - from);
        return new BridgeSpan(road, index, deckHalf, halfSpan, new Vector3(centre.X, deck, centre.Y), MathF.Atan2(-along.X, -along.Y), deck);
    }

    private bool InRiver(Vector2 world, float margin) => channel is { HasWater: true } && channel.BankDistanceAt(world) < margin;

    private bool OnBridge(int road, int index, float margin)
    {
        foreach (var span in spans)
            if (span.Road == road && MathF.Abs(index - span.Index) <= span.HalfSpan + margin) return true;
        return false;
    }

    // The ground under the deck keeps its shape; under the sloped ends it is levelled to where they land.
    private bool UnderDeck(int road, int index)
    {
        foreach (var span in spans)
            if (span.Road == road && Math.Abs(index - span.Index) <= span.DeckHalf) return true;
        return false;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
