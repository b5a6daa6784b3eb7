using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Garage;

/// <summary>Keeps a wheel visual glued to its physics wheel: position and rotation, every frame.</summary>
public sealed class CarWheelByDravik : Component
{
    public IWheelPose? targetWheel;

    public Vector3 lastPosition;
    public Quaternion lastRotation = Quaternion.Identity;

    protected override void Update()
    {
        if (targetWheel == null) return;
        targetWheel.GetWorldPose(out lastPosition, out lastRotation);
        Transform.Position = lastPosition;
        Transform.Rotation = lastRotation;
    }
}
