namespace Trailgrip.Engine.Vehicles;

/// <summary>One point of an engine's torque curve.</summary>
public readonly record struct TorquePoint(float Rpm, float TorqueNm);
