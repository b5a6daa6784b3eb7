using System.Numerics;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// Where a body wants a wheel: the physics wheel's name ("FL", "RR" …), its centre in the car, and the
/// holder's scale (a buggy's big rear wheels are its stock wheels made larger).
/// </summary>
public readonly record struct WheelSpot(string Name, Vector3 Position, float Scale = 1f)
{
    /// <summary>The car looks along −Z with +X its right, so the left wheels are those at −X.</summary>
    public bool IsLeft => Position.X < 0f;
}
