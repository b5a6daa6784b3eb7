namespace Trailgrip.Game.Maps;

/// <param name="Votes">The map's votes as the server counts them after the vote; empty when it did not say.</param>
public sealed record MapVoteResult(MapVoteOutcome Outcome, string Votes);
