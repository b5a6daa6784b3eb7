namespace Trailgrip.MapServer.Configuration;

/// <summary>
/// Reverse proxies whose X-Forwarded-For is believed. Empty (the default) believes no one, so a client cannot
/// pick its own address for the rate limiter.
/// </summary>
public sealed class ForwardedHeadersSettings
{
    /// <summary>Proxy addresses, e.g. "10.0.0.5" or "::1".</summary>
    public List<string> KnownProxies { get; set; } = [];

    /// <summary>Proxy networks in CIDR form, e.g. "10.0.0.0/8".</summary>
    public List<string> KnownNetworks { get; set; } = [];
}
