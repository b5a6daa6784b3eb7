/*
 * Follows driver input from its source to the one VehicleInput the cars read. Keys, gamepad axes,
 * on-screen buttons and a drawn steering wheel are simulated, the host is stepped so that the
 * manager can read them, and Current is compared. xUnit builds a new instance of the class for
 * each test, so every test starts with its own manager, already stepped once. Pedals answer at
 * once but steering moves over time, which is why the steering tests wait for fractions of a
 * second.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class VehicleInputManagerTests : HostTest
{
    private readonly VehicleInputManager manager;

    public VehicleInputManagerTests()
    {
        manager = VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        Host.Step();
    }

    private VehicleInput Current => manager.Current;

    private static Vector2 CentreOf(Component part) => ((RectTransform)part.Transform).ScreenRect.Center;

    [Theory]
    [InlineData(Key.W, 1f, 0f, false)]
    [InlineData(Key.Up, 1f, 0f, false)]
    [InlineData(Key.S, 0f, 1f, false)]
    [InlineData(Key.Down, 0f, 1f, false)]
    [InlineData(Key.Space, 0f, 0f, true)]
    public void The_pedal_keys_press_at_once_and_let_go_at_once(Key key, float throttle, float brake, bool handbrake)
    {
        Input.Hold(key);
        Host.Step(2);
        // Comparing the whole value also proves that the key moved none of the other controls.
        Assert.Equal(new VehicleInput(throttle, brake, 0f, handbrake), Current);

        Input.Release(key);
        Host.Step(2);
        Assert.Equal(default, Current);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Left, -1f)]
    public void Steering_keys_turn_in_smoothly_and_come_back_faster(Key key, float side)
    {
        Input.Hold(key);
        Host.Step(3);
        // Multiplying by the side folds left and right into one positive range, so the same bounds
        // serve both.
        var early = Current.Steer * side;
        Assert.InRange(early, 0.05f, 0.5f);

        Host.StepSeconds(0.5f);
        // Exact equality holds only if the smoothing stops on its target; a value that merely
        // creeps towards 1 would fail.
        Assert.Equal(side, Current.Steer);

        Input.Release(key);
        Host.StepSeconds(0.1f);
        // A tenth of a second after release some steering must remain, and after two tenths none,
        // so an instant return and a slow one both fail.
        Assert.InRange(Current.Steer * side, 0.1f, 0.6f);
        Host.StepSeconds(0.1f);
        Assert.Equal(0f, Current.Steer);
    }

    [Fact]
    public void The_gamepad_works_alongside_the_keyboard_the_stronger_pedal_winning()
    {
        Input.SetAxis(GamepadAxis.RightTrigger, 0.7f);
        Input.SetAxis(GamepadAxis.LeftTrigger, 0.4f);
        Input.SetAxis(GamepadAxis.LeftX, -0.5f);
        Input.HoldGamepad(VehicleInputManager.HandbrakeButton);
        Host.Step(2);
        Assert.Equal(new VehicleInput(0.7f, 0.4f, -0.5f, true), Current);

        Input.Hold(Key.W);
        Input.Hold(Key.A);
        Host.StepSeconds(0.5f);
        // The key's 1 beats the trigger's 0.7. Steering with both the key and the stick to the
        // left ends at −1, not beyond it.
        Assert.Equal(1f, Current.Throttle);
        Assert.Equal(-1f, Current.Steer);
    }

    [Fact]
    public void Driving_takes_the_stick_off_the_pointer_until_the_manager_is_switched_off()
    {
        // The constructor's manager is already running, so the pointer has lost the stick before
        // the test does anything.
        Assert.False(GamepadPointer.Enabled);

        manager.Enabled = false;

        Assert.True(GamepadPointer.Enabled);
    }

    [Theory]
    [InlineData("GasButton", 1f, 0f, 0f)]
    [InlineData("BrakeButton", 0f, 1f, 0f)]
    [InlineData("RightButton", 0f, 0f, 1f)]
    [InlineData("LeftButton", 0f, 0f, -1f)]
    public void An_on_screen_button_counts_while_it_is_held(string name, float throttle, float brake, float steer)
    {
        var button = manager.Arrows!.Transform.Find(name)!;

        Player.PressAt(CentreOf(button.GameObject.GetComponent<HoldButton>()!));
        // Half a second is more than the pedals need, but the two steering buttons ramp up as the
        // keys do.
        Host.StepSeconds(0.5f);
        Assert.Equal(new VehicleInput(throttle, brake, steer, false), Current);

        // Sliding off lets go, as lifting does.
        Player.MoveTo(new Vector2(640f, 100f));
        Host.StepSeconds(0.5f);
        Assert.Equal(default, Current);
    }

    [Fact]
    public void The_wheel_turns_with_a_drag_round_it_holds_while_held_and_springs_back_when_let_go()
    {
        // The wheel is hidden under the default controls, so it has to be shown before it can be
        // pressed.
        manager.InputType = InputType.SteeringWheel;
        var wheel = manager.SteeringWheel!;
        var centre = CentreOf(wheel);
        var reach = ((RectTransform)wheel.Transform).ScreenRect.Width * 0.4f;

        // From the top of the rim a quarter round to its right side: 90 degrees clockwise.
        Player.PressAt(centre + new Vector2(0f, -reach));
        // Screen y grows downwards, so the top of the rim is at −reach. This stop at 45 degrees
        // keeps the finger on the rim, as 0.7 on both axes is about 0.99 of the reach from the
        // centre.
        Player.MoveTo(centre + new Vector2(reach * 0.7f, -reach * 0.7f));
        Player.MoveTo(centre + new Vector2(reach, 0f));
        Host.StepSeconds(0.5f);
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.Equal(90f / wheel.MaxAngle, Current.Steer, 3);

        // On round past full lock it stops there.
        Player.MoveTo(centre + new Vector2(0f, reach));
        // The finger has now gone almost three quarters round, close to 270 degrees, while the
        // angle stays at MaxAngle.
        Player.MoveTo(centre + new Vector2(-reach, 0.1f));
        Assert.Equal(wheel.MaxAngle, wheel.Angle);

        Player.Release();
        Host.StepSeconds(0.1f);
        Assert.InRange(wheel.Angle, 1f, wheel.MaxAngle - 1f);
        Host.StepSeconds(0.3f);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, Current.Steer);
    }

    /// <summary>
    /// The value 7 is not a defined input type and must fall back to the arrows, so a bad setting
    /// still leaves the player with controls.
    /// </summary>
    [Theory]
    [InlineData(InputType.Arrows, true, false)]
    [InlineData(InputType.SteeringWheel, false, true)]
    [InlineData(InputType.Accelerometer, false, false)]
    [InlineData((InputType)7, true, false)]
    public void The_input_type_shows_its_own_controls_only(InputType type, bool arrows, bool wheel)
    {
        manager.InputType = type;

        Assert.Equal(arrows, manager.Arrows!.GameObject.ActiveSelf);
        Assert.Equal(wheel, manager.SteeringWheel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_control_does_not_count()
    {
        var gas = manager.Arrows!.Gas!;
        Player.PressAt(CentreOf(gas));
        Host.Step(2);
        Assert.Equal(1f, Current.Throttle);

        // The finger is still down on the gas button. Hiding the button must drop its press, or
        // the car would keep accelerating with nothing left to let go of.
        manager.InputType = InputType.SteeringWheel;
        Host.Step(2);
        Assert.Equal(0f, Current.Throttle);
    }

    [Fact]
    public void The_game_has_one_manager_a_second_removes_itself_and_a_new_game_starts_without()
    {
        Assert.Same(manager, VehicleInputManager.Instance);

        var second = VehicleInputManager.Create(UiObject.CreateCanvas("Other").Transform);
        // The second manager's removal is checked after a step, once the host has had a chance to
        // carry it out.
        Host.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(LogLines.Contains("is a second vehicle input manager"));
        Assert.Same(manager, VehicleInputManager.Instance);

        // Creating another context is enough to make Instance read null, so the single manager
        // belongs to the current game and not to the whole process.
        using var otherGame = new EngineContext();
        Assert.Null(VehicleInputManager.Instance);
    }
}
