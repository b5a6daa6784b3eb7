namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// A shared settings asset: the longitudinal friction force coefficient a surface gives the front and the rear
/// wheels of a vehicle (registered by resource path; <see cref="GripAndFX"/> applies it).
/// </summary>
public sealed record TyreGripPreset(float FrontWheelLongitudinalForce, float RearWheelLongitudinalForce);
