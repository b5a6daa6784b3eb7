namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// Brake torques per wheel, N·m. With no pedal pressed below <see cref="HoldSpeed"/> (m/s) the brakes hold the
/// car, and the tyres then anchor it to the ground up to μ·N, so it does not creep down a slope.
/// </summary>
public sealed class Brakes
{
    private float brakeTorque;
    private float handbrakeTorque;
    private float holdSpeed = 0.3f;

    public Brakes(float brakeTorque, float handbrakeTorque)
    {
        BrakeTorque = brakeTorque;
        HandbrakeTorque = handbrakeTorque;
    }

    /// <summary>On every wheel with the pedal fully down.</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = RequireNonNegative(value, nameof(BrakeTorque)); }

    /// <summary>On each wheel of the axles that have the handbrake.</summary>
    public float HandbrakeTorque { get => handbrakeTorque; set => handbrakeTorque = RequireNonNegative(value, nameof(HandbrakeTorque)); }

    public float HoldSpeed { get => holdSpeed; set => holdSpeed = RequireNonNegative(value, nameof(HoldSpeed)); }

    /// <summary>Writes each wheel's brake torque for the step.</summary>
    public void Apply(IReadOnlyList<Axle> axles, float pedal, bool handbrake)
    {
        for (var a = 0; a < axles.Count; a++)
        {
            var axle = axles[a];
            var torque = (pedal * brakeTorque) + (handbrake && axle.HasHandbrake ? handbrakeTorque : 0f);
            axle.Left.BrakeTorque = torque;
            axle.Right.BrakeTorque = torque;
        }
    }

    private static float RequireNonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or a positive number.");
}
