using System.Numerics;

namespace Trailgrip.Engine.Physics;

/// <summary>One collider of a body as its mass sees it: a solid box placed in the body's frame.</summary>
internal readonly record struct MassPart(Vector3 Centre, Quaternion Rotation, Vector3 Size)
{
    public float Volume => Size.X * Size.Y * Size.Z;
}
