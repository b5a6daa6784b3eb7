namespace Trailgrip.Engine.Vehicles;

/// <summary>One wheel's contact for one step, with the slip angle worked out (it does not depend on the wheel's spin).</summary>
internal readonly record struct TyreContact(
    float NormalLoad,
    float LongitudinalFriction,
    float LateralFriction,
    float ForwardSpeed,
    float SideSpeed,
    float SlipAngle,
    float StopForcePerSpeed);
