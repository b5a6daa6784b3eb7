namespace Trailgrip.MapServer.Security;

internal enum ReplayVerdict
{
    Fresh,
    Replayed,

    /// <summary>Too many young signatures to remember one more.</summary>
    Full,
}
