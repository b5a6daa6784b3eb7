using System.Collections.Concurrent;
using Trailgrip.Engine.Web;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>Sends every request on through the real transport and keeps its address, so a test can tell what was asked.</summary>
public sealed class RecordingTransport(IWebTransport inner) : IWebTransport
{
    private readonly ConcurrentQueue<string> urls = new();

    public IReadOnlyList<string> Urls => urls.ToArray();

    /// <summary>The requests to one endpoint of the community server, such as "/download/".</summary>
    public List<string> To(string endpoint) => Urls.Where(url => url.Contains(endpoint + "?", StringComparison.Ordinal)).ToList();

    public Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken ct)
    {
        urls.Enqueue(message.Url);
        return inner.SendAsync(message, ct);
    }
}
