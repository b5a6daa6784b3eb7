namespace Trailgrip.Engine.Core;

/// <summary>
/// The prefs file on disk with its backup. A save writes "prefs.json.tmp" and flushes it to the disk,
/// refreshes "prefs.json.bak" from the last good contents, then renames the temp file over "prefs.json",
/// so at every moment the main file holds either the old or the new complete contents.
/// </summary>
internal sealed class PrefsFile
{
    private byte[]? lastGood;

    public PrefsFile(string folder)
    {
        Folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(Folder, PrefsStore.FileName);
        BackupPath = DurableFile.BackupPath(MainPath);
        TempPath = DurableFile.TempPath(MainPath);
    }

    public string Folder { get; }
    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>What the last <see cref="Load"/> had to do to get readable entries.</summary>
    public PrefsRecovery Recovery { get; private set; }

    /// <summary>
    /// Reads the stored entries. A torn or foreign main file is moved aside and the backup used; with
    /// both unreadable the store starts empty. Throws <see cref="IOException"/> only when a bad file
    /// cannot even be moved aside, because saving over it would destroy what it holds.
    /// </summary>
    public Dictionary<string, object> Load()
    {
        Directory.CreateDirectory(Folder);
        DiscardUnfinishedSave();
        Recovery = PrefsRecovery.None;

        var mainFailed = false;
        if (File.Exists(MainPath))
        {
            if (TryRead(MainPath, out var entries, out var reason)) return entries;
            mainFailed = true;
            Log.Error($"The prefs file '{MainPath}' is unreadable ({reason}); moved it to '{MoveAside(MainPath)}'.");
        }

        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out var entries, out var reason))
            {
                Log.Warning($"Prefs restored from the backup '{BackupPath}'.");
                Save(entries);
                Recovery = PrefsRecovery.RestoredFromBackup;
                return entries;
            }

            Log.Error($"The prefs backup '{BackupPath}' is unreadable ({reason}); moved it to '{MoveAside(BackupPath)}'.");
            Log.Error("Prefs start empty: neither the prefs file nor its backup could be read.");
            Recovery = PrefsRecovery.StartedEmpty;
        }
        else if (mainFailed)
        {
            Log.Error("Prefs start empty: the prefs file could not be read and there is no backup.");
            Recovery = PrefsRecovery.StartedEmpty;
        }

        return new Dictionary<string, object>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when a save could not
    /// finish here: a folder in the place of one of the store's files, or a backup that cannot be rewritten.
    /// Changes nothing.
    /// </summary>
    public void CheckSavable()
    {
        foreach (var path in new[] { MainPath, BackupPath, TempPath })
        {
            if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder where the preferences keep a file.");
        }
        // The backup is rewritten in place, so it must open for writing; opening without truncating leaves it as it is.
        if (File.Exists(BackupPath))
        {
            using var _ = new FileStream(BackupPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        }
    }

    public void Save(IReadOnlyDictionary<string, object> entries)
    {
        var bytes = PrefsJson.Write(entries);
        DurableFile.Replace(MainPath, bytes, lastGood);
        lastGood = bytes;
    }

    private void DiscardUnfinishedSave()
    {
        if (DurableFile.DiscardUnfinished(MainPath)) Log.Warning($"Discarded an unfinished prefs save '{TempPath}'.");
    }

    private bool TryRead(string path, out Dictionary<string, object> entries, out string reason)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            entries = PrefsJson.Read(bytes);
            lastGood = bytes;
            reason = string.Empty;
            return true;
        }
        catch (InvalidDataException ex)
        {
            reason = ex.Message;
        }
        catch (IOException ex)
        {
            reason = ex.Message;
        }
        catch (UnauthorizedAccessException ex)
        {
            reason = ex.Message;
        }

        entries = new Dictionary<string, object>(StringComparer.Ordinal);
        return false;
    }

#pragma warning disable RS0030 // names the set-aside file for a person to find: real time; prefs open before any clock exists
    private static string MoveAside(string path) => DurableFile.MoveAside(path, DateTime.UtcNow);
#pragma warning restore RS0030
}
