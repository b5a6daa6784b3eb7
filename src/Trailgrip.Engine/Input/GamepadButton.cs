/*
 * Keys a frame's held-button set; GamepadPointer turns South into a left click.
 */
namespace Trailgrip.Engine.Input;

public enum GamepadButton { South, East, West, North, LeftBumper, RightBumper, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight }
