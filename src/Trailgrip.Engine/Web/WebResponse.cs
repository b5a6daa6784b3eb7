using System.Text;

namespace Trailgrip.Engine.Web;

/// <summary>What came back: either an HTTP answer (any status) or a failure to get one.</summary>
public sealed class WebResponse
{
    private WebResponse(long statusCode, string reasonPhrase, string httpVersion, byte[] body, string networkError)
    {
        StatusCode = statusCode;
        ReasonPhrase = reasonPhrase;
        HttpVersion = httpVersion;
        Body = body;
        NetworkError = networkError;
    }

    /// <summary>0 when no answer arrived.</summary>
    public long StatusCode { get; }

    public string ReasonPhrase { get; }

    /// <summary>"1.1", "2" and so on.</summary>
    public string HttpVersion { get; }

    public byte[] Body { get; }

    /// <summary>Why no answer arrived; empty when one did.</summary>
    public string NetworkError { get; }

    public bool IsNetworkError => NetworkError.Length > 0;

    public static WebResponse Http(long statusCode, byte[] body, string reasonPhrase = "", string httpVersion = "1.1")
    {
        ArgumentNullException.ThrowIfNull(body);
        if (statusCode is < 100 or > 999) throw new ArgumentOutOfRangeException(nameof(statusCode), statusCode, "Not an HTTP status code.");
        return new WebResponse(statusCode, reasonPhrase ?? string.Empty, httpVersion, body, string.Empty);
    }

    public static WebResponse Text(long statusCode, string body, string reasonPhrase = "") =>
        Http(statusCode, Encoding.UTF8.GetBytes(body ?? string.Empty), reasonPhrase);

    public static WebResponse NetworkFailure(string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        return new WebResponse(0, string.Empty, string.Empty, [], error);
    }
}
