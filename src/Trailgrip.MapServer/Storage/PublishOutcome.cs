namespace Trailgrip.MapServer.Storage;

public enum PublishOutcome
{
    Added,

    /// <summary>A map of that name existed and got the new data.</summary>
    Replaced,

    /// <summary>The name belongs to another player (or to a player, and no player asked); nothing changed.</summary>
    NotOwner,
}
