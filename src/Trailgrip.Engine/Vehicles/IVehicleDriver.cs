namespace Trailgrip.Engine.Vehicles;

/// <summary>Hands on the car's controls other than the player's: the game's automatic driver.</summary>
public interface IVehicleDriver
{
    /// <summary>What to ask of the car in this fixed step of <paramref name="dt"/> seconds; called once a step.</summary>
    VehicleInput Drive(float dt);
}
