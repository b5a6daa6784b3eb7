namespace Trailgrip.MapServer.Storage;

/// <param name="Votes">The map's votes after the vote; 0 when there is no such map.</param>
public sealed record VoteResult(VoteOutcome Outcome, int Votes);
