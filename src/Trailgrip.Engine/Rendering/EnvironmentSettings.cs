using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, exp2 fog and the sky gradient behind everything.</summary>
public readonly record struct EnvironmentSettings(Color AmbientColor, Color FogColor, float FogDensity, Color SkyTopColor, Color SkyHorizonColor)
{
    /// <summary>Fog that has swallowed this share of an object's colour hides it; the renderer skips what lies beyond.</summary>
    public const float HiddenFogShare = 0.995f;

    public static EnvironmentSettings Default => new(
        AmbientColor: new Color(0.36f, 0.38f, 0.42f),
        FogColor: new Color(0.74f, 0.82f, 0.9f),
        FogDensity: 0.004f,
        SkyTopColor: new Color(0.3f, 0.52f, 0.84f),
        SkyHorizonColor: new Color(0.74f, 0.82f, 0.9f));

    /// <summary>Distance at which exp2 fog reaches <see cref="HiddenFogShare"/>; infinite without fog.</summary>
    public float VisibleDistance => FogDensity > 0f ? MathF.Sqrt(-MathF.Log(1f - HiddenFogShare)) / FogDensity : float.PositiveInfinity;

    /// <summary>The share of an object's own colour left after fog at <paramref name="distance"/>: exp(−(density·d)²).</summary>
    public float FogVisibility(float distance)
    {
        var d = FogDensity * distance;
        return MathF.Exp(-d * d);
    }
}
