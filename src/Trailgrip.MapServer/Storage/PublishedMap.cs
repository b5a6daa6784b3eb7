/*
 * Carries a map's listing fields, without its file, icon or owner.
 */
namespace Trailgrip.MapServer.Storage;

public sealed record PublishedMap(
    long Id,
    string MapName,
    string Author,
    int Votes,
    DateTimeOffset CreationDate,
    DateTimeOffset ModificationDate);
