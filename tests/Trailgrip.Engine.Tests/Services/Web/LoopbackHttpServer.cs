/*
 * Lets tests exchange real HTTP over a socket. The constructor starts listening and runs
 * ServeAsync as a background task, which accepts a connection and passes it to AnswerAsync to
 * read, record and answer. The received list is shared between that task and the test's thread, so
 * it is used under its own lock. Dispose stops the loop and waits for it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Trailgrip.Engine.Tests.Services.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a free port: reads one request per connection, records
/// it raw and answers with what the test's handler returns.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, (int Status, string Reason, string Body)> handler;
    private readonly List<ReceivedRequest> received = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackHttpServer(Func<ReceivedRequest, (int Status, string Reason, string Body)> handler)
    {
        this.handler = handler;
        // Listening must begin before the loop accepts, and it also fixes the port that BaseUrl
        // reads.
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public IReadOnlyList<ReceivedRequest> Received
    {
        get
        {
            // Returns a copy, so a test can go through it while further requests are added.
            lock (received) return received.ToArray();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            // The loop still uses the token of stop, so it gets up to five seconds to leave before
            // stop is disposed.
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends by its listener being stopped.
        }

        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // The next connection is accepted after this one is answered and closed. A handler
            // should return and not throw, as an exception here ends the loop.
            using (client) await AnswerAsync(client.GetStream());
        }
    }

    private async Task AnswerAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time so that no part of the body is consumed with the head. A read
        // of 0 means the client closed early, and nothing is recorded then.
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) return;
            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // Splits at the first colon alone, so a Host value such as localhost:80 keeps its port.
        var headers = lines.Skip(1)
            .Select(line => line.Split(':', 2))
            .ToDictionary(pair => pair[0].Trim(), pair => pair[1].Trim(), StringComparer.OrdinalIgnoreCase);
        // Without Content-Length the body counts as empty, so a client that sends one must state
        // its length.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body, stop.Token);

        var parts = lines[0].Split(' ');
        var request = new ReceivedRequest(parts[0], parts[1], headers, body);
        // Recorded before the reply goes out, so a client that has its answer will find its
        // request in Received.
        lock (received) received.Add(request);

        var (status, reason, text) = handler(request);
        // The length sent is counted in bytes and not in characters, which differ for text outside
        // ASCII.
        var payload = Encoding.UTF8.GetBytes(text);
        var response = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(response), stop.Token);
        await stream.WriteAsync(payload, stop.Token);
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
