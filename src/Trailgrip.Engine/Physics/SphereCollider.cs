/*
 * Sizes a sphere from its radius and the object's scale; the box size, the Jitter2 shape and the
 * world volume all go through ScaledRadius, so they agree for the same scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trailgrip.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the object's scale applies.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            PhysicsArguments.Positive(value, nameof(Radius));
            radius = value;
            Changed();
        }
    }

    internal override Vector3 ScaledBoxSize(Vector3 scale) => new(2f * ScaledRadius(scale));

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override ColliderVolume WorldVolume() =>
        ColliderVolume.Sphere(Transform.TransformPoint(Center), ScaledRadius(Transform.LossyScale));

    /// <summary>
    /// Radius 0.5 at scale (1, -3, 2) gives 1.5, as signs are dropped; a zero scale gives
    /// MinimumSize.
    /// </summary>
    private float ScaledRadius(Vector3 scale)
    {
        var abs = Vector3.Abs(scale);
        return MathF.Max(radius * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)), MinimumSize);
    }
}
