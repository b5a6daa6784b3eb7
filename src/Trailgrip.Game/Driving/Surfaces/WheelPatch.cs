using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Scenery;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// A tyre's contact patch, kept under its wheel as the spring moves: a small sensor tagged "DirtRoad" whose object
/// stands <see cref="PressHeight"/> over the contact (a road's <see cref="DeformableGO"/> presses round that point,
/// so its press sphere dips only into the top few centimetres under the tyre), and a count of the mud areas the
/// patch is in, for the wheel's <see cref="RutDigger"/>.
/// </summary>
public sealed class WheelPatch : Component
{
    /// <summary>Metres from the contact up to the patch's object.</summary>
    public const float PressHeight = 0.8f;

    private static readonly Vector3 PatchSize = new(0.3f, 0.2f, 0.3f);

    [Wired] public WheelController wheel = null!;

    public int inMudCounter;

    /// <summary>Where the tyre meets the ground, or its lowest point while it is in the air, as of the last step.</summary>
    public Vector3 Contact { get; private set; }

    public bool InMud => inMudCounter > 0;

    /// <summary>The patch's sensor on a new child of <paramref name="car"/>, named after its wheel.</summary>
    public static WheelPatch AddTo(Transform car, WheelController wheel)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(wheel);
        var holder = new GameObject(wheel.GameObject.Name + "Patch", car) { Tag = SurfaceTags.DIRT_ROAD };
        holder.Transform.Position = wheel.Transform.Position - car.Up * wheel.Radius + Vector3.UnitY * PressHeight;
        var sensor = holder.AddComponent<BoxCollider>();
        sensor.Size = PatchSize;
        sensor.Center = new Vector3(0f, PatchSize.Y * 0.5f - PressHeight, 0f);
        sensor.IsTrigger = true;
        sensor.SetsOffTriggers = true;
        var patch = holder.AddComponent<WheelPatch>();
        patch.wheel = wheel;
        return patch;
    }

    protected override void FixedUpdate()
    {
        wheel.GetWorldPose(out var hub, out _);
        // In the air, the tyre's lowest point along the car's down (the pose's own turn includes the wheel's spin).
        Contact = wheel.IsGrounded ? wheel.GroundHit.Point : hub - (Transform.Parent?.Up ?? Vector3.UnitY) * wheel.Radius;
        // Upright in the world, so the press point stands straight over the contact on a slope too.
        Transform.SetPositionAndRotation(Contact + Vector3.UnitY * PressHeight, Quaternion.Identity);
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (other.GameObject.Tag == SurfaceTags.MUD) inMudCounter++;
    }

    protected override void OnTriggerExit(Component other)
    {
        if (other.GameObject.Tag == SurfaceTags.MUD && inMudCounter > 0) inMudCounter--;
    }
}
