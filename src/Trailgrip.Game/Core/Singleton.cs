using System.Reflection;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Core;

/// <summary>
/// Base of per-scene singleton components: found in the loaded scenes or made on first access,
/// never kept across scene loads. A second instance destroys its own object. The object made on first
/// access is named after T's full type name, or as T's <see cref="SingletonObjectNameAttribute"/> says.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly string NewObjectName =
        typeof(T).GetCustomAttribute<SingletonObjectNameAttribute>()?.Name ?? typeof(T).FullName!;

    public static T Instance
    {
        get
        {
            var slot = SlotIn(EngineContext.Current);
            if (slot.Registered is not { IsDestroyed: false })
                slot.Registered = GameObject.FindObjectOfType<T>() ?? new GameObject(NewObjectName).AddComponent<T>();
            return slot.Registered;
        }
    }

    protected override void Awake()
    {
        var slot = SlotIn(GameObject.Context);
        if (slot.Registered is { IsDestroyed: false } registered && registered != this)
        {
            Destroy(GameObject);
            return;
        }
        slot.Registered = (T)this;
    }

    private static Slot SlotIn(EngineContext context) => context.Single(static () => new Slot());

    private sealed class Slot
    {
        public T? Registered { get; set; }
    }
}
