namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// How a differential shares drive: open splits torque in fixed shares and lets the sides turn at any speed
/// (so the side with least grip sets the torque of both); locked turns both sides together.
/// </summary>
public enum Differential
{
    Open,
    Locked,
}
