/*
 * Scripts change a private device state between frames, and Poll copies it into the frame being
 * filled. Keys, buttons, axes and the pointer position persist until changed, whereas typed text
 * and scroll are delivered once and then reset. A key held and released between two polls leaves
 * no trace.
 */
using System.Numerics;

namespace Trailgrip.Engine.Input;

/// <summary>Input driven by tests and scripts on the headless host.</summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<PointerButton> pointerHeld = new();
    private readonly HashSet<GamepadButton> gamepadHeld = new();
    private readonly Dictionary<GamepadAxis, float> axes = new();
    private readonly System.Text.StringBuilder typed = new();
    private Vector2 pointer;
    private float scroll;

    public void Hold(Key key) => held.Add(key);
    public void Release(Key key) => held.Remove(key);
    /// <summary>
    /// Lets go of keys only; pointer buttons, gamepad buttons and axes stay as they are.
    /// </summary>
    public void ReleaseAll() => held.Clear();
    public void MovePointer(Vector2 position) => pointer = position;
    public void PressPointer(PointerButton button = PointerButton.Left) => pointerHeld.Add(button);
    public void ReleasePointer(PointerButton button = PointerButton.Left) => pointerHeld.Remove(button);
    public void HoldGamepad(GamepadButton button) => gamepadHeld.Add(button);
    public void ReleaseGamepad(GamepadButton button) => gamepadHeld.Remove(button);

    /// <summary>Holds a stick or trigger at <paramref name="value"/> until set again; 0 lets it rest.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        // Removed rather than stored as 0, since Poll takes any entry in axes as a sign of a
        // connected gamepad.
        if (value == 0f) axes.Remove(axis);
        else axes[axis] = value;
    }
    public void Type(string text) => typed.Append(text);
    /// <summary>
    /// Steps add up until the next poll: two calls with 1 arrive as 2.
    /// </summary>
    public void Scroll(float delta) => scroll += delta;

    public void Poll(InputFrame frame)
    {
        // Refill replaces the keys carried over from the last frame, so released ones drop out.
        InputFrame.Refill(frame.HeldKeys, held);
        InputFrame.Refill(frame.HeldPointerButtons, pointerHeld);
        frame.PointerPosition = pointer;
        InputFrame.Refill(frame.HeldGamepadButtons, gamepadHeld);
        foreach (var (axis, value) in axes) frame.GamepadAxes[axis] = value;
        frame.GamepadConnected = gamepadHeld.Count > 0 || axes.Count > 0 || frame.GamepadConnected;
        frame.ScrollDelta = scroll;
        frame.TypedText.Append(typed);
        typed.Clear();
        scroll = 0;
    }
}
