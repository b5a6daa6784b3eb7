using System.Text;

namespace Trailgrip.Engine.Web;

/// <summary>One part of a multipart form: a text field, or a file when <see cref="FileName"/> is set.</summary>
public sealed class MultipartFormPart
{
    internal MultipartFormPart(string name, string? fileName, byte[] content, string contentType)
    {
        Name = name;
        FileName = fileName;
        Content = content;
        ContentType = contentType;
    }

    public string Name { get; }

    public string? FileName { get; }

    public byte[] Content { get; }

    public string ContentType { get; }

    public bool IsFile => FileName != null;

    /// <summary>The content read as UTF-8 (the value of a text field).</summary>
    public string Text => Encoding.UTF8.GetString(Content);
}
