namespace Trailgrip.Game.UI;

/// <summary>One model instance per model type for the whole process.</summary>
public static class Repository
{
    private static readonly Dictionary<Type, BaseModel> models = new();

    public static T Get<T>() where T : BaseModel, new()
    {
        if (models.TryGetValue(typeof(T), out var model)) return (T)model;
        var created = new T();
        models[typeof(T)] = created;
        return created;
    }

    internal static void ResetForTests() => models.Clear();
}
