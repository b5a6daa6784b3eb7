namespace Trailgrip.MapServer.Storage;

public enum VoteOutcome
{
    Counted,

    /// <summary>The player had voted for the map before; nothing changed.</summary>
    AlreadyVoted,
    OwnMap,
    NoSuchMap,
}
