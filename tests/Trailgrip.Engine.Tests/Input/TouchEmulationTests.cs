/*
 * Checks that mouse input shows up as touches in Controls. Input queues pointer moves, buttons and
 * wheel steps, Host.Step turns them into one frame, and the tests then read that frame's touches.
 * The left button acts as a single finger, while a wheel step becomes two fingers that exist for
 * one frame.
 */
using System.Numerics;
using Trailgrip.Engine.Input;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Input;

public sealed class TouchEmulationTests : HostTest
{
    /// <summary>
    /// Steps before reading, so input queued ahead of the call is what the returned touch reflects.
    /// It also fails if a second touch has appeared.
    /// </summary>
    private Touch StepAndTakeTheOnlyTouch()
    {
        Host.Step();
        Assert.Equal(1, Controls.TouchCount);
        return Controls.GetTouch(0);
    }

    [Fact]
    public void The_left_button_is_finger_0_from_press_through_moves_and_rests_to_release()
    {
        Input.MovePointer(new Vector2(100f, 200f));
        Host.Step();
        Assert.Equal(0, Controls.TouchCount);

        Input.PressPointer();
        Assert.Equal(new Touch(0, new Vector2(100f, 200f), Vector2.Zero, TouchPhase.Began), StepAndTakeTheOnlyTouch());

        Input.MovePointer(new Vector2(130f, 180f));
        Assert.Equal(new Touch(0, new Vector2(130f, 180f), new Vector2(30f, -20f), TouchPhase.Moved), StepAndTakeTheOnlyTouch());

        // No input is queued here, so this step shows a finger at rest: same position, zero delta.
        Assert.Equal(new Touch(0, new Vector2(130f, 180f), Vector2.Zero, TouchPhase.Stationary), StepAndTakeTheOnlyTouch());

        // Move and release fall in the same frame, and the Ended touch must still carry the 10
        // pixel move. The touch lasts through that frame and is gone in the next.
        Input.MovePointer(new Vector2(140f, 180f));
        Input.ReleasePointer();
        Assert.Equal(new Touch(0, new Vector2(140f, 180f), new Vector2(10f, 0f), TouchPhase.Ended), StepAndTakeTheOnlyTouch());

        Host.Step();
        Assert.Equal(0, Controls.TouchCount);
    }

    [Fact]
    public void The_other_buttons_are_no_touch()
    {
        Input.PressPointer(PointerButton.Right);
        Input.PressPointer(PointerButton.Middle);
        Host.Step();

        Assert.Equal(0, Controls.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Controls.GetTouch(0));
    }

    /// <summary>
    /// A full wheel step changes the gap by 160 pixels from a base of 200, so half a step ends at
    /// 200 + 80 = 280. A backward step runs the same pinch in reverse, from 360 to 200.
    /// </summary>
    [Theory]
    [InlineData(1f, 200f, 360f)]
    [InlineData(-1f, 360f, 200f)]
    [InlineData(0.5f, 200f, 280f)]
    public void A_wheel_step_is_a_pinch_for_one_frame_either_side_of_the_pointer(float wheel, float gapBefore, float gapNow)
    {
        var pointer = new Vector2(640f, 360f);
        Input.MovePointer(pointer);
        Host.Step();
        Input.Scroll(wheel);
        Host.Step();

        Assert.Equal(2, Controls.TouchCount);
        var (a, b) = (Controls.GetTouch(0), Controls.GetTouch(1));
        Assert.All(new[] { a, b }, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        // Finger 0 belongs to the left button, so the pinch has to use other ids.
        Assert.NotEqual(0, a.FingerId);
        Assert.NotEqual(a.FingerId, b.FingerId);
        Assert.Equal(pointer, (a.Position + b.Position) / 2f);
        Assert.Equal(gapNow, Vector2.Distance(a.Position, b.Position), 3);
        // Position less delta is where a finger stood the frame before. Both fingers are reported
        // as Moved in their first frame, so this earlier gap exists just in the deltas.
        Assert.Equal(gapBefore, Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition), 3);

        Host.Step();
        Assert.Equal(0, Controls.TouchCount);
    }

    [Fact]
    public void The_wheel_makes_no_pinch_while_the_finger_is_down()
    {
        Input.PressPointer();
        Host.Step();
        Input.Scroll(1f);

        Assert.Equal(TouchPhase.Stationary, StepAndTakeTheOnlyTouch().Phase);
    }
}
