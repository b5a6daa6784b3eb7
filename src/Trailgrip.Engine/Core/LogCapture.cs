namespace Trailgrip.Engine.Core;

/// <summary>Collects every line logged while it is alive; tests read what a behaviour logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = new();
    private readonly Action<LogCapture> detach;
    private bool disposed;

    internal LogCapture(Action<LogCapture> detach)
    {
        this.detach = detach;
    }

    /// <summary>A snapshot of the lines captured so far.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    public bool Contains(string text) => Lines.Any(line => line.Text.Contains(text, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string text) =>
        Lines.Any(line => line.Level == level && line.Text.Contains(text, StringComparison.Ordinal));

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
