/*
 * Checks that the visual wheel copies the world pose of its target wheel on each frame, with a
 * fake wheel whose pose the test sets by hand. Each round sets that pose, runs one frame with
 * Host.Step and compares.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CarWheelByDravikTests : HostTest
{
    private sealed class BouncingWheel : IWheelPose
    {
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;

        public void GetWorldPose(out Vector3 position, out Quaternion rotation) => (position, rotation) = (Position, Rotation);
    }

    [Fact]
    public void The_visual_takes_the_physics_wheel_pose_each_frame_whatever_its_parent_does()
    {
        var body = new GameObject("Body");
        // The parent sits at x = 5, so a pose written as local would end up at x = 6 instead of 1.
        body.Transform.Position = new Vector3(5f, 0f, 0f);
        var wheel = new BouncingWheel { Position = new Vector3(1f, 0.4f, -2f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f) };
        var visual = new GameObject("WheelVisual", body.Transform).AddComponent<CarWheelByDravik>();
        visual.targetWheel = wheel;

        Host.Step();
        Assert.Equal(wheel.Position, visual.Transform.Position);
        Assert.Equal(wheel.Position, visual.lastPosition);

        wheel.Position = new Vector3(1f, 0.25f, -2.5f);
        wheel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.5f);
        Host.Step();
        Assert.True(Vector3.Distance(wheel.Position, visual.Transform.Position) < 1e-5f);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(wheel.Rotation, visual.Transform.Rotation)) > 0.99999f);
    }
}
