namespace Trailgrip.MapServer.Storage;

/// <param name="Replaced">True when a map of that name existed and got the new text.</param>
public sealed record PublishResult(PublishedMap Map, bool Replaced);
