using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// The shapes of one rigidbody and how its mass is spread, made from its solid colliders as they stand.
/// Places are in the body's frame: its transform's position and rotation, without scale.
/// </summary>
internal sealed class BodyCompound
{
    private readonly List<Collider> members = new();
    private readonly List<MassPart> parts = new();
    private readonly List<RigidBodyShape> madeShapes = new();
    private readonly List<Collider> madeColliders = new();

    /// <summary>The shapes for the body, each placed relative to its centre of mass.</summary>
    public RigidBodyShape[] Shapes { get; private set; } = [];

    /// <summary>The collider each of <see cref="Shapes"/> was made from.</summary>
    public Collider[] Colliders { get; private set; } = [];

    /// <summary>The volume-weighted centre of the colliders' boxes, in the body's frame.</summary>
    public Vector3 AutomaticCentre { get; private set; }

    /// <summary>The inertia of one kilogram spread over the boxes, about the centre of mass used.</summary>
    public JSymmetricMatrix InertiaPerKilogram { get; private set; }

    public void Add(Collider collider) => members.Add(collider);

    public void Remove(Collider collider) => members.Remove(collider);

    public void Clear()
    {
        Shapes = [];
        Colliders = [];
    }

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        var shapes = Shapes;
        for (var i = 0; i < shapes.Length; i++)
            if (shapes[i] == shape) return Colliders[i];
        return null;
    }

    /// <summary>
    /// Makes the shapes for the body on <paramref name="owner"/>; <paramref name="chosenCentre"/> (in the body's
    /// frame) places the centre of mass, or the boxes' own centre does. Returns the centre used.
    /// </summary>
    public Vector3 Build(GameObject owner, Vector3? chosenCentre)
    {
        var position = owner.Transform.Position;
        var toFrame = Quaternion.Conjugate(owner.Transform.Rotation);
        parts.Clear();
        madeShapes.Clear();
        madeColliders.Clear();
        foreach (var collider in members)
        {
            var place = collider.Transform;
            var scale = place.LossyScale;
            var shape = collider.CreateShape(scale);
            if (shape == null)
            {
                Log.Warning($"The {collider.GetType().Name} on '{collider.GameObject.Path}' cannot be a shape of the moving body on '{owner.Path}'; it is left out.");
                continue;
            }
            var centre = Vector3.Transform(place.TransformPoint(collider.LocalBoxCentre) - position, toFrame);
            var turn = Quaternion.Normalize(toFrame * place.Rotation);
            parts.Add(new MassPart(centre, turn, collider.ScaledBoxSize(scale)));
            madeShapes.Add(shape);
            madeColliders.Add(collider);
        }

        var partSpan = CollectionsMarshal.AsSpan(parts);
        AutomaticCentre = BoxInertia.Centre(partSpan);
        var centreOfMass = chosenCentre ?? AutomaticCentre;
        InertiaPerKilogram = BoxInertia.PerKilogram(partSpan, centreOfMass);

        var shapes = new RigidBodyShape[madeShapes.Count];
        for (var i = 0; i < shapes.Length; i++)
        {
            JVector offset = parts[i].Centre - centreOfMass;
            var turn = JMatrix.CreateFromQuaternion(parts[i].Rotation);
            shapes[i] = new TransformedShape(madeShapes[i], offset, turn);
        }
        Shapes = shapes;
        Colliders = madeColliders.ToArray();
        return centreOfMass;
    }
}
