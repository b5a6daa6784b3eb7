using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Garage;

/// <summary>Where a wheel visual sits on a vehicle template; its first child is the wheel fitted now.</summary>
public sealed class WheelHolder : Component
{
    /// <summary>The physics wheel whose world rotation a fitted wheel takes.</summary>
    [Wired] public Transform wheelColider = null!;

    /// <summary>Left-hand wheels are mirrored.</summary>
    public bool flip;

    public bool ShouldFlip => flip;

    public Quaternion GetRotation() => wheelColider.Rotation;
}
