namespace Trailgrip.Engine.Core;

/// <summary>
/// The game's log: plain lines with a level, kept in a bounded in-memory ring, echoed to the console
/// and optionally appended to a file. Safe to call from any thread (HTTP and socket threads log too).
/// </summary>
public static class Log
{
    public const int RecentCapacity = 5000;

    private static readonly object gate = new();
    private static readonly Queue<LogLine> recent = new();
    private static readonly List<LogCapture> captures = new();
    private static LogFile? file;
    private static volatile bool writeToConsole = true;

    public static bool WriteToConsole
    {
        get => writeToConsole;
        set => writeToConsole = value;
    }

    /// <summary>A snapshot of the last <see cref="RecentCapacity"/> lines, oldest first.</summary>
    public static IReadOnlyList<LogLine> Recent
    {
        get
        {
            lock (gate) return recent.ToArray();
        }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an error with the context, the exception's type and message, inner exceptions and stack.</summary>
    public static void Exception(Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        Write(LogLevel.Error, string.IsNullOrEmpty(context) ? ex.ToString() : $"{context}: {ex}");
    }

    public static bool Contains(string text)
    {
        lock (gate) return recent.Any(line => line.Text.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Starts appending to <paramref name="path"/>; a file over 5 MiB is first rotated to "path.1".</summary>
    public static void OpenFile(string path)
    {
        LogFile opened;
        try
        {
            opened = LogFile.Open(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing log file must not stop the game; say so and keep logging to the console.
            Warning($"Could not open the log file '{path}': {ex.Message}");
            return;
        }

        lock (gate)
        {
            file?.Dispose();
            file = opened;
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Collects every line logged until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(Detach);
        lock (gate) captures.Add(capture);
        return capture;
    }

    private static void Detach(LogCapture capture)
    {
        lock (gate) captures.Remove(capture);
    }

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? string.Empty);
        lock (gate)
        {
            Remember(line);
#pragma warning disable RS0030 // the log owns the console
            if (writeToConsole) Console.Out.WriteLine(line.ToString());
#pragma warning restore RS0030
            WriteToFile(line);
        }
    }

    private static void WriteToFile(LogLine line)
    {
        if (file == null) return;
        try
        {
#pragma warning disable RS0030 // file time stamps are real time; the log is open before any host or clock exists
            file.Write(line, DateTime.UtcNow);
#pragma warning restore RS0030
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A full disk must not take the game down: drop the file and note why in memory.
            var broken = file;
            file = null;
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // The buffered tail cannot be written either; nothing more to do with it.
            }

            Remember(new LogLine(LogLevel.Error, $"Log file writing stopped: {ex.Message}"));
        }
    }

    private static void Remember(LogLine line)
    {
        if (recent.Count == RecentCapacity) recent.Dequeue();
        recent.Enqueue(line);
        foreach (var capture in captures) capture.Add(line);
    }
}
