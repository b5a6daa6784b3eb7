namespace Trailgrip.Engine.Core;

/// <summary>
/// Scenes registered by name and built by code; loading one replaces every object not kept across loads.
/// Registrations are content, shared by every engine context of the process; loads belong to the current one.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    private static SceneLoads Loads => EngineContext.Current.Scenes;
    private static World World => EngineContext.Current.World;

    public static Scene ActiveScene => World.ActiveScene;
    public static string ActiveSceneName => World.ActiveScene.Name;

    /// <summary>Raised after a scene has been built (name of the new scene).</summary>
    public static event Action<string>? SceneLoaded
    {
        add => Loads.Loaded += value;
        remove => Loads.Loaded -= value;
    }

    public static void Register(string name, Action build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    /// <summary>Loads at the end of the current frame, or at once when no frame is running.</summary>
    public static void LoadScene(string name)
    {
        RequireRegistered(name);
        if (GameLoop.InFrame) Loads.Pending = name;
        else Build(name);
    }

    /// <summary>Builds the scene over the next frames; completion is delivered between frames.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        var operation = new SceneLoadOperation(name);
        Loads.Background.Add(operation);
        return operation;
    }

    /// <summary>End of frame: apply a synchronous load, and advance background loads one stage.</summary>
    internal static void EndOfFrame()
    {
        var loads = Loads;
        if (loads.Pending != null)
        {
            var name = loads.Pending;
            loads.Pending = null;
            Build(name);
        }
        if (loads.Background.Count == 0) return;
        foreach (var operation in loads.Background.ToArray())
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
        var loads = Loads;
        if (loads.Background.Count == 0) return;
        foreach (var operation in loads.Background.ToArray())
        {
            if (operation.Stage != SceneLoadOperation.LoadStage.Built) continue;
            loads.Background.Remove(operation);
            operation.Complete();
        }
    }

    private static void Build(string name)
    {
        World.ReplaceActiveScene(name, builders[name]);
        Log.Info($"Scene loaded: {name}");
        Loads.Loaded?.Invoke(name);
    }

    private static void RequireRegistered(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
    }
}
