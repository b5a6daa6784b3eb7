using System.Numerics;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// Shows another player's object a little in the past, where two snapshots lie around it: the render time is the
/// owner's clock as estimated here less <see cref="Delay"/>. The position follows a Hermite curve through both
/// snapshots' velocities, the rotation a slerp. Past the last snapshot it carries on at the last velocities for up to
/// <see cref="MaxExtrapolation"/>, then holds. A snapshot that moves what is shown (one that arrived while carrying
/// on) is eased in rather than jumped to, unless it is more than <see cref="SnapDistance"/> off; two snapshots
/// further apart than their speeds explain (a respawn) are not swept between.
/// </summary>
public sealed class SnapshotInterpolator
{
    public const double Delay = 0.1;
    public const float MaxExtrapolation = 0.25f;
    public const float SnapDistance = 4f;

    // How quickly an eased-in correction fades, s.
    private const float CorrectionTime = 0.15f;

    private readonly OwnerClock clock = new();
    private Vector3 positionCorrection;
    private Quaternion rotationCorrection = Quaternion.Identity;
    private double lastRenderTime = double.NegativeInfinity;
    private double lastLocalTime = double.NaN;

    public SnapshotInterpolator(int capacity = 16) => Buffer = new SnapshotBuffer(capacity);

    public SnapshotBuffer Buffer { get; }

    /// <summary>Takes a snapshot that arrived at <paramref name="arrival"/> (this machine's clock); returns its slot, or −1 when it is not kept.</summary>
    public int Add(in PoseSnapshot snapshot, double arrival)
    {
        clock.Heard(snapshot.Time, arrival);
        var shown = Buffer.Count > 0 && double.IsFinite(lastRenderTime);
        var before = shown ? Evaluate(lastRenderTime) : PoseSample.None;
        var slot = Buffer.Add(snapshot);
        if (slot < 0 || !shown) return slot;
        var after = Evaluate(lastRenderTime);
        positionCorrection += before.Position - after.Position;
        rotationCorrection = Quaternion.Normalize(rotationCorrection * before.Rotation * Quaternion.Conjugate(after.Rotation));
        if (positionCorrection.Length() > SnapDistance) ClearCorrection();
        return slot;
    }

    /// <summary>What to show at <paramref name="localNow"/> (this machine's clock, seconds).</summary>
    public PoseSample Sample(double localNow)
    {
        if (Buffer.Count == 0 || !clock.IsKnown) return PoseSample.None;
        // Never backwards: a clock estimate that moves down waits for the render time to catch up.
        lastRenderTime = Math.Max(lastRenderTime, clock.OwnerTime(localNow) - Delay);
        var elapsed = double.IsNaN(lastLocalTime) ? 0f : (float)Math.Max(localNow - lastLocalTime, 0.0);
        lastLocalTime = localNow;
        var fade = MathF.Exp(-elapsed / CorrectionTime);
        positionCorrection *= fade;
        rotationCorrection = Quaternion.Slerp(Quaternion.Identity, rotationCorrection, fade);
        var target = Evaluate(lastRenderTime);
        return target with
        {
            Position = target.Position + positionCorrection,
            Rotation = Quaternion.Normalize(rotationCorrection * target.Rotation),
        };
    }

    private void ClearCorrection()
    {
        positionCorrection = Vector3.Zero;
        rotationCorrection = Quaternion.Identity;
    }

    private PoseSample Evaluate(double time)
    {
        var first = Buffer.SlotAt(0);
        if (time <= Buffer[first].Time) return Hold(first);
        for (var i = 1; i < Buffer.Count; i++)
        {
            var to = Buffer.SlotAt(i);
            if (time < Buffer[to].Time) return Between(Buffer.SlotAt(i - 1), to, time);
        }
        return CarryOn(Buffer.SlotAt(Buffer.Count - 1), time);
    }

    private PoseSample Hold(int slot)
    {
        ref readonly var s = ref Buffer[slot];
        return new PoseSample(s.Position, s.Rotation, s.Velocity, slot, slot, 0f, 0f);
    }

    private PoseSample Between(int from, int to, double time)
    {
        ref readonly var a = ref Buffer[from];
        ref readonly var b = ref Buffer[to];
        var span = (float)(b.Time - a.Time);
        var s = (float)((time - a.Time) / (b.Time - a.Time));
        var reach = MathF.Max(a.Velocity.Length(), b.Velocity.Length()) * span;
        if (Vector3.Distance(a.Position, b.Position) > reach + SnapDistance) return new PoseSample(a.Position, a.Rotation, a.Velocity, from, to, 0f, 0f);
        var s2 = s * s;
        var s3 = s2 * s;
        var position = ((2f * s3) - (3f * s2) + 1f) * a.Position
            + ((s3 - (2f * s2) + s) * span) * a.Velocity
            + ((-2f * s3) + (3f * s2)) * b.Position
            + ((s3 - s2) * span) * b.Velocity;
        var rotation = Quaternion.Slerp(a.Rotation, b.Rotation, s);
        return new PoseSample(position, rotation, Vector3.Lerp(a.Velocity, b.Velocity, s), from, to, s, 0f);
    }

    private PoseSample CarryOn(int slot, double time)
    {
        ref readonly var s = ref Buffer[slot];
        var ahead = (float)Math.Min(time - s.Time, MaxExtrapolation);
        var turn = s.AngularVelocity.Length() * ahead;
        var rotation = turn > 1e-6f
            ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(s.AngularVelocity / s.AngularVelocity.Length(), turn) * s.Rotation)
            : s.Rotation;
        // Held after the limit: the last velocity no longer describes where it is.
        var velocity = time - s.Time < MaxExtrapolation ? s.Velocity : Vector3.Zero;
        return new PoseSample(s.Position + (s.Velocity * ahead), rotation, velocity, slot, slot, 1f, ahead);
    }
}
