using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Core;

/// <summary>The game's play state; survives every scene change and is never reset while the game runs.</summary>
public sealed class GameManager
{
    public static GameManager Instance => EngineContext.Current.Single(static () => new GameManager());

    public PlayMode PlayMode { get; set; } = PlayMode.SinglePlayer;

    /// <summary>The career level being played, or null.</summary>
    public Level? SelectedLevel;

    /// <summary>The vehicle the player drives in the current level, or null; set by the level loader.</summary>
    public CarController? VehicleController;

    /// <summary>The career map whose levels are listed and continued; not the map that is loaded.</summary>
    public string MapName = Constants.InGameMaps.FOREST;
}
