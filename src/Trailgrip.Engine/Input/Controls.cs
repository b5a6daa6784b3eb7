/*
 * Answers input queries from the current engine context and stores nothing itself.
 * InputState.BeginFrame swaps the two frames, polls the source into the current one and derives
 * the touches from both. Held queries read the current frame alone, while the down and up queries
 * compare it with the previous one, so an edge lasts one frame.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Input;

/// <summary>Keyboard, pointer and gamepad state of the current frame, with pressed/released edges. Read once per frame before any update.</summary>
public static class Controls
{
    /// <summary>
    /// Looked up on each access, so the answers follow whichever context is current.
    /// </summary>
    private static InputState State => EngineContext.Current.Input;
    private static InputFrame Now => State.Current;
    private static InputFrame Before => State.Previous;

    /// <summary>
    /// A new source is first read at the next BeginFrame; null is refused.
    /// </summary>
    public static IInputSource Source { get => State.Source; set => State.Source = value ?? throw new ArgumentNullException(nameof(value)); }

    public static bool GetKey(Key key) => Now.HeldKeys.Contains(key);
    public static bool GetKeyDown(Key key) => Now.HeldKeys.Contains(key) && !Before.HeldKeys.Contains(key);
    public static bool GetKeyUp(Key key) => !Now.HeldKeys.Contains(key) && Before.HeldKeys.Contains(key);
    public static bool AnyKeyHeld => Now.HeldKeys.Count > 0;

    public static Vector2 PointerPosition => Now.PointerPosition;
    public static Vector2 PointerDelta => Now.PointerPosition - Before.PointerPosition;
    public static bool GetPointer(PointerButton button = PointerButton.Left) => Now.HeldPointerButtons.Contains(button);
    public static bool GetPointerDown(PointerButton button = PointerButton.Left) => Now.HeldPointerButtons.Contains(button) && !Before.HeldPointerButtons.Contains(button);
    public static bool GetPointerUp(PointerButton button = PointerButton.Left) => !Now.HeldPointerButtons.Contains(button) && Before.HeldPointerButtons.Contains(button);
    public static float ScrollDelta => Now.ScrollDelta;
    public static string TypedText => Now.TypedText.ToString();

    /// <summary>Fingers on the screen this frame: the mouse emulates them (left button one finger, the wheel a pinch).</summary>
    public static int TouchCount => State.Touches.Count;
    /// <summary>
    /// Valid from 0 to TouchCount - 1; any other index throws.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches.Get(index);

    public static bool GamepadConnected => Now.GamepadConnected;
    /// <summary>
    /// An axis the source did not write this frame reads 0, because BeginFrame clears the axes
    /// before polling.
    /// </summary>
    public static float GetAxis(GamepadAxis axis) => Now.GamepadAxes.GetValueOrDefault(axis);
    public static bool GetGamepadButton(GamepadButton button) => Now.HeldGamepadButtons.Contains(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => Now.HeldGamepadButtons.Contains(button) && !Before.HeldGamepadButtons.Contains(button);
}
