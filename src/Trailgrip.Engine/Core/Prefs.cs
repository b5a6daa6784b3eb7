namespace Trailgrip.Engine.Core;

/// <summary>The game's preference store: a facade over the current engine context's <see cref="Current"/>.</summary>
public static class Prefs
{
    /// <summary>
    /// The open store. Used before one is given, it is an in-memory store and a warning says so,
    /// because values set then would silently vanish at exit.
    /// </summary>
    public static PrefsStore Current
    {
        get
        {
            var context = EngineContext.Current;
            if (context.Prefs is { } open) return open;
            Log.Warning("Prefs were used before a store was opened; keeping them in memory only.");
            return context.Prefs = PrefsStore.InMemory();
        }
    }

    /// <summary>Opens the store file "prefs.json" in <paramref name="folder"/>.</summary>
    public static void Open(string folder) => Use(PrefsStore.Open(folder));

    public static void Use(PrefsStore store) => EngineContext.Current.Prefs = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>A store in memory, for tests that want no file and no warning.</summary>
    public static void UseInMemory() => Use(PrefsStore.InMemory());

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);
}
