namespace Trailgrip.Engine.Vehicles;

/// <summary>What the driver asks of the car for one fixed step. Values are clamped to their ranges; NaN reads as 0.</summary>
public readonly record struct VehicleInput
{
    public VehicleInput(float throttle, float brake, float steer, bool handbrake)
    {
        Throttle = Clamp(throttle, 0f);
        Brake = Clamp(brake, 0f);
        Steer = Clamp(steer, -1f);
        Handbrake = handbrake;
    }

    /// <summary>0..1.</summary>
    public float Throttle { get; }

    /// <summary>0..1.</summary>
    public float Brake { get; }

    /// <summary>−1 full left … 1 full right.</summary>
    public float Steer { get; }

    public bool Handbrake { get; }

    private static float Clamp(float value, float min) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
}
