namespace Trailgrip.Engine.Core;

/// <summary>Scenes registered by name and built by code. Loading one replaces every object not kept across loads.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> backgroundLoads = new();
    private static string? pendingLoad;

    public static Scene ActiveScene => World.ActiveScene;
    public static string ActiveSceneName => World.ActiveScene.Name;

    /// <summary>Raised after a scene has been built (name of the new scene).</summary>
    public static event Action<string>? SceneLoaded;

    public static void Register(string name, Action build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    /// <summary>Loads at the end of the current frame, or at once when no frame is running.</summary>
    public static void LoadScene(string name)
    {
        RequireRegistered(name);
        if (GameLoop.InFrame) pendingLoad = name;
        else Build(name);
    }

    /// <summary>Builds the scene over the next frames; completion is delivered between frames.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        var operation = new SceneLoadOperation(name);
        backgroundLoads.Add(operation);
        return operation;
    }

    internal static void Reset()
    {
        backgroundLoads.Clear();
        pendingLoad = null;
        SceneLoaded = null;
    }

    internal static void ClearRegistrations() => builders.Clear();

    /// <summary>End of frame: apply a synchronous load, and advance background loads one stage.</summary>
    internal static void EndOfFrame()
    {
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            Build(name);
        }
        foreach (var operation in backgroundLoads.ToArray())
        {
            if (operation.Stage == SceneLoadOperation.LoadStage.Queued)
            {
                operation.Advance(0.5f);
            }
            else if (operation.Stage == SceneLoadOperation.LoadStage.Reading)
            {
                Build(operation.SceneName);
                operation.Advance(0.9f);
            }
        }
    }

    /// <summary>Start of frame: deliver completions of background loads built last frame.</summary>
    internal static void DeliverCompletions()
    {
        foreach (var operation in backgroundLoads.ToArray())
        {
            if (operation.Stage != SceneLoadOperation.LoadStage.Built) continue;
            backgroundLoads.Remove(operation);
            operation.Complete();
        }
    }

    private static void Build(string name)
    {
        World.ReplaceActiveScene(name, builders[name]);
        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(name);
    }

    private static void RequireRegistered(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
    }
}
