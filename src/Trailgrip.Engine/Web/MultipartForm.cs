/*
 * Gathers text fields and files into one list of parts, which HttpWebTransport walks to build the
 * request body. AddField and AddFile check their arguments before appending, and return the form
 * so calls can be chained. WebRequest.Send hands the transport a Copy.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Trailgrip.Engine.Web;

/// <summary>A multipart/form-data body; parts go out in the order they were added.</summary>
public sealed class MultipartForm
{
    public const string TextContentType = "text/plain; charset=utf-8";

    private readonly List<MultipartFormPart> parts = new();

    public IReadOnlyList<MultipartFormPart> Parts => parts;

    public MultipartForm AddField(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        parts.Add(new MultipartFormPart(name, null, Encoding.UTF8.GetBytes(value), TextContentType));
        return this;
    }

    public MultipartForm AddFile(string name, string fileName, byte[] content, string contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        // Rejects a bad type at the call that supplied it, before the transport's Parse would
        // throw on a pool thread.
        if (!MediaTypeHeaderValue.TryParse(contentType, out _))
            throw new ArgumentException($"'{contentType}' is not a content type.", nameof(contentType));
        // Copies the bytes, so the caller may reuse its buffer.
        parts.Add(new MultipartFormPart(name, fileName, content.ToArray(), contentType));
        return this;
    }

    /// <summary>A copy taken when the request is sent, so later edits cannot race the sending thread.</summary>
    internal MultipartForm Copy()
    {
        var copy = new MultipartForm();
        // Copies the list but shares the part objects, which have no setters.
        copy.parts.AddRange(parts);
        return copy;
    }
}
