namespace Trailgrip.Engine.Core;

/// <summary>
/// Collects every line logged while it is alive; tests read what a behaviour logged. An error line a test
/// found with <see cref="Contains(string)"/> or declared with <see cref="Expect"/> is expected; the rest are
/// <see cref="UnexpectedErrors"/>.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = new();
    private readonly HashSet<int> observed = new();
    private readonly List<string> expected = new();
    private readonly Action<LogCapture> detach;
    private bool disposed;

    internal LogCapture(Action<LogCapture> detach) => this.detach = detach;

    /// <summary>A snapshot of the lines captured so far.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    public bool Contains(string text) => Observe(line => line.Text.Contains(text, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string text) =>
        Observe(line => line.Level == level && line.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Error lines holding <paramref name="text"/> are part of what the test provokes.</summary>
    public void Expect(string text)
    {
        lock (lines) expected.Add(text);
    }

    /// <summary>Error lines no query found and no <see cref="Expect"/> declared.</summary>
    public IReadOnlyList<LogLine> UnexpectedErrors
    {
        get
        {
            lock (lines)
            {
                return lines.Where((line, index) => line.Level == LogLevel.Error && !observed.Contains(index)
                    && !expected.Any(text => line.Text.Contains(text, StringComparison.Ordinal))).ToArray();
            }
        }
    }

    private bool Observe(Func<LogLine, bool> match)
    {
        lock (lines)
        {
            var found = false;
            for (var i = 0; i < lines.Count; i++)
            {
                if (!match(lines[i])) continue;
                observed.Add(i);
                found = true;
            }
            return found;
        }
    }

    internal void Add(LogLine line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        detach(this);
    }
}
