using System.Numerics;

namespace Trailgrip.Engine.Realtime;

/// <summary>Where another player's object was at <see cref="Time"/> of its owner's clock (seconds), and how it moved.</summary>
public readonly record struct PoseSnapshot(double Time, Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);
