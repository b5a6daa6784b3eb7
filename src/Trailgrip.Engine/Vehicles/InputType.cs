namespace Trailgrip.Engine.Vehicles;

/// <summary>Which on-screen steering the player chose; keyboard and gamepad work with every one.</summary>
public enum InputType
{
    /// <summary>Tilt steering on devices that have it; nothing on screen here.</summary>
    Accelerometer = 0,
    SteeringWheel = 1,
    Arrows = 2,
}
