using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Save;

/// <summary>
/// One save file with its backup, written like the prefs file through <see cref="DurableFile"/>, so at every
/// moment it holds either the old or the new complete contents.
/// </summary>
internal sealed class SaveFile
{
    private byte[]? lastGood;
    private SaveRecovery untoldRecovery;

    public SaveFile(string mainPath)
    {
        MainPath = Path.GetFullPath(mainPath);
        Folder = Path.GetDirectoryName(MainPath)!;
        BackupPath = DurableFile.BackupPath(MainPath);
        TempPath = DurableFile.TempPath(MainPath);
    }

    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }
    public string Folder { get; }

    /// <summary>What the last <see cref="Load{T}"/> had to do to get readable data.</summary>
    public SaveRecovery Recovery { get; private set; }

    /// <summary>Why the last save could not be written, or null when it was.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// The stored record, or null when there is none to use: no file yet, or a damaged file without a readable
    /// backup (then it is moved aside and <see cref="Recovery"/> says so). A readable file is never rewritten.
    /// </summary>
    public T? Load<T>() where T : class, IPersistanceData<T>
    {
        DiscardUnfinishedSave();
        Recovery = SaveRecovery.None;
        lastGood = null;
        if (!File.Exists(MainPath)) return null;
        if (TryRead<T>(MainPath, out var data, out var reason)) return data;
        Log.Error($"The save '{MainPath}' is unreadable ({reason}); moved it to '{DurableFile.MoveAside(MainPath, Clock.UtcNow)}'.");

        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out data, out reason))
            {
                Log.Warning($"The save '{MainPath}' was restored from its backup.");
                Recovered(SaveRecovery.RestoredFromBackup);
                // Put back a main file, or the next start would find none and begin from the default.
                Save(lastGood!);
                return data;
            }
            Log.Error($"The save backup '{BackupPath}' is unreadable ({reason}); moved it to '{DurableFile.MoveAside(BackupPath, Clock.UtcNow)}'.");
        }

        Log.Error($"The save '{MainPath}' starts from the default: neither it nor a backup could be read.");
        Recovered(SaveRecovery.StartedFromDefault);
        return null;
    }

    /// <summary><see cref="Recovery"/> once per recovery, <see cref="SaveRecovery.None"/> after that, so the player is told once.</summary>
    public SaveRecovery TakeRecoveryNotice()
    {
        var told = untoldRecovery;
        untoldRecovery = SaveRecovery.None;
        return told;
    }

    /// <summary>A failed write is logged and kept in <see cref="LastSaveError"/>; the file on disk stays as it was.</summary>
    public void Save(byte[] bytes)
    {
        try
        {
            DurableFile.Replace(MainPath, bytes, lastGood);
            lastGood = bytes;
            LastSaveError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LastSaveError = ex.Message;
            Log.Exception(ex, $"Could not write the save '{MainPath}'");
        }
    }

    private void Recovered(SaveRecovery recovery)
    {
        Recovery = recovery;
        untoldRecovery = recovery;
    }

    private void DiscardUnfinishedSave()
    {
        if (DurableFile.DiscardUnfinished(MainPath)) Log.Warning($"Discarded an unfinished save '{TempPath}'.");
    }

    private bool TryRead<T>(string path, out T? data, out string reason) where T : class, IPersistanceData<T>
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            data = PersistanceJson.Read<T>(bytes);
            lastGood = bytes;
            reason = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            data = null;
            reason = ex.Message;
            return false;
        }
    }
}
