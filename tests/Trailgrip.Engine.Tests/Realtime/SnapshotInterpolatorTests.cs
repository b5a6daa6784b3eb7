using System.Numerics;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Engine.Tests.Realtime;

public sealed class SnapshotInterpolatorTests
{
    private const double Frame = 1.0 / 60.0;
    private const double SendInterval = 0.05;

    // The owner's clock runs 1000 s ahead of this machine's.
    private const double ClockDifference = 1000.0;

    private static readonly Vector3 Speed = new(10f, 0f, 0f);

    private readonly SnapshotInterpolator interpolator = new();

    /// <summary>A car driving along X at 10 m/s, turning slowly about Y, as the owner sends it at <paramref name="time"/>.</summary>
    private static PoseSnapshot Driving(double time, Vector3 offset = default) => new(
        time,
        offset + (Speed * (float)(time - ClockDifference)),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * (float)(time - ClockDifference)),
        Speed,
        new Vector3(0f, 0.2f, 0f));

    /// <summary>One state every 50 ms from local 0 up to <paramref name="until"/>, with its trip time (s) and whether it is sent.</summary>
    private static List<(double Arrival, PoseSnapshot Snapshot)> Stream(double until, Func<int, double> trip, Func<int, bool>? sent = null, Func<double, PoseSnapshot>? state = null)
    {
        var states = new List<(double, PoseSnapshot)>();
        for (var i = 0; i * SendInterval <= until; i++)
        {
            if (sent != null && !sent(i)) continue;
            var local = i * SendInterval;
            states.Add((local + trip(i), (state ?? (t => Driving(t)))(local + ClockDifference)));
        }
        return states.OrderBy(s => s.Item1).ToList();
    }

    /// <summary>Frames at 60 a second to <paramref name="until"/>; each takes what arrived by then and shows a sample.</summary>
    private List<(double Local, PoseSample Shown)> Play(List<(double Arrival, PoseSnapshot Snapshot)> states, double until)
    {
        var shown = new List<(double, PoseSample)>();
        var next = 0;
        for (var frame = 0; frame * Frame <= until; frame++)
        {
            var now = frame * Frame;
            while (next < states.Count && states[next].Arrival <= now) interpolator.Add(states[next].Snapshot, states[next++].Arrival);
            var sample = interpolator.Sample(now);
            if (sample.HasPose) shown.Add((now, sample));
        }
        return shown;
    }

    /// <summary>The largest move between two frames after the first second, m.</summary>
    private static float LargestStep(List<(double Local, PoseSample Shown)> shown) => shown
        .Where(s => s.Local > 1.0)
        .Zip(shown.Where(s => s.Local > 1.0).Skip(1), (a, b) => Vector3.Distance(a.Shown.Position, b.Shown.Position))
        .Max();

    [Fact]
    public void A_steady_stream_is_shown_a_tenth_of_a_second_behind_along_its_path_at_its_speed()
    {
        var shown = Play(Stream(3, _ => 0.04), 3);

        foreach (var (local, sample) in shown.Where(s => s.Local > 1.0))
        {
            // Behind the owner by the delay, the trip and no more than a frame of estimate.
            var behind = local - (sample.Position.X / Speed.X);
            Assert.InRange(behind, SnapshotInterpolator.Delay + 0.03, SnapshotInterpolator.Delay + 0.05);
            Assert.Equal(0f, sample.Ahead);
            Assert.True(MathF.Abs(sample.Position.Y) + MathF.Abs(sample.Position.Z) < 1e-3f);
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * sample.Position.X / Speed.X);
            Assert.True(MathF.Abs(Quaternion.Dot(heading, sample.Rotation)) > 0.99999f);
        }
        Assert.InRange(LargestStep(shown), 0.9f * Speed.X * Frame, 1.1f * Speed.X * Frame);
    }

    public static readonly TheoryData<string, int> Networks = new() { { "jitter", 0 }, { "loss and reordering", 1 }, { "late packets", 2 } };

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_rough_network_still_shows_a_smooth_drive_that_never_goes_back(string network, int kind)
    {
        var random = new Random(11);
        var trips = Enumerable.Range(0, 100).Select(_ => 0.03 + (random.NextDouble() * 0.06)).ToArray();
        var states = kind switch
        {
            0 => Stream(4, i => trips[i]),
            // Every fourth lost, and each pair of the rest swapped on the way.
            1 => Stream(4, i => 0.04 + (i % 2 == 0 ? 0.06 : 0.0), sent: i => i % 4 != 3),
            // Every tenth comes a third of a second late, after its time to be shown.
            _ => Stream(4, i => i % 10 == 5 ? 0.35 : 0.04),
        };

        var shown = Play(states, 4);

        Assert.True(LargestStep(shown) < 1.6f * Speed.X * Frame, $"{network}: a step of {LargestStep(shown)} m");
        for (var i = 1; i < shown.Count; i++) Assert.True(shown[i].Shown.Position.X >= shown[i - 1].Shown.Position.X - 1e-3f, $"{network}: back at {shown[i].Local}");
    }

    [Fact]
    public void A_respawn_far_away_is_jumped_to_not_swept_across()
    {
        var respawn = new Vector3(0f, 0f, 200f);
        var states = Stream(3, _ => 0.04, state: t => t - ClockDifference < 1.5 ? Driving(t) : Driving(t, respawn));

        var shown = Play(states, 3);

        var before = shown.Where(s => s.Shown.Position.Z < 1f).ToList();
        var after = shown.Where(s => s.Shown.Position.Z > 199f).ToList();
        Assert.Equal(shown.Count, before.Count + after.Count);
        Assert.NotEmpty(after);
        Assert.True(after.Min(s => s.Local) > before.Max(s => s.Local));
        Assert.True(LargestStep(after) < 1.1f * Speed.X * Frame);
    }

    [Fact]
    public void A_stream_that_stops_carries_on_for_a_quarter_second_then_holds()
    {
        var states = Stream(1, _ => 0.04);
        var last = states[^1].Snapshot;

        var shown = Play(states, 2);

        var ahead = shown.Where(s => s.Shown.Ahead > 0f).ToList();
        Assert.NotEmpty(ahead);
        Assert.Equal(SnapshotInterpolator.MaxExtrapolation, ahead.Max(s => s.Shown.Ahead), 1e-6f);
        var farthest = last.Position.X + (Speed.X * SnapshotInterpolator.MaxExtrapolation);
        Assert.Equal(farthest, shown[^1].Shown.Position.X, 1e-3f);
        Assert.All(shown.Where(s => s.Local > 1.7), s => Assert.Equal(farthest, s.Shown.Position.X, 1e-3f));
        Assert.Equal(Vector3.Zero, shown[^1].Shown.Velocity);
    }

    [Fact]
    public void A_state_that_arrives_after_carrying_on_is_eased_in()
    {
        // The car stopped dead while the states were held up: carried on, then told it stood still.
        var stopped = Driving(ClockDifference + 1.0);
        var states = Stream(1, _ => 0.04);
        states.Add((1.40, stopped with { Time = ClockDifference + 1.2, Velocity = Vector3.Zero, AngularVelocity = Vector3.Zero }));

        var shown = Play(states, 2.5);

        // It had carried on 2.5 m past where it stopped; that is taken back over a few frames.
        Assert.True(LargestStep(shown) < 0.5f, $"a step of {LargestStep(shown)} m");
        Assert.Equal(stopped.Position.X, shown[^1].Shown.Position.X, 0.01f);

    }

    [Fact]
    public void A_state_that_arrives_after_carrying_on_metres_off_is_snapped_to()
    {
        var stopped = Driving(ClockDifference + 1.0);
        var moved = Stream(1, _ => 0.04);
        moved.Add((1.40, stopped with { Time = ClockDifference + 1.2, Position = stopped.Position + new Vector3(0f, 0f, 10f), Velocity = Vector3.Zero }));

        var shown = Play(moved, 1.5);

        Assert.Equal(10f, shown.First(s => s.Local >= 1.40).Shown.Position.Z, 1e-3f);
    }

    [Fact]
    public void Nothing_is_shown_before_the_first_state() => Assert.False(interpolator.Sample(0.5).HasPose);
}
