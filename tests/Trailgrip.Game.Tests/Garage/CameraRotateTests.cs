/*
 * Drags the pointer across a garage turntable and checks the yaw goal it stores and the rotation
 * its target reaches. Turntable sets up the component with a target and a resting pointer, and
 * each test then presses, moves and steps a frame at a time. The rims test listens to the trigger
 * component on the same object.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CameraRotateTests : HostTest
{
    private static readonly Vector2 Centre = new(640f, 360f);

    private CameraRotate Turntable()
    {
        var stand = new GameObject("Stand");
        stand.AddComponent<AnimationTriggers>();
        var turntable = stand.AddComponent<CameraRotate>();
        turntable.target = new GameObject("Car").Transform;
        // Parks the pointer and runs a frame first, so the press starts from a known place.
        Input.MovePointer(Centre);
        Host.Step();
        return turntable;
    }

    private static float YawOf(Transform target) => EulerDegrees.FromQuaternion(target.Rotation).Y;

    /// <summary>
    /// Only the sign of the horizontal move counts: 1 and 400 pixels left both give -2.5. With no
    /// horizontal move the 40 pixels upward still count as a drag, and the goal goes to +2.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, -2.5f)]
    [InlineData(-400f, -2.5f)]
    [InlineData(300f, 2.5f)]
    [InlineData(0f, 2.5f)]
    public void A_drag_in_one_frame_turns_the_goal_by_one_step_whatever_its_length(float dx, float goal)
    {
        var turntable = Turntable();

        Input.PressPointer();
        Host.Step();
        Input.MovePointer(Centre + new Vector2(dx, 40f));
        Host.Step();

        Assert.Equal(goal, turntable.localRotation.X);
        // At 60 frames per second OrbitSpeed 100 reaches the goal in one frame.
        Assert.Equal(goal, YawOf(turntable.target), 3);
    }

    [Fact]
    public void Each_move_is_compared_with_the_last_one_and_a_turned_off_turntable_takes_no_touch()
    {
        var turntable = Turntable();
        Input.PressPointer();
        Host.Step();
        // From 640 the goal goes to -2.5, then -5, then back to -2.5, because 580 lies right of
        // 550. Measured from the press point it would end at -7.5.
        foreach (var x in new[] { 600f, 550f, 580f })
        {
            Input.MovePointer(new Vector2(x, 360f));
            Host.Step();
        }
        Assert.Equal(-2.5f, turntable.localRotation.X);

        turntable.working = false;
        // The pointer is still held, so a working turntable would go on to -5 here.
        Input.MovePointer(new Vector2(0f, 360f));
        Host.Step();
        Assert.Equal(-2.5f, turntable.localRotation.X);
    }

    [Theory]
    [InlineData(true, "ShowRims")]
    [InlineData(false, "HideRims")]
    public void The_rims_animation_fires_its_trigger(bool show, string trigger)
    {
        var turntable = Turntable();
        var fired = new List<string>();
        turntable.GetComponent<AnimationTriggers>()!.TriggerSet += fired.Add;

        turntable.ShowRimsAnimation(show);

        Assert.Equal([trigger], fired);
        Assert.Equal(trigger, turntable.GetComponent<AnimationTriggers>()!.LastTrigger);
    }
}
