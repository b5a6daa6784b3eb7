using System.Runtime.InteropServices;

namespace Trailgrip.Engine.Core;

/// <summary>
/// Makes a rename inside a folder durable on Unix: the file's data is flushed already, but the new
/// directory entry only survives a power cut once the folder itself is synced.
/// </summary>
public static partial class DirectoryFlush
{
    private const int ReadOnly = 0;

    /// <summary>Best effort: a file system that refuses it still has the data flushed.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var handle = Open(folder, ReadOnly);
            if (handle < 0) return;
            _ = FSync(handle);
            _ = Close(handle);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename is still atomic, only less certain to outlive a power cut.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
