namespace Trailgrip.Engine.Core;

/// <summary>
/// Tries, at start, the two things every save in the writable folder does: create a file and flush it, and
/// rename a file over another. Permission bits alone do not tell (root ignores them, a read-only mount does not
/// show in them), so the check really writes.
/// </summary>
public static class WritableFolderCheck
{
    public const string ProbeName = "trailgrip.write-check";

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> saying what failed.</summary>
    public static void Verify(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var probe = Path.Combine(Path.GetFullPath(folder), ProbeName);
        var replacement = probe + ".new";
        try
        {
            DurableFile.WriteFlushed(probe, "\n"u8);
            DurableFile.WriteFlushed(replacement, "\n"u8);
            File.Move(replacement, probe, overwrite: true);
        }
        finally
        {
            TryDelete(replacement);
            TryDelete(probe);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The failure that matters has been thrown already; a stray probe file is harmless.
        }
    }
}
