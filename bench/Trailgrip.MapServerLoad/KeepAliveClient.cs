/*
 * Sends ready-made request bytes over one socket and reads each answer just far enough to learn
 * its status and body length. SendAsync writes the request, has ReadHeadersAsync find the end of
 * the headers, then discards the body as it arrives. Both work on one buffer whose unread bytes
 * lie between start and end, so a client must finish one SendAsync before the next begins.
 */
using System.Net.Sockets;
using System.Text;

namespace Trailgrip.MapServerLoad;

/// <summary>
/// A lean HTTP/1.1 client: one keep-alive connection, one request at a time, requests written from ready bytes
/// and answers read by Content-Length. Light enough that the server, not the client, is what gets measured.
/// </summary>
internal sealed class KeepAliveClient : IDisposable
{
    private readonly Socket socket;
    private readonly NetworkStream stream;
    /// <summary>
    /// One mebibyte, reused for every answer, so large bodies pass through without an allocation
    /// for their size.
    /// </summary>
    private readonly byte[] buffer = new byte[1 << 20];
    private int start;
    private int end;

    private KeepAliveClient(Socket socket)
    {
        this.socket = socket;
        // The stream owns the socket, so disposing the stream closes the connection too.
        stream = new NetworkStream(socket, ownsSocket: true);
    }

    public static async Task<KeepAliveClient> ConnectAsync(Uri server)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await socket.ConnectAsync(server.Host, server.Port);
        return new KeepAliveClient(socket);
    }

    public static byte[] Get(Uri server, string pathAndQuery) =>
        Encoding.ASCII.GetBytes($"GET {pathAndQuery} HTTP/1.1\r\nHost: {server.Authority}\r\n\r\n");

    /// <returns>The status code and the body's length.</returns>
    public async Task<(int Status, long BodyBytes)> SendAsync(byte[] request)
    {
        await stream.WriteAsync(request);
        var headerEnd = await ReadHeadersAsync();
        var headers = Encoding.ASCII.GetString(buffer, start, headerEnd - start);
        // Steps over the four bytes of the blank line; whatever follows in the buffer is already
        // body.
        start = headerEnd + 4;
        // In "HTTP/1.1 200 OK" the status code is the three characters from index 9.
        var status = int.Parse(headers.AsSpan(9, 3), provider: null);
        var length = ContentLength(headers);
        var remaining = length;
        while (remaining > 0)
        {
            // Reads only when the buffered bytes are used up. Nothing unread is left then, so the
            // whole buffer can be overwritten.
            if (start == end)
            {
                start = 0;
                end = await stream.ReadAsync(buffer);
                if (end == 0)
                {
                    throw new IOException("The server closed the connection mid-answer.");
                }
            }

            // Takes no more than this body's share, so later bytes stay buffered.
            var take = (int)Math.Min(remaining, end - start);
            start += take;
            remaining -= take;
        }

        return (status, length);
    }

    public void Dispose() => stream.Dispose();

    private async Task<int> ReadHeadersAsync()
    {
        while (true)
        {
            var found = buffer.AsSpan(start, end - start).IndexOf("\r\n\r\n"u8);
            if (found >= 0)
            {
                return start + found;
            }

            // Moves a partial header to the front, so the next read has the rest of the buffer to
            // fill.
            if (start > 0)
            {
                Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
                end -= start;
                start = 0;
            }

            var read = await stream.ReadAsync(buffer.AsMemory(end));
            if (read == 0)
            {
                throw new IOException("The server closed the connection.");
            }

            end += read;
        }
    }

    private static long ContentLength(string headers)
    {
        foreach (var line in headers.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                // "Content-Length:" is 15 characters long, and the number follows after optional
                // spaces.
                return long.Parse(line.AsSpan(15).Trim(), provider: null);
            }
        }

        throw new InvalidDataException("An answer without Content-Length: " + headers);
    }
}
