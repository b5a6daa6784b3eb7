using System.Collections.Concurrent;

namespace Trailgrip.MapServer.Tests;

/// <summary>Keeps every log line, exception text included, of every category at every level.</summary>
internal sealed class CapturedLogs : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new CapturedLogger(categoryName, lines);

    public void Dispose()
    {
    }

}
