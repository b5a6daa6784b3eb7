namespace Trailgrip.MapServer.Configuration;

/// <summary>A fixed window of requests per client address.</summary>
public sealed class RateLimitSettings
{
    public bool Enabled { get; set; } = true;

    public int PermitLimit { get; set; } = 300;

    public int WindowSeconds { get; set; } = 60;
}
