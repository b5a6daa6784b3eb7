namespace Trailgrip.Game.Content.Cars;

/// <summary>The body a car is built with; each catalogue category has its own styles.</summary>
public enum CarStyle
{
    Pickup,
    Suv,
    Buggy,
    BoxTruck,
    FlatbedTruck,
    TankerTruck,
}
