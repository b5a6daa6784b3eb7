namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// Holds a vehicle under a top speed by closing the throttle over the last <see cref="FadeKmh"/> below it,
/// so it eases up to the limit instead of bouncing off a cut. A limit of 0 is none.
/// </summary>
public sealed class SpeedLimiter
{
    private float limitKmh;
    private float fadeKmh = 5f;

    public float LimitKmh { get => limitKmh; set => limitKmh = RequireNonNegative(value, nameof(LimitKmh)); }

    public float FadeKmh { get => fadeKmh; set => fadeKmh = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(FadeKmh), value, "FadeKmh must be a positive number."); }

    /// <summary>The throttle to use at <paramref name="speedKmh"/> (either direction).</summary>
    public float Apply(float throttle, float speedKmh)
    {
        if (limitKmh <= 0f) return throttle;
        return throttle * Math.Clamp((limitKmh - MathF.Abs(speedKmh)) / fadeKmh, 0f, 1f);
    }

    private static float RequireNonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero (no limit) or a positive number.");
}
