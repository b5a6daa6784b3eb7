using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace Trailgrip.MapServer.Api;

/// <summary>Reading multipart bodies a section at a time, with every part's size capped as it arrives.</summary>
internal static class MultipartForms
{
    /// <summary>Room for any text field the game sends (a name, an author, a player id or token).</summary>
    public const int MaxTextFieldBytes = 8 * 1024;

    public const int MaxTextFields = 16;

    public static MultipartReader? ReaderFor(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            || !type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var boundary = HeaderUtilities.RemoveQuotes(type.Boundary).Value;
        return string.IsNullOrEmpty(boundary) ? null : new MultipartReader(boundary, request.Body);
    }

    /// <returns>The section's form-data name and whether it is a file; null for a section that is no form field.</returns>
    public static (string Name, bool IsFile)? Describe(MultipartSection section) =>
        ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)
        && disposition.DispositionType.Equals("form-data", StringComparison.OrdinalIgnoreCase)
            ? (HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "", disposition.IsFileDisposition())
            : null;

    /// <returns>The field's UTF-8 text, or null when it is longer than <see cref="MaxTextFieldBytes"/> or not UTF-8.</returns>
    public static async Task<string?> ReadTextAsync(MultipartSection section, CancellationToken cancellationToken)
    {
        var buffer = new byte[MaxTextFieldBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = await section.Body.ReadAsync(buffer.AsMemory(length), cancellationToken)) > 0)
        {
            length += read;
        }

        if (length > MaxTextFieldBytes)
        {
            return null;
        }

        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, length);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <returns>False when more than <paramref name="maxBytes"/> arrived; the copy stops there.</returns>
    public static async Task<bool> CopyCappedAsync(Stream from, Stream to, long maxBytes, CancellationToken cancellationToken)
    {
        var buffer = new byte[64 * 1024];
        long total = 0;
        int read;
        while ((read = await from.ReadAsync(buffer, cancellationToken)) > 0)
        {
            total += read;
            if (total > maxBytes)
            {
                return false;
            }

            await to.WriteAsync(buffer.AsMemory(0, read), cancellationToken);
        }

        return true;
    }
}
