/*
 * Steps the orbit camera frame by frame under simulated pointer and wheel input, and checks its
 * angle goals, distances, pan offset and resulting pose. SettledOrbit gives the usual start: a
 * camera 10 units from a target at the origin, with one frame run while the pointer rests at
 * Centre. Input is set between frames and takes effect at the next Host.Step, so a gesture needs a
 * step after the press and another after the move. The goals xDeg, yDeg and desiredDistance jump
 * at once, while the rotation and currentDistance ease toward them over later frames.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

/// <summary>The orbit camera at (0, 0, 10) looking at a target at the origin: a steady pose until it is touched.</summary>
public sealed class RotateAroundCameraTests : HostTest
{
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// The object is inactive while the component is added and given its target. On an active
    /// object the component would start at once, find no target and make its own, as the Init test
    /// shows.
    /// </summary>
    private static RotateAroundCamera Orbit()
    {
        var camera = new GameObject("Camera");
        camera.SetActive(false);
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var orbit = camera.AddComponent<RotateAroundCamera>();
        orbit.target = new GameObject("Target").Transform;
        camera.SetActive(true);
        return orbit;
    }

    private RotateAroundCamera SettledOrbit()
    {
        var orbit = Orbit();
        // The pointer is placed and a frame is run before any press, so the jump to Centre cannot
        // count as part of a later drag.
        Input.MovePointer(Centre);
        Host.Step();
        return orbit;
    }

    /// <summary>
    /// The step between press and move makes the press land at the old place, so the whole move
    /// counts as the drag. The pointer stays pressed afterwards, and a test that goes on to another
    /// gesture must release it.
    /// </summary>
    private void DragBy(Vector2 move)
    {
        Input.PressPointer();
        Host.Step();
        Input.MovePointer(Centre + move);
        Host.Step();
    }

    [Fact]
    public void Init_takes_the_placement_and_makes_a_missing_target_at_distance_ahead()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.Transform.Rotation = EulerDegrees.ToQuaternion(0f, 90f, 0f);

        // The object is active and has no target, so the set-up has run by the time AddComponent
        // returns and no frame is needed before the checks.
        var orbit = camera.AddComponent<RotateAroundCamera>();

        var target = GameObject.Find("Cam Target");
        Assert.NotNull(target);
        Assert.Same(target.Transform, orbit.target);
        // The camera looks along its negative Z axis, and a yaw of 90 degrees turns that to
        // negative X. The target made 5 units ahead of x = 1 therefore stands at x = -4.
        Assert.Equal(1f - 5f, target.Transform.Position.X, 4);
        Assert.Equal(5f, orbit.desiredDistance, 4);
        Assert.Equal(5f, orbit.currentDistance, 4);
        Assert.Equal(90f, orbit.xDeg, 3);
        Assert.Equal(0f, orbit.yDeg, 3);
        Assert.Equal(new Vector3(1f, 2f, 3f), orbit.position);
    }

    [Fact]
    public void Enabling_again_starts_over_from_where_the_camera_stands()
    {
        var orbit = SettledOrbit();
        orbit.Enabled = false;
        // Moved while the component is off, so only enabling it can pick up the new place. The
        // target is at the origin, which makes the distance 4.
        orbit.Transform.Position = new Vector3(0f, 0f, 4f);

        orbit.Enabled = true;

        Assert.Equal(4f, orbit.desiredDistance, 4);
        Assert.Equal(4f, orbit.currentDistance, 4);
    }

    /// <summary>
    /// A drag of 100 pixels turns a goal by 1 degree. The 10000 pixel rows would reach 100 degrees
    /// and are held at 80 in either direction.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(0f, -100f, 0f, -1f)]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(0f, 10000f, 0f, 80f)]
    [InlineData(0f, -10000f, 0f, -80f)]
    public void One_finger_turns_the_goals_and_the_pitch_stays_within_its_limits(float dx, float dy, float yaw, float pitch)
    {
        var orbit = SettledOrbit();

        DragBy(new Vector2(dx, dy));

        Assert.Equal(yaw, orbit.xDeg, 4);
        Assert.Equal(pitch, orbit.yDeg, 4);
    }

    [Fact]
    public void The_camera_eases_toward_the_goal_rotation_and_keeps_its_distance_from_the_target()
    {
        var orbit = SettledOrbit();
        // A drag down raises the pitch goal to +10, which looks down.
        DragBy(new Vector2(0f, 1000f));

        // Two seconds of frames, enough for the eased rotation to come within the tolerances
        // below.
        for (var i = 0; i < 120; i++) Host.Step();

        var camera = orbit.Transform;
        // The pitch goal and the camera's Euler X have opposite signs, so a goal of +10 reads as
        // -10 here.
        Assert.Equal(-10f, EulerDegrees.FromQuaternion(camera.Rotation).X, 2);
        // Turning must not change the distance. At 10 units and 10 degrees the height is 10 × sin
        // 10°, about 1.74, hence the bound of 1.7 below.
        Assert.Equal(10f, camera.Position.Length(), 3);
        // Pitched down, so it looks down at the target from above.
        Assert.True(camera.Position.Y > 1.7f);
        // Going 10 units ahead from the camera must end at the origin, which proves it still faces
        // the target.
        Assert.Equal(Vector3.Zero, camera.Position + camera.Forward * 10f, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_pinch_from_300_to_200_pixels_in_one_frame_at_distance_10_adds_about_0_42()
    {
        var orbit = SettledOrbit();

        // The wheel's pinch: the fingers end PinchBaseGap (200) apart, so 100 px of pinching starts 300 apart.
        Input.Scroll(-100f / TouchEmulation.PinchPixelsPerWheelStep);
        // One frame covers the whole pinch. Fingers closing move the camera away, so the goal
        // grows from 10.
        Host.Step();

        Assert.Equal(0.4167f, orbit.desiredDistance - 10f, 3);
    }

    [Theory]
    [InlineData(-100f, 20f)]
    [InlineData(100f, 0.6f)]
    public void The_desired_distance_never_leaves_its_limits(float wheel, float limit)
    {
        var orbit = SettledOrbit();

        Input.Scroll(wheel);
        Host.Step();

        Assert.Equal(limit, orbit.desiredDistance, 4);
        // The goal meets its limit within the first frame. The 300 further frames are for the
        // eased distance, and as the camera stays on the Z axis its Z equals that distance.
        for (var i = 0; i < 300; i++) Host.Step();
        Assert.Equal(limit, orbit.currentDistance, 3);
        Assert.Equal(limit, orbit.Transform.Position.Z, 3);
    }

    [Fact]
    public void At_60_frames_per_second_the_distance_covers_a_twelfth_of_the_gap_each_frame()
    {
        var orbit = SettledOrbit();
        orbit.desiredDistance = 16f;

        Host.Step();
        // The gap is measured afresh each frame: 6 / 12 gives 10.5, then the remaining 5.5 / 12
        // gives about 10.958.
        Assert.Equal(10f + 6f / 12f, orbit.currentDistance, 4);
        Host.Step();
        Assert.Equal(10.5f + 5.5f / 12f, orbit.currentDistance, 4);
    }

    [Fact]
    public void A_right_drag_of_100_pixels_pans_0_3_along_the_right_axis_and_moves_the_camera_left()
    {
        var orbit = SettledOrbit();

        Input.PressPointer(PointerButton.Right);
        Host.Step();
        Input.MovePointer(Centre + new Vector2(100f, 0f));
        Host.Step();

        // That is 0.003 units per pixel at this distance. The camera moves against the offset and
        // is already there in the same frame, without easing.
        Assert.Equal(new Vector3(0.3f, 0f, 0f), orbit.targetOffset, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(-0.3f, 0f, 10f), orbit.Transform.Position, new Vector3Comparer(1e-4f));

        // The pointer travels to its new place with the button up and gets its own frame, so that
        // jump pans nothing. Only the 100 pixels from -100 to -200 made under the second press are
        // added.
        Input.ReleasePointer(PointerButton.Right);
        Input.MovePointer(Centre + new Vector2(100f, -100f));
        Host.Step();
        Input.PressPointer(PointerButton.Right);
        Host.Step();
        Input.MovePointer(Centre + new Vector2(100f, -200f));
        Host.Step();

        // A second pan goes on from the first; a drag up moves the offset up and the camera down.
        Assert.Equal(new Vector3(0.3f, 0.3f, 0f), orbit.targetOffset, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(-0.3f, -0.3f, 10f), orbit.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Presses_and_the_wheel_over_the_interface_leave_the_camera_alone()
    {
        var orbit = SettledOrbit();
        var canvas = UiObject.CreateCanvas("Menu");
        // The overlay covers the point where the presses land, and the step after it lets the
        // interface settle before the first one.
        UiWidgets.Overlay(canvas.Transform);
        Host.Step();

        DragBy(new Vector2(100f, 100f));
        Input.ReleasePointer();
        Host.Step();
        Input.PressPointer(PointerButton.Right);
        Host.Step();
        // With the right button down this move would pan, and the wheel in the same frame would
        // zoom, if the interface did not take them.
        Input.MovePointer(Centre);
        Input.Scroll(1f);
        Host.Step();

        // Compared without a tolerance, because input that is ignored must leave the values
        // exactly as they were.
        Assert.Equal(0f, orbit.xDeg);
        Assert.Equal(0f, orbit.yDeg);
        Assert.Equal(10f, orbit.desiredDistance);
        Assert.Equal(Vector3.Zero, orbit.targetOffset);
    }
}
