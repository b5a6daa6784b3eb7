/*
 * Checks how a gamepad's stick and south button are turned into mouse input. Frame builds an
 * InputFrame by hand, GamepadPointer.Apply changes that frame in place, and the tests read the
 * pointer and held buttons back from it. The return value of Apply tells whether the stick moved
 * the pointer, not whether anything in the frame changed.
 */
using System.Numerics;
using Trailgrip.Engine.Input;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Input;

public sealed class GamepadPointerTests : EngineTest
{
    private static readonly Vector2 Window = new(1280f, 720f);

    private static InputFrame Frame(Vector2 pointer, Vector2 stick, params GamepadButton[] held)
    {
        var frame = new InputFrame { GamepadConnected = true, PointerPosition = pointer };
        frame.GamepadAxes[GamepadAxis.LeftX] = stick.X;
        frame.GamepadAxes[GamepadAxis.LeftY] = stick.Y;
        frame.HeldGamepadButtons.UnionWith(held);
        return frame;
    }

    /// <summary>
    /// Full tilt for 0.1 s covers a tenth of Speed. Half tilt covers a quarter of that, as the
    /// response is squared: 0.5 x 0.5 = 0.25. Screen Y grows downwards, so stick up lowers it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 640f + GamepadPointer.Speed * 0.1f, 360f)]
    [InlineData(0f, 1f, 640f, 360f - GamepadPointer.Speed * 0.1f)]
    [InlineData(0.5f, 0f, 640f + GamepadPointer.Speed * 0.1f * 0.25f, 360f)]
    public void The_stick_moves_the_pointer_with_screen_up_for_stick_up(float x, float y, float expectedX, float expectedY)
    {
        var frame = Frame(new Vector2(640f, 360f), new Vector2(x, y));

        Assert.True(GamepadPointer.Apply(frame, 0.1f, Window));

        Assert.Equal(expectedX, frame.PointerPosition.X, 3);
        Assert.Equal(expectedY, frame.PointerPosition.Y, 3);
    }

    [Fact]
    public void The_pointer_stays_inside_the_window()
    {
        var frame = Frame(new Vector2(1270f, 5f), new Vector2(1f, 1f));

        GamepadPointer.Apply(frame, 1f, Window);

        // The last pixel inside a window 1280 wide is 1279, so the right limit is the width less
        // one, while the top limit is 0.
        Assert.Equal(new Vector2(1279f, 0f), frame.PointerPosition);
    }

    [Fact]
    public void The_south_button_is_a_left_click_and_a_resting_stick_leaves_the_mouse_alone()
    {
        var frame = Frame(new Vector2(100f, 200f), Vector2.Zero, GamepadButton.South);

        // False even though the button is turned into a click, because the stick is at rest and
        // the pointer keeps the mouse's position.
        Assert.False(GamepadPointer.Apply(frame, 0.1f, Window));

        Assert.Contains(PointerButton.Left, frame.HeldPointerButtons);
        Assert.Equal(new Vector2(100f, 200f), frame.PointerPosition);
    }

    [Fact]
    public void Turned_off_it_changes_nothing()
    {
        var frame = Frame(new Vector2(100f, 200f), new Vector2(1f, 0f), GamepadButton.South);
        // The switch is static, so it reaches Apply without being passed. With it off, neither the
        // tilted stick nor the held button gets through.
        GamepadPointer.Enabled = false;

        Assert.False(GamepadPointer.Apply(frame, 0.1f, Window));
        Assert.Empty(frame.HeldPointerButtons);
        Assert.Equal(new Vector2(100f, 200f), frame.PointerPosition);
    }
}
