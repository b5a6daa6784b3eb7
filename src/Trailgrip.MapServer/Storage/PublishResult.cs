namespace Trailgrip.MapServer.Storage;

/// <param name="Map">The map as stored; null when the publish was refused.</param>
public sealed record PublishResult(PublishedMap? Map, PublishOutcome Outcome);
