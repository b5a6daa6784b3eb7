using System.Globalization;

namespace Trailgrip.Engine.Core;

/// <summary>
/// Writes that survive a crash or a power cut at any moment: new contents go to "NAME.tmp" and are flushed to
/// disk, "NAME.bak" is refreshed from the last good contents when there are any, the temp file is renamed over
/// the file and the folder is synced. The file therefore always holds either the old or the new whole contents.
/// </summary>
public static class DurableFile
{
    public static string TempPath(string path) => path + ".tmp";

    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="contents"/>; <paramref name="lastGood"/>, when given, becomes the backup.</summary>
    public static void Replace(string path, byte[] contents, byte[]? lastGood = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        WriteFlushed(TempPath(path), contents);
        if (lastGood != null) WriteFlushed(BackupPath(path), lastGood);
        File.Move(TempPath(path), path, overwrite: true);
        DirectoryFlush.Flush(folder);
    }

    /// <summary>
    /// Deletes a temp file a crash left behind; true when there was one. A save that never reached its rename
    /// never returned to its caller, so nothing promised is lost.
    /// </summary>
    public static bool DiscardUnfinished(string path)
    {
        if (!File.Exists(TempPath(path))) return false;
        File.Delete(TempPath(path));
        return true;
    }

    /// <summary>
    /// Moves a damaged file to "NAME.corrupt-STAMP" (made unique) and returns the new path. Throws when it cannot
    /// be moved: writing over it would destroy what it holds.
    /// </summary>
    public static string MoveAside(string path, DateTime utcStamp)
    {
        var stamp = utcStamp.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var attempt = 2; File.Exists(aside); attempt++) aside = $"{path}.corrupt-{stamp}-{attempt}";
        File.Move(path, aside);
        return aside;
    }

    public static void WriteFlushed(string path, ReadOnlySpan<byte> contents)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        stream.Flush(flushToDisk: true);
    }
}
