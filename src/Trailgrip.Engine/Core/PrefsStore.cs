namespace Trailgrip.Engine.Core;

/// <summary>
/// A durable key/value store of ints and texts. Every write is on disk when the call returns
/// (see <see cref="PrefsFile"/>), so a crash right after a purchase keeps the purchase.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly object gate = new();
    private readonly Dictionary<string, object> entries;
    private readonly PrefsFile? file;
    private string? lastSaveError;
    private bool recoveryTold;

    private PrefsStore(Dictionary<string, object> entries, PrefsFile? file)
    {
        this.entries = entries;
        this.file = file;
        Recovery = file?.Recovery ?? PrefsRecovery.None;
    }

    /// <summary>The store file, or null for a store that lives in memory only.</summary>
    public string? FilePath => file?.MainPath;

    /// <summary>What opening had to do because a stored file could not be read (the damaged file is kept aside).</summary>
    public PrefsRecovery Recovery { get; }

    /// <summary>
    /// Why the last write could not be saved, or null when it was. The value stays in memory either way and the
    /// next successful save writes it, but a caller that reports the write must not report it as done.
    /// </summary>
    public string? LastSaveError
    {
        get
        {
            lock (gate) return lastSaveError;
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate) return entries.Keys.ToArray();
        }
    }

    /// <summary>
    /// Opens (or creates) "prefs.json" in <paramref name="folder"/>, recovering from a torn file. When the
    /// folder cannot be used at all the store keeps its values in memory for this session and says so.
    /// </summary>
    public static PrefsStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var file = new PrefsFile(folder);
        try
        {
            return new PrefsStore(file.Load(), file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex, $"Prefs in '{file.Folder}' cannot be opened; this session keeps them in memory only");
            return InMemory();
        }
    }

    public static PrefsStore InMemory() => new(new Dictionary<string, object>(StringComparer.Ordinal), null);

    /// <summary>
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when saves in
    /// <paramref name="folder"/> could not finish, for example because "prefs.json" is a folder. Changes nothing.
    /// </summary>
    public static void CheckSavable(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        new PrefsFile(folder).CheckSavable();
    }

    /// <summary>
    /// <see cref="Recovery"/> the first time it is asked for, <see cref="PrefsRecovery.None"/> after that, so the
    /// player is told once however often the screen that tells them opens.
    /// </summary>
    public PrefsRecovery TakeRecoveryNotice()
    {
        lock (gate)
        {
            if (recoveryTold) return PrefsRecovery.None;
            recoveryTold = true;
            return Recovery;
        }
    }

    /// <summary>The int stored under <paramref name="key"/>; the default when absent or holding text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    /// <summary>The text stored under <paramref name="key"/>; the default when absent or holding an int.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.Remove(key)) Save();
        }
    }

    private void Set(string key, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            entries[key] = value;
            Save();
        }
    }

    private void Save()
    {
        if (file == null) return;
        try
        {
            file.Save(entries);
            lastSaveError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory and the next successful save writes it; the old file is untouched.
            lastSaveError = ex.Message;
            Log.Exception(ex, $"Could not save prefs to '{file.MainPath}'");
        }
    }
}
