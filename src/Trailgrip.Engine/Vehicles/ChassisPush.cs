using System.Numerics;
using Trailgrip.Engine.Physics;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// A step's pushes on a car's body, summed: an impulse through the centre of mass and the turn the pushes at
/// their points add up to, put in at once. Each impulse on a body with continuous collision refits its
/// broad-phase bounds, which made two impulses a wheel most of a car's step.
/// </summary>
internal sealed class ChassisPush
{
    private Vector3 impulse;
    private Vector3 angularImpulse;

    /// <summary>An impulse (N·s) at a world point, for a body whose centre of mass is at <paramref name="centre"/>.</summary>
    public void Add(Vector3 push, Vector3 point, Vector3 centre)
    {
        impulse += push;
        angularImpulse += Vector3.Cross(point - centre, push);
    }

    /// <summary>An impulse through the centre of mass.</summary>
    public void Add(Vector3 push) => impulse += push;

    public void ApplyTo(Rigidbody body)
    {
        body.ApplyImpulses(impulse, angularImpulse);
        impulse = Vector3.Zero;
        angularImpulse = Vector3.Zero;
    }
}
