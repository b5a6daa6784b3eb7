namespace Trailgrip.Game.Content.Cars;

/// <summary>How a wheel set looks and how big it is: each fits one car category.</summary>
public enum WheelStyle
{
    Street,
    Mud,
    Rock,
}
