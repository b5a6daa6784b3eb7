/*
 * Appends log lines to a file on disk for Log, which opens it, writes while holding its own lock
 * and disposes it after an IOException.
 */
using System.Text;

namespace Trailgrip.Engine.Core;

/// <summary>The append-only log file: one timestamped line per entry, flushed at once so a crash keeps the tail.</summary>
internal sealed class LogFile : IDisposable
{
    internal const long RotateBytes = 5L * 1024 * 1024;

    private readonly StreamWriter writer;

    private LogFile(StreamWriter writer) => this.writer = writer;

    public static LogFile Open(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var existing = new FileInfo(fullPath);
        // Size is checked only on opening, so a file can outgrow the limit while in use. Exactly
        // 5,242,880 bytes stays; one more moves it, replacing any earlier ".1".
        if (existing.Exists && existing.Length > RotateBytes) File.Move(fullPath, fullPath + ".1", overwrite: true);
        var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
    }

    public void Write(LogLine line, DateTime utcNow)
    {
        // The 'Z' is literal text and nothing is converted, so the caller must pass UTC.
        writer.Write(utcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.Write(line.ToString());
        writer.Write('\n');
    }

    public void Dispose() => writer.Dispose();
}
