/*
 * Flies the editor camera with simulated keys, wheel, mouse and gamepad, and reads the result from
 * its transform. Input set through Input takes effect when the host steps, so each test sets it,
 * steps and then compares.
 */
using System.Numerics;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Tests.Editor;

public sealed class FlyCameraTests : KitTest
{
    private readonly Camera camera;

    /// <summary>
    /// Starts at 60 m with no rotation, looking along −Z, which is why W gives a negative Z below.
    /// </summary>
    public FlyCameraTests()
    {
        Editor.NewLevel(new NewLevelSettings(500f, 129));
        camera = Camera.Main!;
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 60f, 0f), Quaternion.Identity);
        Host.Step();
    }

    [Theory]
    [InlineData(Key.W, false, 0f, 0f, -30f)]
    [InlineData(Key.D, false, 30f, 0f, 0f)]
    [InlineData(Key.S, true, 0f, 0f, 105f)]
    public void Keys_fly_the_camera_along_its_view_and_shift_flies_faster(Key key, bool shift, float x, float y, float z)
    {
        // One second of flight covers 30 m, or 105 m with shift, which is 3.5 times as fast.
        if (shift) Input.Hold(Key.LeftShift);
        Input.Hold(key);
        Host.StepSeconds(1f);
        Input.ReleaseAll();

        var moved = camera.Transform.Position - new Vector3(0f, 60f, 0f);
        Assert.Equal(x, moved.X, 0);
        Assert.Equal(y, moved.Y, 0);
        Assert.Equal(z, moved.Z, 0);
    }

    [Fact]
    public void The_wheel_changes_height_and_the_ground_stops_the_camera_going_below_it()
    {
        // Two notches lift the camera from 60 to 68 m, 4 m each. At that rate −100 would sink it
        // 400 m, so the stop 1.5 m above the ground must act.
        Input.Scroll(2f);
        Host.Step();
        Assert.Equal(68f, camera.Transform.Position.Y, 2);

        Input.Scroll(-100f);
        Host.Step();
        Assert.Equal(Level.GroundHeight(camera.Transform.Position) + 1.5f, camera.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_right_button_held_turns_the_view_and_a_gamepad_stick_turns_it_too()
    {
        // The pointer is placed and stepped before the button goes down, so only the 100 pixels
        // dragged afterwards turn the view.
        Input.MovePointer(new Vector2(800f, 400f));
        Host.Step();
        Input.PressPointer(PointerButton.Right);
        Host.Step();
        Input.MovePointer(new Vector2(700f, 400f));
        Host.Step();
        Input.ReleasePointer(PointerButton.Right);
        Host.Step();

        // 100 pixels to the left turn the view 20 degrees left, 0.2 degrees a pixel.
        Assert.Equal(20f, Yaw(), 1);

        Input.SetAxis(GamepadAxis.RightX, 1f);
        Host.StepSeconds(0.5f);
        Input.SetAxis(GamepadAxis.RightX, 0f);
        // Half a second of full right stick turns 55 degrees the other way, 110 degrees a second.
        Assert.Equal(20f - 55f, Yaw(), 0);
    }

    /// <summary>
    /// Heading in degrees: 0 looks along −Z and a turn to the left is positive, so looking along −X
    /// gives 90.
    /// </summary>
    private float Yaw()
    {
        var forward = camera.Transform.Forward;
        return MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
    }
}
