using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trailgrip.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, before the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            PhysicsArguments.PositiveSize(value, nameof(Size));
            size = value;
            Changed();
        }
    }

    internal override Vector3 ScaledBoxSize(Vector3 scale) => Scaled(size, scale);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(ScaledBoxSize(scale));
}
