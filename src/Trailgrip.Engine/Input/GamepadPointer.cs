using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Input;

/// <summary>
/// Lets a gamepad work the mouse-driven menus: the left stick moves the pointer and the south face button
/// clicks. Screens where the stick means something else (driving) turn it off.
/// </summary>
public static class GamepadPointer
{
    /// <summary>Pointer speed at full tilt, in pixels per second.</summary>
    public const float Speed = 1100f;

    public static bool Enabled
    {
        get => EngineContext.Current.Input.GamepadPointerEnabled;
        set => EngineContext.Current.Input.GamepadPointerEnabled = value;
    }

    /// <summary>The pointer after this frame's stick movement, kept inside the window.</summary>
    public static Vector2 Move(Vector2 pointer, Vector2 stick, float deltaSeconds, Vector2 windowSize)
    {
        // Stick up is +Y; screen up is −Y. Squaring the tilt gives fine control near the centre.
        var step = new Vector2(stick.X, -stick.Y) * stick.Length() * Speed * deltaSeconds;
        return Vector2.Clamp(pointer + step, Vector2.Zero, Vector2.Max(windowSize - Vector2.One, Vector2.Zero));
    }

    /// <summary>Applies the gamepad to a polled frame; true when the pointer moved (so the device cursor can follow).</summary>
    public static bool Apply(InputFrame frame, float deltaSeconds, Vector2 windowSize)
    {
        if (!Enabled || !frame.GamepadConnected) return false;
        if (frame.HeldGamepadButtons.Contains(GamepadButton.South)) frame.HeldPointerButtons.Add(PointerButton.Left);
        var stick = new Vector2(frame.GamepadAxes.GetValueOrDefault(GamepadAxis.LeftX), frame.GamepadAxes.GetValueOrDefault(GamepadAxis.LeftY));
        if (stick == Vector2.Zero) return false;
        frame.PointerPosition = Move(frame.PointerPosition, stick, deltaSeconds, windowSize);
        return true;
    }
}
