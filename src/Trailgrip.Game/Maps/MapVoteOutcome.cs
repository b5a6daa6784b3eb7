namespace Trailgrip.Game.Maps;

public enum MapVoteOutcome
{
    Counted,

    /// <summary>This player had voted for the map before; nothing changed.</summary>
    AlreadyVoted,
    OwnMap,
    NotPublished,

    /// <summary>No answer, or one the game does not understand.</summary>
    Failed,
}
