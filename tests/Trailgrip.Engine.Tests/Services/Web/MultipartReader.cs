/*
 * Cuts a form body at its delimiters so that tests can compare the parts byte for byte. Split
 * needs a well-formed body that ends with the closing delimiter.
 */
using System.Text;

namespace Trailgrip.Engine.Tests.Services.Web;

/// <summary>Splits a received multipart/form-data body into header text and body bytes per part.</summary>
public static class MultipartReader
{
    public static List<(string Headers, byte[] Body)> Split(string contentType, byte[] body)
    {
        var boundary = contentType.Split("boundary=")[1].Trim('"');
        var delimiter = Encoding.ASCII.GetBytes("--" + boundary);
        var parts = new List<(string, byte[])>();
        var at = IndexOf(body, delimiter, 0);
        while (at >= 0)
        {
            var start = at + delimiter.Length;
            // The closing delimiter has two more dashes and no part after it.
            if (body.AsSpan(start).StartsWith("--"u8)) break;
            start += 2; // CRLF after the delimiter
            // With a 5-byte delimiter at 0 and a 20-byte part, start is 7 and next is 29, so 29 -
            // 7 - 2 = 20 bytes are taken.
            var next = IndexOf(body, delimiter, start);
            var part = body.AsSpan(start, next - start - 2).ToArray(); // CRLF before the next delimiter
            var split = IndexOf(part, "\r\n\r\n"u8.ToArray(), 0);
            parts.Add((Encoding.UTF8.GetString(part, 0, split), part[(split + 4)..]));
            at = next;
        }

        return parts;
    }

    private static int IndexOf(byte[] haystack, byte[] needle, int from)
    {
        // The span begins at from, so a match is counted from there and has to be shifted back.
        var found = haystack.AsSpan(from).IndexOf(needle);
        return found < 0 ? -1 : from + found;
    }
}
