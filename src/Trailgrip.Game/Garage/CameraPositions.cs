namespace Trailgrip.Game.Garage;

/// <summary>The close-up views of a car; each value's name is also the name of its position marker.</summary>
public enum CameraPositions
{
    WheelsCamera = 0,
}
