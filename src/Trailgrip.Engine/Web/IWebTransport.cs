namespace Trailgrip.Engine.Web;

/// <summary>
/// Carries one request to the outside world. Failures to reach the other side come back as a
/// network-failure <see cref="WebResponse"/>; cancellation through <paramref name="ct"/> throws
/// <see cref="OperationCanceledException"/>.
/// </summary>
public interface IWebTransport
{
    Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken ct);
}
