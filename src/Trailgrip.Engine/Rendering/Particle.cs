using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>One live particle, in world space: it stays where it was thrown whatever its emitter does next.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>This particle's own share of the settings' size, from their size jitter.</summary>
    public float SizeScale;

    /// <summary>Multiplies the settings' colour, from their colour jitter.</summary>
    public float Brightness;

    /// <summary>Turn of the quad on screen, radians, and how fast it turns.</summary>
    public float Rotation;
    public float Spin;

    public readonly float LifeShare => Age / Lifetime;
}
