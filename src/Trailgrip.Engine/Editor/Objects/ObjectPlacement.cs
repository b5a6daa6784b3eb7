using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>Where a placed object stands, as the map saves it: the kit keeps these exact values, the transform follows them.</summary>
public readonly record struct ObjectPlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    internal void ApplyTo(Transform transform)
    {
        transform.LocalPosition = Position;
        transform.LocalRotation = Rotation;
        transform.LocalScale = Scale;
    }
}
