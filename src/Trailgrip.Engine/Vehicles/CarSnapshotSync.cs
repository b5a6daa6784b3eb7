using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// A car's snapshot on the wire, first in its view's state: the owner's send time, the body's pose and velocities
/// and each wheel's spin and steer, quantised. The owner writes it; on a clone it feeds a
/// <see cref="SnapshotInterpolator"/> and every frame and fixed step moves the held (kinematic) body to what that
/// shows, so the local car still hits it, and turns and steers the wheels to match. Its size is
/// <see cref="Realtime.Protocol.VehicleStateLayout"/>'s.
/// </summary>
public sealed class CarSnapshotSync : Component, INetworkStateObserver
{
    // Steer angles go as a share of this, degrees.
    private const float SteerRange = 60f;

    private readonly SnapshotInterpolator interpolator = new();
    private CarController car = null!;
    private float[] spins = [];
    private float[] rates = [];
    private float[] steers = [];

    protected internal override void Awake() => car = GetComponent<CarController>()!;

    public void OnSerializeNetworkState(NetworkStateStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var wheels = car.Wheels;
        if (stream.IsWriting)
        {
            WriteOwn(stream, wheels);
            return;
        }
        var time = stream.ReadUInt32() / 1000.0;
        var position = stream.ReadPosition();
        var rotation = stream.ReadRotation();
        var velocity = stream.ReadVelocity();
        var angular = stream.ReadVelocity();
        EnsureWheelSlots(wheels.Count);
        var slot = interpolator.Add(new PoseSnapshot(time, position, rotation, velocity, angular), Now);
        for (var i = 0; i < wheels.Count; i++)
        {
            var spin = stream.ReadTurn();
            var rate = stream.ReadFiniteHalf();
            var steer = stream.ReadSignedUnit() * SteerRange;
            if (slot < 0) continue;
            spins[(slot * wheels.Count) + i] = spin;
            rates[(slot * wheels.Count) + i] = rate;
            steers[(slot * wheels.Count) + i] = steer;
        }
    }

    protected internal override void Update() => Follow();

    protected internal override void FixedUpdate() => Follow();

    private double Now => GameObject.Context.Clock.Elapsed.TotalSeconds;

    private void WriteOwn(NetworkStateStream stream, IReadOnlyList<WheelController> wheels)
    {
        stream.Write(unchecked((uint)(long)(Now * 1000.0)));
        var body = car.Rigidbody;
        stream.WritePosition(Transform.Position);
        stream.WriteRotation(Transform.Rotation);
        stream.WriteVelocity(body.Velocity);
        stream.WriteVelocity(body.AngularVelocity);
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            stream.WriteTurn(wheel.SpinAngle);
            stream.Write((Half)wheel.State.AngularVelocity);
            stream.WriteSignedUnit(wheel.SteerAngle / SteerRange);
        }
    }

    private void Follow()
    {
        if (car.IsLocallyControlled || interpolator.Buffer.Count == 0) return;
        var sample = interpolator.Sample(Now);
        if (!sample.HasPose) return;
        var body = car.Rigidbody;
        Transform.SetPositionAndRotation(sample.Position, sample.Rotation);
        // A held body moves by its velocity in the step, and pushes the local car as a moving one would.
        body.Velocity = sample.Velocity;
        ShowWheels(sample);
    }

    private void ShowWheels(in PoseSample sample)
    {
        var wheels = car.Wheels;
        var from = sample.From * wheels.Count;
        var to = sample.To * wheels.Count;
        var span = (float)(interpolator.Buffer[sample.To].Time - interpolator.Buffer[sample.From].Time);
        for (var i = 0; i < wheels.Count; i++)
        {
            var rate = rates[from + i] + ((rates[to + i] - rates[from + i]) * sample.Blend);
            var steer = steers[from + i] + ((steers[to + i] - steers[from + i]) * sample.Blend);
            wheels[i].Show(Spin(spins[from + i], spins[to + i], rates[from + i], rates[to + i], span, sample), rate, steer);
        }
    }

    /// <summary>
    /// The spin between two snapshots: of the ways round from one angle to the next, the one nearest what the rates
    /// say it turned (a fast wheel turns more than half a turn between states); past the last, on at its rate.
    /// </summary>
    private static float Spin(float from, float to, float fromRate, float toRate, float span, in PoseSample sample)
    {
        if (sample.Ahead > 0f || sample.From == sample.To) return from + (fromRate * sample.Ahead);
        var turned = to - from;
        var expected = 0.5f * (fromRate + toRate) * span;
        var fullTurn = 2f * MathF.PI;
        turned += MathF.Round((expected - turned) / fullTurn) * fullTurn;
        return from + (turned * sample.Blend);
    }

    private void EnsureWheelSlots(int wheelCount)
    {
        var needed = interpolator.Buffer.Capacity * wheelCount;
        if (spins.Length == needed) return;
        spins = new float[needed];
        rates = new float[needed];
        steers = new float[needed];
    }
}
