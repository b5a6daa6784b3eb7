namespace Trailgrip.Engine.Web;

/// <summary>What a transport is asked to send.</summary>
public sealed class WebRequestMessage
{
    public WebRequestMessage(string method, string url, MultipartForm? form = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentException.ThrowIfNullOrEmpty(url);
        Method = method;
        Url = url;
        Form = form;
    }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    public string Url { get; }

    /// <summary>The multipart body of a POST; null for a GET.</summary>
    public MultipartForm? Form { get; }

    public override string ToString() => $"{Method} {Url}";
}
