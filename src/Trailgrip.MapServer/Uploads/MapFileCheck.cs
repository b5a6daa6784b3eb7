namespace Trailgrip.MapServer.Uploads;

/// <param name="Refusal">Why the file is refused, or null.</param>
/// <param name="Thumbnail">The level's icon when it is one to serve.</param>
internal sealed record MapFileCheck(string? Refusal, byte[]? Thumbnail)
{
    public static MapFileCheck Refused(string reason) => new(reason, null);

    public static MapFileCheck Accepted(byte[]? thumbnail) => new(null, thumbnail);
}
