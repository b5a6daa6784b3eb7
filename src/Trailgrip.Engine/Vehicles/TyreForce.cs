namespace Trailgrip.Engine.Vehicles;

/// <summary>The ground's push on the car at one tyre, N: along the wheel's heading and toward its right.</summary>
public readonly record struct TyreForce(float Longitudinal, float Lateral);
