using Trailgrip.Engine.Input;

namespace Trailgrip.Game.Driving;

/// <summary>The desktop keys of the in-level HUD's buttons; Escape (the back key) opens the pause menu.</summary>
public static class HudKeys
{
    public const Key Camera = Key.C;
    public const Key Respawn = Key.R;
    public const Key Range = Key.G;
    public const Key Differential = Key.X;
    public const Key DriveTrain = Key.T;

    /// <summary>The gamepad's button for the camera (Y on most pads).</summary>
    public const GamepadButton CameraButton = GamepadButton.North;
}
