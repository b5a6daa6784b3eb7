using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// A capsule along the local Y axis: <see cref="Height"/> end to end, caps included, and <see cref="Radius"/>
/// (scaled by the larger of the object's X and Z scale). Trigger tests see it as the box around it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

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

    /// <summary>End to end; a height below two radii gives a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            PhysicsArguments.Positive(value, nameof(Height));
            height = value;
            Changed();
        }
    }

    internal override Vector3 ScaledBoxSize(Vector3 scale)
    {
        var (r, h) = Scaled(scale);
        return new Vector3(2f * r, h, 2f * r);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, h) = Scaled(scale);
        return new CapsuleShape(r, h - 2f * r);
    }

    private (float Radius, float Height) Scaled(Vector3 scale)
    {
        var abs = Vector3.Abs(scale);
        var r = MathF.Max(radius * MathF.Max(abs.X, abs.Z), MinimumSize);
        return (r, MathF.Max(height * abs.Y, 2f * r));
    }
}
