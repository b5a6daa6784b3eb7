using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A river or dry wash cut into the ground: its line, how deep its bed lies along it (shallow at fords), the bank
/// tops, and afterwards its water surface in pieces with the trigger boxes under them.
/// </summary>
public sealed class ChannelShape
{
    private const float ValleySlope = 0.45f;
    private const float BankRise = 0.8f;
    private const float LeveeHeight = 0.5f;
    private const float NaturalSmoothing = 20f;
    private const float FordBlend = 8f;
    private const float SurfaceRowStep = 4f;
    private const int SurfaceRowsPerPiece = 16;
    private const float SurfaceOverlap = 1.5f;

    private readonly GroundGrid ground;
    private readonly float[] bed;
    private readonly float[] bankTop;

    public ChannelShape(GroundGrid ground, ChannelDesign design, IReadOnlyList<FordDesign> fords)
    {
        this.ground = ground;
        Design = design;
        Path = new TrackPath(design.Through);
        Field = new DistanceField(ground);
        Field.Stamp(Path, 0, 0f, design.BankHalfWidth + 40f);
        (bed, bankTop) = Profiles(fords);
    }

    public ChannelDesign Design { get; }
    public TrackPath Path { get; }

    /// <summary>Distance from the channel's centre line at every ground sample.</summary>
    public DistanceField Field { get; }

    public bool HasWater => Design.WaterLevel.HasValue;

    /// <summary>The bed's height at point <paramref name="index"/> of the line.</summary>
    public float BedAt(int index) => bed[index];

    /// <summary>The bank tops' height at point <paramref name="index"/> of the line.</summary>
    public float BankTopAt(int index) => bankTop[index];

    /// <summary>Metres from the bank tops' line at a world point: negative over the channel.</summary>
    public float BankDistanceAt(Vector2 world) => Field.EdgeDistanceAt(world) - Design.BankHalfWidth;

    /// <summary>Metres from the edge of the bed at a world point: negative over the bed.</summary>
    public float BedDistanceAt(Vector2 world) => Field.EdgeDistanceAt(world) - Design.BedHalfWidth;

    /// <summary>Cuts the channel: the bed, banks rising to the bank tops, valley sides above; a river's banks never lie under its water.</summary>
    public void Carve()
    {
        var (bedHalf, bankHalf) = (Design.BedHalfWidth, Design.BankHalfWidth);
        for (var z = 0; z < ground.Resolution; z++)
        {
            for (var x = 0; x < ground.Resolution; x++)
            {
                var d = Field.EdgeDistance(x, z);
                if (float.IsPositiveInfinity(d)) continue;
                var (_, i) = Field.NearestAt(x, z);
                var target = d <= bedHalf
                    ? bed[i]
                    : d <= bankHalf
                        ? float.Lerp(bed[i], bankTop[i], Smooth((d - bedHalf) / (bankHalf - bedHalf)))
                        : bankTop[i] + (d - bankHalf) * ValleySlope;
                var h = Math.Min(ground[x, z], target);
                if (Design.WaterLevel is { } water && d > bankHalf - 1f && d < bankHalf + 6f) h = Math.Max(h, water + LeveeHeight);
                ground[x, z] = h;
            }
        }
    }

    /// <summary>The water's surface in pieces along the river, reaching a little into the banks so the shore is where ground meets water.</summary>
    public List<WaterStrip> WaterSurface()
    {
        var strips = new List<WaterStrip>();
        if (Design.WaterLevel is not { } level) return strips;
        var reach = Design.BankHalfWidth + SurfaceOverlap;
        // The line runs on past the map's edges; the water stops at them.
        var stations = new List<int>();
        for (var s = 0f; s < Path.Length; s += SurfaceRowStep)
            if (ground.Contains(Path.Points[Path.IndexAt(s)])) stations.Add(Path.IndexAt(s));
        for (var first = 0; first < stations.Count - 1; first += SurfaceRowsPerPiece - 1)
        {
            var rows = Math.Min(SurfaceRowsPerPiece, stations.Count - first);
            var points = new Vector3[rows * WaterStrip.Across];
            for (var r = 0; r < rows; r++)
            {
                var i = stations[first + r];
                var (centre, side) = (Path.Points[i], Across(Path.Direction(i)));
                points[r * 3] = At(centre - side * reach, level);
                points[r * 3 + 1] = At(centre, level);
                points[r * 3 + 2] = At(centre + side * reach, level);
            }
            strips.Add(new WaterStrip($"River{strips.Count}", points, rows, Triggers(stations, first, rows, level)));
        }
        return strips;
    }

    // Boxes two rows long over the bed and the lower half of the banks, from under the bed to above the surface.
    private List<TriggerBox> Triggers(List<int> stations, int first, int rows, float level)
    {
        var boxes = new List<TriggerBox>();
        var width = Design.BedHalfWidth + Design.BankHalfWidth;
        var depth = Design.Depth + 2f;
        for (var r = 0; r < rows - 1; r += 2)
        {
            var (a, b) = (Path.Points[stations[first + r]], Path.Points[stations[first + Math.Min(r + 2, rows - 1)]]);
            var along = b - a;
            var length = along.Length();
            if (length < 0.5f) continue;
            var yaw = MathF.Atan2(-along.X, -along.Y);
            var centre = (a + b) * 0.5f;
            boxes.Add(new TriggerBox(new Vector3(centre.X, level + 1f - depth * 0.5f, centre.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw),
                new Vector3(width, depth + 1f, length + 0.5f)));
        }
        return boxes;
    }

    private (float[] Bed, float[] BankTop) Profiles(IReadOnlyList<FordDesign> fords)
    {
        var count = Path.Count;
        var (beds, tops) = (new float[count], new float[count]);
        var natural = new float[count];
        for (var i = 0; i < count; i++) natural[i] = ground.HeightAt(Path.Points[i]);
        var smoothed = Profile.Smooth(natural, (int)(NaturalSmoothing / Path.Step), null);
        var fordStations = new List<(int Index, FordDesign Ford)>();
        foreach (var ford in fords)
            if (Path.Nearest(ford.Near, 60f, out var at, out _)) fordStations.Add((at, ford));
        for (var i = 0; i < count; i++)
        {
            if (Design.WaterLevel is { } water)
            {
                var depth = Design.Depth;
                foreach (var (at, ford) in fordStations)
                {
                    var along = MathF.Abs(i - at) * Path.Step;
                    var shallow = 1f - Smooth((along - ford.HalfLength) / FordBlend);
                    depth = float.Lerp(depth, ford.Depth, shallow);
                }
                beds[i] = water - depth;
                tops[i] = water + BankRise;
            }
            else
            {
                beds[i] = smoothed[i] - Design.Depth;
                tops[i] = smoothed[i];
            }
        }
        return (beds, tops);
    }

    private Vector3 At(Vector2 point, float height) => new(point.X, height, point.Y);

    /// <summary>The unit direction to the right of travel <paramref name="direction"/> (x, z).</summary>
    public static Vector2 Across(Vector2 direction) => new(-direction.Y, direction.X);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
