using System.Numerics;

namespace Trailgrip.Engine.Input;

/// <summary>Keyboard, pointer and gamepad state of the current frame, with pressed/released edges.</summary>
public static class Controls
{
    private static InputFrame current = new();
    private static InputFrame previous = new();

    public static IInputSource Source { get; set; } = new SimulatedInput();

    public static bool GetKey(Key key) => current.HeldKeys.Contains(key);
    public static bool GetKeyDown(Key key) => current.HeldKeys.Contains(key) && !previous.HeldKeys.Contains(key);
    public static bool GetKeyUp(Key key) => !current.HeldKeys.Contains(key) && previous.HeldKeys.Contains(key);
    public static bool AnyKeyHeld => current.HeldKeys.Count > 0;

    public static Vector2 PointerPosition => current.PointerPosition;
    public static Vector2 PointerDelta => current.PointerPosition - previous.PointerPosition;
    public static bool GetPointer(PointerButton button = PointerButton.Left) => current.HeldPointerButtons.Contains(button);
    public static bool GetPointerDown(PointerButton button = PointerButton.Left) => current.HeldPointerButtons.Contains(button) && !previous.HeldPointerButtons.Contains(button);
    public static bool GetPointerUp(PointerButton button = PointerButton.Left) => !current.HeldPointerButtons.Contains(button) && previous.HeldPointerButtons.Contains(button);
    public static float ScrollDelta => current.ScrollDelta;
    public static string TypedText => current.TypedText.ToString();

    public static bool GamepadConnected => current.GamepadConnected;
    public static float GetAxis(GamepadAxis axis) => current.GamepadAxes.GetValueOrDefault(axis);
    public static bool GetGamepadButton(GamepadButton button) => current.HeldGamepadButtons.Contains(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => current.HeldGamepadButtons.Contains(button) && !previous.HeldGamepadButtons.Contains(button);

    /// <summary>Called by the host once at the start of each frame.</summary>
    public static void BeginFrame()
    {
        (previous, current) = (current, previous);
        current.CopyFrom(previous);
        current.ClearTransient();
        current.GamepadAxes.Clear();
        Source.Poll(current);
    }

    public static void Reset()
    {
        current = new InputFrame();
        previous = new InputFrame();
    }
}
