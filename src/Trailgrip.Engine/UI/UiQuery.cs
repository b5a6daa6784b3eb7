using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Finds interface objects for scripts and tests, active or not. A query is an object path ("Canvas/Panel/Play":
/// names from the canvas down, or from the scene root), the end of a path ("Panel/Play"), or a single name
/// ("Play"). It must match exactly one object; more than one is reported with their paths.
/// </summary>
public static class UiQuery
{
    private const int ListedMatches = 5;

    public static UiQueryResult Find(string pathOrName)
    {
        if (string.IsNullOrWhiteSpace(pathOrName)) return UiQueryResult.Failed("an empty object path was given");
        var query = pathOrName.Trim().Trim('/');
        var candidates = EngineContext.Current.World.AllObjects().Where(o => !o.IsDestroyed && !o.DestroyPending && IsUiObject(o)).ToList();

        var exact = candidates.Where(o => CanvasPath(o) == query || o.Path == query).ToList();
        if (exact.Count == 1) return UiQueryResult.Of(exact[0]);
        if (exact.Count > 1) return Ambiguous(pathOrName, exact);

        var suffix = "/" + query;
        var partial = candidates.Where(o => o.Name == query || o.Path.EndsWith(suffix, StringComparison.Ordinal)).ToList();
        return partial.Count switch
        {
            1 => UiQueryResult.Of(partial[0]),
            0 => UiQueryResult.Failed($"no interface object \"{pathOrName}\""),
            _ => Ambiguous(pathOrName, partial),
        };
    }

    /// <summary>The text shown by <paramref name="target"/>: its own text or field value, else the first text below it (inactive ones too).</summary>
    public static string? TextOf(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<InputField>() is { } field) return field.Value;
        return target.GetComponentInChildren<Text>(includeInactive: true)?.Value;
    }

    /// <summary>Names from the object's root canvas down; its full path when it is not under a canvas.</summary>
    public static string CanvasPath(GameObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
            if (t.GameObject.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        names.Reverse();
        return string.Join('/', names);
    }

    private static bool IsUiObject(GameObject o) => o.Transform is RectTransform || o.GetComponent<Canvas>() != null;

    private static UiQueryResult Ambiguous(string query, List<GameObject> matches)
    {
        var listed = string.Join(", ", matches.Take(ListedMatches).Select(m => m.Path));
        var more = matches.Count > ListedMatches ? $" and {matches.Count - ListedMatches} more" : "";
        return UiQueryResult.Failed($"\"{query}\" matches {matches.Count} objects: {listed}{more}");
    }
}
