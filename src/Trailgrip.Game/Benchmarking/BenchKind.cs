namespace Trailgrip.Game.Benchmarking;

public enum BenchKind
{
    /// <summary>Frames drawn in the window while the player's vehicle drives through a built-in map.</summary>
    Frame,

    /// <summary>One fixed step of five vehicles driving on "Forest", headless.</summary>
    Physics,

    /// <summary>The level loader's work on "Forest", "Desert" and a community map, headless.</summary>
    Load,
}
