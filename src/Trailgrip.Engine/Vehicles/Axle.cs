namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// A pair of wheels with their differential. A vehicle lists its axles front first. <see cref="PowerCoefficient"/>
/// is the axle's share of the engine's power, relative to the other axles' shares: 0 leaves it undriven.
/// </summary>
public sealed class Axle
{
    private float powerCoefficient = 1f;

    public Axle(WheelState left, WheelState right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        if (ReferenceEquals(left, right)) throw new ArgumentException("An axle needs two different wheels.", nameof(right));
        Left = left;
        Right = right;
    }

    public WheelState Left { get; }
    public WheelState Right { get; }

    /// <summary>0..1; written by the game (drive modes, a transfer case).</summary>
    public float PowerCoefficient { get => powerCoefficient; set => powerCoefficient = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    public Differential Differential { get; set; } = Differential.Open;

    /// <summary>Whether the handbrake works on this axle's wheels.</summary>
    public bool HasHandbrake { get; set; }

    public bool IsDriven => powerCoefficient > 0f;
}
