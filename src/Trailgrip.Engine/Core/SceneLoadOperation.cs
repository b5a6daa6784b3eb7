namespace Trailgrip.Engine.Core;

/// <summary>A background scene load: progress while it runs, one completion callback between frames.</summary>
public sealed class SceneLoadOperation
{
    internal enum LoadStage { Queued, Reading, Built, Done }

    private Action<SceneLoadOperation>? completed;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; private set; }
    public bool IsDone => Stage == LoadStage.Done;
    internal LoadStage Stage { get; private set; }

    /// <summary>Runs once when the load is done; at once when it already is.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Advance(float progress)
    {
        Progress = progress;
        Stage = Stage == LoadStage.Queued ? LoadStage.Reading : LoadStage.Built;
    }

    internal void Complete()
    {
        Progress = 1f;
        Stage = LoadStage.Done;
        var callbacks = completed;
        completed = null;
        try
        {
            callbacks?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"completion of loading scene '{SceneName}'");
        }
    }
}
