/*
 * Reads the devices through raylib into the InputFrame it is given, once per Poll. Keys, mouse and
 * typed text come first, then the gamepad, and last GamepadPointer, which works on the frame
 * already filled and may move the pointer. The static tables pair the game's buttons and keys with
 * raylib's, and Stick and Trigger turn raw axis values into ranges with a dead zone. The held sets
 * belong to the frame, so each poll must also remove what has been let go.
 */
using System.Numerics;
using System.Text;
using Trailgrip.Engine.Input;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;
using Raylib = Raylib_cs.Raylib;

namespace Trailgrip.Engine.Hosting;

/// <summary>The window's keyboard, mouse and first gamepad. Mouse positions are window pixels, origin top-left.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// A fraction of full tilt, measured on the stick's length and not on each axis, so a slight
    /// diagonal push is treated like a straight one.
    /// </summary>
    public const float StickDeadZone = 0.15f;
    /// <summary>
    /// Compared after the trigger has been mapped to 0..1, so it is a twentieth of the full pull.
    /// </summary>
    public const float TriggerDeadZone = 0.05f;
    private const int Gamepad = 0;

    /// <summary>
    /// Built once when the class is initialised, so a key without a mapping surfaces on first use
    /// as a TypeInitializationException.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] keys = BuildKeyTable();

    private static readonly (PointerButton Button, MouseButton Raylib)[] pointerButtons =
    [
        (PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle),
    ];

    /// <summary>
    /// Paired by place on the pad, not by printed letter: South is the lowest face button.
    /// LeftTrigger1 and RightTrigger1 are the bumpers; the triggers themselves are read as axes.
    /// </summary>
    private static readonly (GamepadButton Button, RlGamepadButton Raylib)[] gamepadButtons =
    [
        (GamepadButton.South, RlGamepadButton.RightFaceDown), (GamepadButton.East, RlGamepadButton.RightFaceRight),
        (GamepadButton.West, RlGamepadButton.RightFaceLeft), (GamepadButton.North, RlGamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlGamepadButton.LeftTrigger1), (GamepadButton.RightBumper, RlGamepadButton.RightTrigger1),
        (GamepadButton.Start, RlGamepadButton.MiddleRight), (GamepadButton.Select, RlGamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, RlGamepadButton.LeftFaceUp), (GamepadButton.DpadDown, RlGamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlGamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, RlGamepadButton.LeftFaceRight),
    ];

    public void Poll(InputFrame frame)
    {
        // A tap shorter than a frame is down and up again by the next poll: count the press so it is not lost.
        foreach (var (key, raylibKey) in keys)
            SetHeld(frame.HeldKeys, key, Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyPressed(raylibKey));
        foreach (var (button, raylibButton) in pointerButtons)
            SetHeld(frame.HeldPointerButtons, button, Raylib.IsMouseButtonDown(raylibButton) || Raylib.IsMouseButtonPressed(raylibButton));
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        // Raylib queues typed characters and returns 0 once the queue is empty, so the loop takes
        // several typed in one frame. The validity check matters because ConvertFromUtf32 throws
        // on surrogates and out-of-range values.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) frame.TypedText.Append(char.ConvertFromUtf32(c));
        PollGamepad(frame);
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // When the pointer was moved by the gamepad, the system cursor follows, or the next poll
        // would read the old mouse position back.
        if (GamepadPointer.Apply(frame, Raylib.GetFrameTime(), window))
            Raylib.SetMousePosition((int)frame.PointerPosition.X, (int)frame.PointerPosition.Y);
    }

    private static void PollGamepad(InputFrame frame)
    {
        frame.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);
        // Cleared before the connection check, so unplugging the pad releases its buttons.
        frame.HeldGamepadButtons.Clear();
        if (!frame.GamepadConnected) return;
        foreach (var (button, raylibButton) in gamepadButtons)
            if (Raylib.IsGamepadButtonDown(Gamepad, raylibButton)) frame.HeldGamepadButtons.Add(button);
        // Sticks report +Y for up here (raylib reports down), so pushing forward reads positive.
        var left = Stick(RlGamepadAxis.LeftX, RlGamepadAxis.LeftY);
        var right = Stick(RlGamepadAxis.RightX, RlGamepadAxis.RightY);
        frame.GamepadAxes[GamepadAxis.LeftX] = left.X;
        frame.GamepadAxes[GamepadAxis.LeftY] = left.Y;
        frame.GamepadAxes[GamepadAxis.RightX] = right.X;
        frame.GamepadAxes[GamepadAxis.RightY] = right.Y;
        frame.GamepadAxes[GamepadAxis.LeftTrigger] = Trigger(RlGamepadAxis.LeftTrigger);
        frame.GamepadAxes[GamepadAxis.RightTrigger] = Trigger(RlGamepadAxis.RightTrigger);
    }

    /// <summary>Radial dead zone, rescaled so the stick still reaches 1 at full tilt.</summary>
    private static Vector2 Stick(RlGamepadAxis x, RlGamepadAxis y)
    {
        var raw = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, x), -Raylib.GetGamepadAxisMovement(Gamepad, y));
        var length = raw.Length();
        // Returning here also keeps a centred stick from being divided by a length of zero.
        if (length <= StickDeadZone) return Vector2.Zero;
        // Direction times rescaled length: a raw length of 0.575 gives (0.575 - 0.15) / 0.85 =
        // 0.5. The cap is for diagonals, whose raw length can exceed 1.
        return raw / length * Math.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
    }

    /// <summary>Triggers rest at −1 and read 1 fully pulled; reported as 0..1.</summary>
    private static float Trigger(RlGamepadAxis axis)
    {
        // Maps −1..1 to 0..1, so a half-pulled trigger reading 0 becomes 0.5.
        var pulled = (Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f;
        // Starts from 0 at the edge of the dead zone with no jump: 0.525 gives 0.475 / 0.95 = 0.5.
        return pulled <= TriggerDeadZone ? 0f : Math.Min((pulled - TriggerDeadZone) / (1f - TriggerDeadZone), 1f);
    }

    private static void SetHeld<T>(HashSet<T> held, T item, bool down)
    {
        if (down) held.Add(item);
        else held.Remove(item);
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // Digits are matched by offset because the names differ: D3 becomes Zero + 3, which
            // needs D0 to D9 to stay consecutive. Other keys need the same name in both enums.
            var raylibKey = key switch
            {
                >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
                _ => Enum.TryParse<KeyboardKey>(key.ToString(), out var same) ? same : KeyboardKey.Null,
            };
            // A key added to the game's list without a device mapping should fail loudly, not stay dead.
            if (raylibKey == KeyboardKey.Null) throw new InvalidOperationException($"Key.{key} has no raylib keyboard key.");
            table.Add((key, raylibKey));
        }
        return [.. table];
    }
}
