using Trailgrip.Engine.Core;

namespace Trailgrip.Game.UI;

/// <summary>One model instance per model type while the game runs.</summary>
public static class Repository
{
    public static T Get<T>() where T : BaseModel, new() => EngineContext.Current.Single(static () => new T());
}
