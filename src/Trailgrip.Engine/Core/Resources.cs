namespace Trailgrip.Engine.Core;

/// <summary>Authored templates and data assets registered by resource path.</summary>
public static class Resources
{
    private static readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public static void Register(Template template) => entries[template.Path] = template;

    public static void Register(string path, Func<GameObject> build) => Register(new Template(path, build));

    public static void RegisterAsset(string path, object asset) => entries[path] = asset;

    /// <summary>The template at <paramref name="path"/>, or null when there is none.</summary>
    public static Template? Load(string path) => entries.GetValueOrDefault(path) as Template;

    /// <summary>The asset (or template) of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public static T? Load<T>(string path) where T : class => entries.GetValueOrDefault(path) as T;

    public static bool Contains(string path) => entries.ContainsKey(path);

    public static IEnumerable<string> Paths => entries.Keys;

    public static void Clear() => entries.Clear();
}
