using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Benchmarks;

/// <summary>
/// One fixed step of a pickup's drivetrain, per differential set-up: cruising at 15 m/s, and held against a wall at
/// full throttle with one wheel on ice (every wheel group spinning, the engine on its limiter: the solver's
/// hardest case). It should make no garbage.
/// </summary>
[MemoryDiagnoser]
public class DrivetrainBenchmarks
{
    private const float Dt = 0.02f;
    private Drivetrain drivetrain = null!;
    private VehicleInput input;
    private float speed;

    public enum Locks { None, Centre, All }

    [Params(Locks.None, Locks.Centre, Locks.All)]
    public Locks Set { get; set; }

    [Params(false, true)]
    public bool Spinning { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        drivetrain = Drivetrain.FromSettings(new VehicleSettings
        {
            MassKg = 1900f,
            TorqueCurve = [new(1000f, 320f), new(2500f, 420f), new(4000f, 400f), new(5500f, 330f)],
            GearRatios = [3.8f, 2.2f, 1.5f, 1.1f, 0.85f],
            FinalDrive = 3.9f,
            WheelRadius = 0.42f,
            WheelPositions = [new(-0.8f, 0f, -1.4f), new(0.8f, 0f, -1.4f), new(-0.8f, 0f, 1.4f), new(0.8f, 0f, 1.4f)],
        });
        drivetrain.CentreDifferential = Set == Locks.None ? Differential.Open : Differential.Locked;
        foreach (var axle in drivetrain.Axles) axle.Differential = Set == Locks.All ? Differential.Locked : Differential.Open;
        speed = Spinning ? 0f : 15f;
        input = new VehicleInput(Spinning ? 1f : 0.4f, 0f, 0f, false);
        foreach (var wheel in drivetrain.Wheels)
        {
            wheel.NormalLoad = 1900f * 9.81f / 4f;
            wheel.ContactMass = 1900f / 4f;
            wheel.ForwardSpeed = speed;
            wheel.AngularVelocity = speed / wheel.Radius;
        }
        drivetrain.Wheels[0].LongitudinalFrictionCoefficient = 0.05f;
        // Past the shifts and the spin-up, so only steady steps are measured.
        for (var i = 0; i < 500; i++) Step();
    }

    [Benchmark]
    public void Step() => drivetrain.Step(input, speed, Dt);
}
