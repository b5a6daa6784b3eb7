using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>How the in-level controls find the vehicle they act on when they start.</summary>
public static class LevelVehicle
{
    /// <summary>
    /// The first vehicle of the loaded level's own scene. Vehicles of other players are kept across loads, so they
    /// live in another scene and are never taken for the player's.
    /// </summary>
    public static CarController? First()
    {
        var level = SceneManager.ActiveScene;
        var cars = GameObject.FindObjectsOfType<CarController>();
        for (var i = 0; i < cars.Count; i++)
            if (cars[i].GameObject.Scene == level) return cars[i];
        return null;
    }
}
