namespace Trailgrip.Engine.Core;

/// <summary>The game's preference store: a facade over <see cref="Current"/>.</summary>
public static class Prefs
{
    private static PrefsStore? current;

    /// <summary>
    /// The open store. Used before <see cref="Open"/>, it is an in-memory store and a warning says so,
    /// because values set then would silently vanish at exit.
    /// </summary>
    public static PrefsStore Current
    {
        get
        {
            if (current != null) return current;
            Log.Warning("Prefs were used before Prefs.Open; keeping them in memory only.");
            return current = PrefsStore.InMemory();
        }
    }

    /// <summary>Opens the store file "prefs.json" in <paramref name="folder"/>.</summary>
    public static void Open(string folder) => current = PrefsStore.Open(folder);

    public static void Use(PrefsStore store) => current = store ?? throw new ArgumentNullException(nameof(store));

    public static void UseInMemoryForTests() => current = PrefsStore.InMemory();

    /// <summary>Back to the state before <see cref="Open"/>.</summary>
    public static void ResetForTests() => current = null;

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);
}
