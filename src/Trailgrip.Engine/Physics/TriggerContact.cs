using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// A trigger and a solid collider overlapping it, with the objects of their rigidbodies as they were when the
/// contact was found, so an exit still reaches a body whose collider has since been destroyed.
/// </summary>
internal readonly record struct TriggerContact(Collider Trigger, Collider Other, GameObject? TriggerBody, GameObject? OtherBody)
{
    public (Collider, Collider) Key => (Trigger, Other);
}
