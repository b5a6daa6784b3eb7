using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Core;

/// <summary>Process-wide play state; survives every scene change and is never reset.</summary>
public sealed class GameManager
{
    private static GameManager? instance;

    public static GameManager Instance => instance ??= new GameManager();

    public PlayMode PlayMode { get; set; } = PlayMode.SinglePlayer;

    /// <summary>The career level being played, or null.</summary>
    public Level? SelectedLevel;

    /// <summary>The vehicle the player drives in the current level (its vehicle-physics component), or null.</summary>
    public Component? VehicleController;

    /// <summary>The career map whose levels are listed and continued; not the map that is loaded.</summary>
    public string MapName = Constants.InGameMaps.FOREST;

    /// <summary>Forgets the process-wide state; for tests that start the game more than once in one process.</summary>
    internal static void ResetForTests() => instance = null;
}
